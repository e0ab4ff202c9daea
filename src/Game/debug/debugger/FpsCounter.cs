/*
 * Averages frames over real seconds: Update counts the frame and its time, and when the countdown
 * runs out it publishes frames divided by seconds and begins a new window. Setting a valid
 * interval goes through Reset, so the reading drops to zero until the next Update.
 */
namespace Game.Debug.Debugger;

/// <summary>Frames per second over real time, read anew every <see cref="UpdateInterval"/> seconds.</summary>
public sealed class FpsCounter
{
    private float m_UpdateInterval;
    private float m_CurrentFps;
    private int m_Frames;
    private float m_Accumulator;
    private float m_TimeLeft;

    public FpsCounter(float updateInterval)
    {
        UpdateInterval = updateInterval;
    }

    public float UpdateInterval
    {
        get => m_UpdateInterval;
        set
        {
            if (value <= 0f)
            {
                Zorv.Debug.LogError("Update interval is invalid.");
                return;
            }
            m_UpdateInterval = value;
            Reset();
        }
    }

    public float CurrentFps => m_CurrentFps;

    public void Reset()
    {
        m_CurrentFps = 0f;
        m_Frames = 0;
        m_Accumulator = 0f;
        // With no time left the next Update publishes at once: a first frame of 0.02 s reads 50,
        // and an interval of 0.5 then counts on from 0.48.
        m_TimeLeft = 0f;
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        m_Frames++;
        m_Accumulator += realElapseSeconds;
        m_TimeLeft -= realElapseSeconds;
        if (m_TimeLeft <= 0f)
        {
            m_CurrentFps = m_Accumulator > 0f ? m_Frames / m_Accumulator : 0f;
            m_Frames = 0;
            m_Accumulator = 0f;
            // The overshoot carries over into the next reading.
            m_TimeLeft += m_UpdateInterval;
        }
    }
}
