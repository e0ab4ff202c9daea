namespace Game.Combat;

/// <summary>
/// A pooled command that waits its delay, then runs every tick until its life or its own end stops it. Times
/// count from the start, in seconds.
/// </summary>
public abstract class DelayedFightCmd<T> : PooledFightCmd<T>
    where T : DelayedFightCmd<T>, new()
{
    public bool m_Running;
    public float m_RunningTime;
    public float m_Delaytime;
    public float m_LifeTime;

    public override void Tick(float __fTime)
    {
        if (!m_Running)
        {
            return;
        }
        m_RunningTime += __fTime;
        if (m_RunningTime <= m_Delaytime)
        {
            return;
        }
        Run(__fTime);
    }

    public override bool IsTimeOut() => !m_Running;

    /// <summary>One tick once the delay is over, while the command runs.</summary>
    protected abstract void Run(float __fTime);

    protected void Begin()
    {
        m_Running = true;
        m_RunningTime = 0f;
    }

    /// <summary>Stops the command without running its end.</summary>
    protected void Halt()
    {
        m_Running = false;
        m_RunningTime = 0f;
    }

    protected bool LifeOver => m_RunningTime >= m_LifeTime;

    protected override void Reset()
    {
        Halt();
        m_Delaytime = 0f;
        m_LifeTime = 0f;
    }
}
