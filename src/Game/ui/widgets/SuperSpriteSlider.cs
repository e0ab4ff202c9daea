using System.Numerics;
using Engine.Core;

namespace Game.UI.Widgets;

/// <summary>
/// The segmented health bar of the head display: equal segments of atlas images, the ones below the current one
/// full, the current one partly filled, a label telling how many remain; a trailing image behind the current
/// segment shows the health just lost, and a drop across segments plays segment by segment. An animated drop that
/// ends at 0 runs the owner's dead callback.
/// </summary>
public sealed class SuperSpriteSlider : Behaviour
{
    public const float MIDDLE_ANIMATION_LENGTH = 0.3f;
    public const float MAX_ANIMATION_LENGTH = 0.5f;
    public const float MAX_BLOOD_LENGTH = 350f;

    public SuperImage? greenBgTrans;
    public List<SuperImage?> greenBarTransList = [];
    public SuperSliderAnimation? greenAnimation;
    public SuperImage? redBgTrans;
    public List<SuperImage?> redBarTransList = [];
    public SuperSliderAnimation? redAnimation;

    /// <summary>Number labels: label k is shown when k + 2 segments are visible.</summary>
    public List<SceneObject?> showNumList = [];

    private List<SuperImage?> curBarTransList = [];
    private SuperImage? curBGTrans;
    private SuperSliderAnimation? curAnimation;
    private float _originalWidth = 300f;
    private int __hpBarNum = -1;
    private float __fValue;
    private int m_ShowBar = -1;
    private int m_State = -1;
    private bool m_Waiting;
    private bool m_StepAnimation;
    private float m_TargetValue = -1f;
    private readonly List<float> m_AnimationPoint = [];
    private Action? m_OnOwnerDeadCallBack;

    public float fValue
    {
        get => __fValue;
        set
        {
            if (value == __fValue)
            {
                return;
            }
            if (m_StepAnimation)
            {
                if (m_AnimationPoint.Count > 0 && m_AnimationPoint[^1] == value)
                {
                    return;
                }
                // A new drop is planned afresh; a rise drops the plan too, so that a heal during a drop across
                // segments is not overtaken by the rest of the old plan.
                m_StepAnimation = false;
                m_AnimationPoint.Clear();
            }
            if (value == 1f)
            {
                if (curAnimation is not null)
                {
                    curAnimation.m_Running = false;
                    curAnimation.m_Waiting = false;
                }
                m_StepAnimation = false;
                m_ShowBar = -1;
            }
            UpdateSlider(value, false);
        }
    }

    /// <summary>The segment currently partly filled (-1 when none is recorded).</summary>
    public int ShowBar => m_ShowBar;

    /// <summary>The speed state of the current drop.</summary>
    public int State => m_State;

    public bool IsStepping => m_StepAnimation;

    /// <summary>The remaining intermediate values of a drop played segment by segment.</summary>
    public IReadOnlyList<float> AnimationPoints => m_AnimationPoint;

    public SuperSliderAnimation? CurrentAnimation => curAnimation;

    public IReadOnlyList<SuperImage?> CurrentBars => curBarTransList;

    public SuperImage? CurrentBackground => curBGTrans;

    public static void SetRectTransformWidth(SuperImage? image, float width)
    {
        if (image.IsAlive())
        {
            image.Width = width;
        }
    }

    /// <summary>
    /// Binds the bar to its owner: the green set for the local player and friends, the red one for everybody else
    /// (the other set is hidden), <paramref name="bar_num"/> segments each <paramref name="bar_width"/> wide.
    /// </summary>
    public void SetBarOwner(Action? deadCallBack, bool isSelfOrFriend, int bar_num, float bar_width)
    {
        m_OnOwnerDeadCallBack = deadCallBack;
        // A pooled display may change sides: the unused set must not stay visible under the used one.
        HideSet(isSelfOrFriend ? redBgTrans : greenBgTrans, isSelfOrFriend ? redBarTransList : greenBarTransList,
            isSelfOrFriend ? redAnimation : greenAnimation);
        if (isSelfOrFriend)
        {
            SetShown(greenBgTrans, true);
            curBGTrans = greenBgTrans;
            curBarTransList = greenBarTransList;
            curAnimation = greenAnimation;
        }
        else
        {
            SetShown(redBgTrans, true);
            curBGTrans = redBgTrans;
            curBarTransList = redBarTransList;
            curAnimation = redAnimation;
        }
        curAnimation?.Clear();
        _originalWidth = bar_width;
        __hpBarNum = bar_num;
        SetBarWidth(_originalWidth);
        SetBarNum(__hpBarNum);
        Init();
    }

    /// <summary>Moves to <paramref name="target"/> with the trailing image jumping at once.</summary>
    public void UpdateSliderImmediately(float target) => UpdateSlider(target, true);

    /// <summary>Fills every segment and trailing image of the current set.</summary>
    public void ResetSlider()
    {
        foreach (SuperImage? bar in curBarTransList)
        {
            if (bar.IsAlive())
            {
                bar.fillAmount = 1f;
            }
        }
        if (curAnimation is not null)
        {
            foreach (SuperImage? trailing in curAnimation.m_TargetSliders)
            {
                if (trailing.IsAlive())
                {
                    trailing.fillAmount = 1f;
                }
            }
        }
    }

    public void Init()
    {
        m_ShowBar = -1;
        m_StepAnimation = false;
        m_Waiting = false;
        m_State = -1;
        curAnimation?.Init();
    }

