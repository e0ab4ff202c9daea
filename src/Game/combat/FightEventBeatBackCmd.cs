using System.Numerics;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// A knock-back on the frames: the target moves toward a point by the frame's fraction of the way left (it eases
/// out, and how far it gets depends on the frame rate) until the end time. A runner's break does not stop it.
/// </summary>
public sealed class FightEventBeatBackCmd : PooledFightCmd<FightEventBeatBackCmd>
{
    public bool m_Running;
    public float m_RunningTime;
    public float m_EndTime;
    public ActiveBase? m_Target;
    public Vector3 m_TargetPos;

    public void Initial(ActiveBase? _target, Vector3 _targetPos, float _fETime)
    {
        m_Running = true;
        m_RunningTime = 0f;
        m_EndTime = _fETime;
        m_Target = _target;
        m_TargetPos = _targetPos;
    }

    public override void Tick(float __fTime)
    {
        if (!m_Running || m_Target is not { } target)
        {
            return;
        }
        m_RunningTime += __fTime;
        target.position = Vector3.Lerp(target.position, m_TargetPos, Math.Clamp(__fTime, 0f, 1f));
        if (m_RunningTime >= m_EndTime)
        {
            m_Running = false;
            __endCallBack.Invoke(null);
        }
    }

    public override bool IsTimeOut() => !m_Running;

    public override void Break()
    {
    }

    protected override void Reset()
    {
        m_Running = false;
        m_RunningTime = 0f;
        m_EndTime = 0f;
        m_Target = null;
    }
}
