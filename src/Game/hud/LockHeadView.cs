/*
 * Shows a health fill and a pair of side brackets for one target. Initial looks the parts up by
 * name and has to run first, because the other methods skip a part that is still null. The owner
 * then passes a target with SetTargetActiveBase, places the parts with SetUIPosition and calls
 * Tick to refresh the fill; the view does not drive itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Scene.Entities;
using Game.UI;

namespace Game.Hud;

/// <summary>A health fill and two aim brackets for a locked target; registered but opened by nothing.</summary>
public sealed class LockHeadView : AnimateView
{
    public Image? __hpImage;
    public SceneObject? __hpOffsetGo;
    public SceneObject? __aimOffsetGo;
    public RectTransform? __aimRightRTF;
    public RectTransform? __aimliftRTF;
    public ActiveBase? __targetBase;

    public void Initial()
    {
        // A child that is not found leaves its field null, and later calls pass over that part
        // alone.
        __hpImage = Transform.FindDescendant("HpImage")?.SceneObject.GetComponent<Image>();
        __hpImage?.FillAmount = 1f;
        __hpOffsetGo = Transform.FindDescendant("HpOffset")?.SceneObject;
        __aimOffsetGo = Transform.FindDescendant("AimOffset")?.SceneObject;
        __aimRightRTF = Transform.FindDescendant("R") as RectTransform;
        __aimliftRTF = Transform.FindDescendant("L") as RectTransform;
    }

    public void OnActive(bool active)
    {
        if (SceneObject.ActiveSelf != active)
        {
            SceneObject.SetActive(active);
        }
    }

    public void SetTargetActiveBase(ActiveBase? target) => __targetBase = target;

    public void SetUIPosition(Vector3 hpPos, Vector3 aimPos, float width)
    {
        __hpOffsetGo?.Transform.Position = hpPos;
        __aimOffsetGo?.Transform.Position = aimPos;
        // The brackets get mirrored offsets: a width of 40 puts R at x = 40 and L at x = -40 from
        // their anchors.
        __aimRightRTF?.AnchoredPosition = new Vector2(width, 0f);
        __aimliftRTF?.AnchoredPosition = new Vector2(-width, 0f);
    }

    public void Tick(float fTime)
    {
        // Health is polled on each call, with no subscription to release when the target changes.
        // Without a target the fill keeps its last value.
        if (__targetBase is { } target && __hpImage is { } hp)
        {
            hp.FillAmount = target.pototypeControl.CaleHpPercentage();
        }
    }

    public void FixedTick(float fTime)
    {
    }

    public override void OnEnter(BaseContext? context)
    {
    }

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    public override void OnExit(BaseContext? context) => UIManager.Instance?.DestroySingleUI(UIType.LockHeadView);
}