    public void Clear()
    {
        m_ShowBar = -1;
        m_StepAnimation = false;
        m_Waiting = false;
        m_State = -1;
    }

    public void SetBarWidth(float width)
    {
        foreach (SuperImage? bar in curBarTransList)
        {
            SetRectTransformWidth(bar, width);
        }
        for (int k = 0; k < showNumList.Count; k++)
        {
            if (showNumList[k].IsAlive())
            {
                showNumList[k]!.Transform.LocalPosition = new Vector3(width * 0.5f, 0f, -0.07f);
            }
            curAnimation?.SetLocalScale(k, width);
        }
        SetRectTransformWidth(curBGTrans, width + 4f);
    }

    /// <summary>Shows <paramref name="count"/> segments, all but the top one full, with the trailing image behind the top one.</summary>
    public void SetBarNum(int count)
    {
        for (int i = 0; i < curBarTransList.Count; i++)
        {
            SetShown(curBarTransList[i], false);
            SetShown(curAnimation?.Slider(i), false);
        }
        if (count > 0 && count <= curBarTransList.Count)
        {
            for (int i = 0; i < count; i++)
            {
                SuperImage? bar = curBarTransList[i];
                SetShown(bar, true);
                SetShown(curAnimation?.Slider(i), true);
                if (i < count - 1 && bar.IsAlive())
                {
                    bar.fillAmount = 1f;
                }
            }
            if (curAnimation?.Slider(count - 1) is { } trailing && curBarTransList[count - 1].IsAlive())
            {
                trailing.Transform.LocalPosition = curBarTransList[count - 1]!.Transform.LocalPosition + new Vector3(0f, 0f, 0.01f);
            }
        }
        foreach (SceneObject? label in showNumList)
        {
            if (label.IsAlive())
            {
                label.SetActive(false);
            }
        }
        int shown = count - 2;
        if (shown >= 0 && shown < showNumList.Count && showNumList[shown].IsAlive())
        {
            showNumList[shown]!.SetActive(true);
        }
    }

    /// <summary>0 outside (0, 1]; otherwise 1, 2 or 3 by the drop's size (at least <paramref name="currentState"/>).</summary>
    public int GetAnimationSpeedState(float length, int currentState)
    {
        if (length <= 0f || length > 1f)
        {
            return 0;
        }
        if (length < MIDDLE_ANIMATION_LENGTH)
        {
            return Math.Max(1, currentState);
        }
        if (length < MAX_ANIMATION_LENGTH)
        {
            return Math.Max(2, currentState);
        }
        return 3;
    }

    private void UpdateSlider(float target, bool immediately)
    {
        float old = __fValue;
        if (!m_StepAnimation)
        {
            m_State = GetAnimationSpeedState(old - target, 0);
        }
        __fValue = target;
        if (curBarTransList.Count == 0)
        {
            return;
        }
        float x = (__fValue - 0.001f) * __hpBarNum;
        int index = (int)x;
        float fill = x % 1f;
        m_Waiting = !m_StepAnimation;
        if (!m_StepAnimation && !immediately && m_ShowBar > index)
        {
            m_AnimationPoint.Clear();
            m_Waiting = true;
            m_TargetValue = __fValue;
            float s = 1f / __hpBarNum;
            float c = old - (old % s) + 0.002f;
            while (c > m_TargetValue)
            {
                if (c >= 0f && c < 1f)
                {
                    m_AnimationPoint.Add(c);
                }
                c -= s;
            }
            m_AnimationPoint.Add(m_TargetValue);
            float first = m_AnimationPoint[0];
            m_AnimationPoint.RemoveAt(0);
            m_StepAnimation = true;
            UpdateSlider(first, false);
            return;
        }
        if (index != m_ShowBar)
        {
            SetBarWidth(_originalWidth);
            m_ShowBar = index;
        }
        SetBarNum(index + 1);
        if (index < 0 || index >= curBarTransList.Count)
        {
            Zorv.Debug.LogError("SpriteSlider: Bar number is out of range {0}/{1}!, __fValue = {2}, ", index, curBarTransList.Count, __fValue);
            return;
        }
        if (curBarTransList[index] is { } bar && bar.IsAlive())
        {
            bar.fillAmount = __fValue == 1f ? 1f : fill;
        }
        curAnimation?.StartAnimation(index, __fValue == 1f ? 1f : fill, m_State, m_Waiting, immediately, AnimationFinished);
    }

    private void AnimationFinished(float size)
    {
        if (m_AnimationPoint.Count > 0)
        {
            float next = m_AnimationPoint[0];
            m_AnimationPoint.RemoveAt(0);
            UpdateSlider(next, false);
            return;
        }
        m_StepAnimation = false;
        if (__fValue <= 0f)
        {
            m_ShowBar = -1;
            m_StepAnimation = false;
            m_Waiting = false;
            m_State = -1;
            m_OnOwnerDeadCallBack?.Invoke();
        }
    }

    private static void HideSet(SuperImage? background, List<SuperImage?> bars, SuperSliderAnimation? animation)
    {
        SetShown(background, false);
        foreach (SuperImage? bar in bars)
        {
            SetShown(bar, false);
        }
        if (animation is not null)
        {
            foreach (SuperImage? trailing in animation.m_TargetSliders)
            {
                SetShown(trailing, false);
            }
        }
    }

    private static void SetShown(SuperImage? image, bool shown)
    {
        if (image.IsAlive())
        {
            image.SceneObject.SetActive(shown);
        }
    }
}
