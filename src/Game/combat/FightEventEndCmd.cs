namespace Game.Combat;

/// <summary>
/// A timer that raises its end callbacks when its time has run. A timer of 0 s or less goes at its first pass
/// without raising them, and a broken one never raises them. Whoever keeps a timer after handing it to a runner
/// keeps its <see cref="Version"/> with it: the pool lends the object again once the runner destroyed it.
/// </summary>
public sealed class FightEventEndCmd : PooledFightCmd<FightEventEndCmd>
{
    private float __fEndTime;
    private bool __bRunning;
    private float __fRunning;
    private int _version;

    /// <summary>Changes each time the command goes back to its pool.</summary>
    public int Version => _version;

    public bool IsRunning => __bRunning;

    public void Initial(float __fETime)
    {
        __fEndTime = __fETime;
        __bRunning = true;
    }

    public override void Tick(float __fTime)
    {
        if (!__bRunning)
        {
            return;
        }
        __fRunning += __fTime;
        if (__fRunning >= __fEndTime)
        {
            __bRunning = false;
            __endCallBack.Invoke(null);
        }
    }

    public override bool IsTimeOut() => !__bRunning || __fEndTime <= __fRunning;

    /// <summary>A runner's break: the break callbacks run (what the end would have given back), the end ones never.</summary>
    public override void Break()
    {
        if (__bRunning)
        {
            base.Break();
        }
        ForceBreak();
    }

    /// <summary>Drops both callback lists and stops.</summary>
    public void ForceBreak()
    {
        __endCallBack.Clear();
        __breakCallBack.Clear();
        __bRunning = false;
        __fRunning = __fEndTime;
    }

    /// <summary>Breaks the timer if it is still the one lent out under <paramref name="version"/>.</summary>
    public void ForceBreak(int version)
    {
        if (version == _version)
        {
            ForceBreak();
        }
    }

    protected override void Reset()
    {
        __bRunning = false;
        __fEndTime = 0f;
        __fRunning = 0f;
        _version++;
    }
}
