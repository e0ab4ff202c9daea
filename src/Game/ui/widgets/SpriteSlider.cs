/*
 * Shows a value as a row of bar segments in one of two colour sets. SetBarOwner has to run first:
 * it picks the set, hides the other and stores the full segment width and segment count. The
 * fValue setter then turns a value into a number of lit segments and a width for the last of them.
 * Before that the current list is empty, so the setter only stores the value.
 */
using Engine.Core;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>The simple segmented bar on plain UI rectangles: segments sized by the value, no trailing images.</summary>
public sealed class SpriteSlider : Behaviour
{
    public float BGWidthDifferent = 1.8f;
    public RectTransform? greenBgTrans;
    public List<RectTransform?> greenBarTransList = [];
    public RectTransform? redBgTrans;
    public List<RectTransform?> redBarTransList = [];
    public List<SceneObject?> showNumList = [];

    private List<RectTransform?> curBarTransList = [];
    private RectTransform? curBGTrans;
    private float _originalWidth = 300f;
    private int __hpBarNum = -1;
    private float __fValue;

    public float fValue
    {
        get => __fValue;
        set
        {
            __fValue = value;
            if (curBarTransList.Count == 0)
            {
                return;
            }
            // Taking off 0.001 keeps a value on a segment boundary in the lower segment: with 4
            // segments, 0.5 gives 1.996, so index 1 and fill 0.996, and 1 gives 3.996, so index 3,
            // still inside the list.
            float x = (__fValue - 0.001f) * __hpBarNum;
            int index = (int)x;
            float fill = x % 1f;
            // Restores full width everywhere first, since an earlier value may have shortened a
            // segment that is now a full one.
            SetBarWidth(_originalWidth);
            SetBarNum(index + 1);
            if (index < 0 || index >= curBarTransList.Count)
            {
                Zorv.Debug.LogError("SpriteSlider: Bar number is out of range {0}/{1}!, __fValue = {2}, ", index, curBarTransList.Count, __fValue);
                return;
            }
            if (curBarTransList[index] is { } bar && bar.SceneObject.IsAlive())
            {
                bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, fill * _originalWidth);
            }
        }
    }

    public IReadOnlyList<RectTransform?> CurrentBars => curBarTransList;

    public void SetBarWidth(float bar_width)
    {
        foreach (RectTransform? bar in curBarTransList)
        {
            if (bar is not null && bar.SceneObject.IsAlive())
            {
                bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, bar_width);
            }
        }
        if (curBGTrans is not null && curBGTrans.SceneObject.IsAlive())
        {
            curBGTrans.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, bar_width + BGWidthDifferent);
        }
    }

    public void SetBarNum(int bar_num)
    {
        foreach (RectTransform? bar in curBarTransList)
        {
            bar?.SceneObject.SetActive(false);
        }
        // A number outside 1 to Count leaves all segments hidden by the loop above.
        if (bar_num > 0 && bar_num <= curBarTransList.Count)
        {
            for (int i = 0; i < bar_num; i++)
            {
                curBarTransList[i]?.SceneObject.SetActive(true);
            }
        }
        foreach (SceneObject? label in showNumList)
        {
            label?.SetActive(false);
        }
        // Labels start at two segments: 2 shows label 0, 4 shows label 2, and 1 gives -1, so no
        // label shows.
        int shown = bar_num - 2;
        if (shown >= 0 && shown < showNumList.Count)
        {
            showNumList[shown]?.SetActive(true);
        }
    }

    /// <summary>Picks the green set for the local player and friends, the red one otherwise (the other set is hidden).</summary>
    public void SetBarOwner(bool isSelfOrFriend, int bar_num, float bar_width)
    {
        RectTransform? otherBg = isSelfOrFriend ? redBgTrans : greenBgTrans;
        otherBg?.SceneObject.SetActive(false);
        foreach (RectTransform? bar in isSelfOrFriend ? redBarTransList : greenBarTransList)
        {
            bar?.SceneObject.SetActive(false);
        }
        curBGTrans = isSelfOrFriend ? greenBgTrans : redBgTrans;
        curBarTransList = isSelfOrFriend ? greenBarTransList : redBarTransList;
        curBGTrans?.SceneObject.SetActive(true);
        _originalWidth = bar_width;
        __hpBarNum = bar_num;
        SetBarWidth(_originalWidth);
        SetBarNum(__hpBarNum);
    }
}
