using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.UI.Widgets;

/// <summary>
/// The trailing images of one colour set of <see cref="SuperSpriteSlider"/>: behind the current segment, the image
/// of the health just lost waits a moment and then shrinks to the new value, faster in higher speed states.
/// </summary>
public sealed class SuperSliderAnimation : Behaviour
{
    public const float ANIMATION_WAITING_TIME = 0.2f;

    /// <summary>The trailing images, one per segment (atlas images in filled mode).</summary>
    public List<SuperImage?> m_TargetSliders = [];

    /// <summary>Shrinking speeds of states 1, 2 and 3, in blood-length units per second.</summary>
    public Vector3 m_Speed = new(360f, 600f, 1500f);

    private float m_UnitBloodLength = 1f;
    private Action<float>? m_AnimationFinished;

    public int m_State { get; private set; }

    public bool m_Running { get; internal set; }

    public bool m_Waiting { get; internal set; }

    public float m_WaitingTime { get; private set; }

    public float m_CurrentSize { get; private set; } = 1f;

    public float m_TargetSize { get; private set; }

    public int m_CurrentIndex { get; private set; }

    public float UnitBloodLength => m_UnitBloodLength;

    /// <summary>Hides every trailing image and stops.</summary>
    public void Init()
    {
        foreach (SuperImage? image in m_TargetSliders)
        {
            SetShown(image, false);
        }
        m_State = 0;
        m_Running = false;
        m_Waiting = false;
        m_CurrentSize = 1f;
        m_TargetSize = 0f;
    }

    /// <summary>Stops without touching the images.</summary>
    public void Clear()
    {
        m_State = 0;
        m_Running = false;
        m_Waiting = false;
    }

    /// <summary>Gives every trailing image the segment width and fills trailing image <paramref name="index"/>.</summary>
    public void SetLocalScale(int index, float size)
    {
        foreach (SuperImage? image in m_TargetSliders)
        {
            SuperSpriteSlider.SetRectTransformWidth(image, size);
        }
        m_UnitBloodLength = 1f / SuperSpriteSlider.MAX_BLOOD_LENGTH;
        if (Slider(index) is { } target)
        {
            target.fillAmount = 1f;
        }
        m_State = 0;
        m_Running = false;
        m_CurrentSize = 1f;
        m_TargetSize = 0f;
    }

    /// <summary>
    /// Lets trailing image <paramref name="index"/> shrink to <paramref name="size"/>; a drop that arrives while the
    /// previous one is still shrinking runs one speed state faster.
    /// </summary>
    public void StartAnimation(int index, float size, int state, bool iswait, bool immediately, Action<float>? callBack)
    {
        if (immediately)
        {
            SetSliderImmediately(index, size, callBack);
            return;
        }
        if (m_CurrentSize < m_TargetSize || m_TargetSize == size)
        {
            return;
        }
        m_CurrentIndex = index;
        SuperImage? target = Slider(index);
        SetShown(target, true);
        int next = size <= 0f ? 3 : Math.Min(m_State + 1, 3);
        m_State = Math.Max(next, state);
        m_CurrentSize = target?.fillAmount ?? m_CurrentSize;
        m_TargetSize = size;
        m_Running = true;
        m_AnimationFinished = callBack;
        m_Waiting = iswait;
        m_WaitingTime = iswait ? ANIMATION_WAITING_TIME : 0f;
    }

    /// <summary>Jumps to <paramref name="size"/>, hides the trailing image and reports at once.</summary>
    public void SetSliderImmediately(int index, float size, Action<float>? callBack)
    {
        m_CurrentSize = size;
        m_TargetSize = size;
        if (Slider(index) is { } target)
        {
            SetShown(target, false);
            target.fillAmount = size;
        }
        m_Running = false;
        m_State = 0;
        callBack?.Invoke(size);
        m_Waiting = false;
    }

    protected override void OnEnable()
    {
        // Shown again in the middle of a run: finish on the next frame.
        if (m_Running)
        {
            m_Waiting = false;
            m_CurrentSize = m_TargetSize;
        }
    }

    protected override void Update()
    {
        if (m_Waiting)
        {
            m_WaitingTime -= Time.DeltaTime;
            if (m_WaitingTime <= 0f)
            {
                m_Waiting = false;
            }
            return;
        }
        if (!m_Running)
        {
            return;
        }
        SuperImage? target = Slider(m_CurrentIndex);
        if (m_CurrentSize > m_TargetSize)
        {
            float speed = m_State switch
            {
                1 => m_Speed.X,
                2 => m_Speed.Y,
                _ => m_Speed.Z,
            };
            m_CurrentSize -= Time.DeltaTime * speed * m_UnitBloodLength;
            if (target is not null)
            {
                target.fillAmount = m_CurrentSize;
            }
            return;
        }
        m_CurrentSize = m_TargetSize;
        SetShown(target, false);
        m_Running = false;
        m_State = 0;
        m_AnimationFinished?.Invoke(m_TargetSize);
    }

    internal SuperImage? Slider(int index) =>
        index >= 0 && index < m_TargetSliders.Count && m_TargetSliders[index].IsAlive() ? m_TargetSliders[index] : null;

    private static void SetShown(SuperImage? image, bool shown)
    {
        if (image.IsAlive())
        {
            image.SceneObject.SetActive(shown);
        }
    }
}
