using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Scene.Entities;
using Game.Scene.Touch;
using Game.Shell.Core;

namespace Game.Survival;

/// <summary>
/// The gather button that floats beside the target node in a long match: it hangs to the right of and above the
/// node, faces the camera, shows its pressed look while touched, and a tap walks the player to the node and
/// gathers there (never to a loot bag).
/// </summary>
public sealed class CollectButton3D : SceneTouchItem
{
    public float rightOffset = 1f;
    public float upOffset = 1f;
    public float radius = 1f;
    public SceneObject? pressedObj;
    public Transform? buttonTrans;

    /// <summary>The gathering action the tap starts; the match's when none is given.</summary>
    public CollectAction? collectAction;

    private static ISurvivalHud SurvivalHud => GameRun.Current.Get<ISurvivalHud>();

    private CollectAction? Action => collectAction.IsAlive() ? collectAction : CollectAction.Instance;

    /// <summary>Shows or hides the button; a real change always clears the pressed look.</summary>
    public void SetActive(bool value)
    {
        if (value == SceneObject.ActiveSelf)
        {
            return;
        }
        pressedObj?.SetActive(false);
        SceneObject.SetActive(value);
    }

    /// <summary>Hangs the button at the target, its face pulled towards the camera.</summary>
    public void SetPosition(SceneObject parent)
    {
        Transform target = parent.Transform;
        Transform.Position = target.Position + (target.Up * upOffset) + (target.Right * rightOffset);
        if (buttonTrans is null)
        {
            return;
        }
        buttonTrans.LocalEulerAngles = Vector3.Zero;
        Vector3 toCamera = Camera.Main is { } cam ? cam.Transform.Position - Transform.Position : Vector3.Zero;
        buttonTrans.Position = Transform.Position + (toCamera.LengthSquared() > 0f ? Vector3.Normalize(toCamera) * radius : Vector3.Zero);
    }

    public override void OnTouch_down()
    {
        if (Action is not null && !LocalPlayerActions.IsMoving)
        {
            pressedObj?.SetActive(true);
        }
    }

    public override void OnTouch_up() => pressedObj?.SetActive(false);

    public override void On_Swipe_Start() => pressedObj?.SetActive(false);

    public override void OnTouch_event()
    {
        if (Action is not { } action || LocalPlayerActions.IsMoving || action.isCollecting)
        {
            return;
        }
        if (GameDataMgr.Instance?.selfControlPlayer is not { } self || !self.IsCanAutoPath() || self.pototypeControl.isInsideCamp ||
            SurvivalHud.IsInBuildActionView)
        {
            return;
        }
        if (!action.isCollectionPathFinding)
        {
            SurvivalHud.ResetJoyStick();
            action.StartPathFinding(true);
        }
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } cam)
        {
            return;
        }
        // Parallel to the screen, its front towards the camera.
        Transform.LookAt(Transform.Position - cam.Transform.Forward, cam.Transform.Up);
    }
}
