using Engine.Core;
using Engine.Decals;
using Engine.Timing;
using Game.Scene.Entities;

namespace Game.Combat.Markers;

/// <summary>
/// The fill of a warning marker's projector, grown by a fixed step a frame (taken from the frame time at the
/// start) and set to its end value when the warning time is over; the marker goes out when its owner's body does.
/// </summary>
public abstract class SkillWarnFill : Behaviour
{
    public ActiveBase? m_Owner;
    public float m_Speed;
    public float m_FullTime;
    public float m_CurLenght;
    public float m_EndLenght;
    public float m_RuningTime;
    public bool m_Runing;
    public Projector? m_Projector;

    /// <summary>The material property the shape's shader fills by.</summary>
    protected abstract string FillProperty { get; }

    /// <summary>The fill drawn now.</summary>
    public float Fill => m_Projector?.Material?.GetFloat(FillProperty) ?? 0f;

    public void Run(ActiveBase owner, float fullTime, float end)
    {
        m_Projector ??= GetComponent<Projector>();
        m_Owner = owner;
        m_FullTime = fullTime;
        m_EndLenght = end;
        m_Speed = fullTime > 0f ? end / fullTime * Time.DeltaTime : end;
        m_CurLenght = 0f;
        m_RuningTime = 0f;
        m_Runing = true;
        m_Projector?.Material?.SetFloat(FillProperty, 0f);
    }

    protected override void Start() => m_Projector ??= GetComponent<Projector>();

    protected override void Update()
    {
        if (m_Owner?.avatarGo is not { ActiveInHierarchy: true })
        {
            if (SceneObject.ActiveSelf)
            {
                SceneObject.SetActive(false);
            }
        }
        if (!m_Runing)
        {
            return;
        }
        m_RuningTime += Time.DeltaTime;
        if (m_Projector?.Material is { } material)
        {
            m_Speed += Time.DeltaTime * 0.0001f;
            m_CurLenght += m_Speed;
            material.SetFloat(FillProperty, m_CurLenght);
        }
        if (m_RuningTime > m_FullTime)
        {
            m_Runing = false;
            m_CurLenght = 0f;
            m_Projector?.Material?.SetFloat(FillProperty, m_EndLenght);
        }
    }

    protected override void OnDestroy()
    {
        m_Runing = false;
        m_CurLenght = 0f;
    }
}
