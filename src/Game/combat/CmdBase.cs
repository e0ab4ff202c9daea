namespace Game.Combat;

/// <summary>
/// A command: something an entity shows over time, stepped by a runner until it reports that it has timed out,
/// and breakable early. The runner asks <see cref="IsTimeOut"/> before every step and destroys a timed-out
/// command instead of stepping it.
/// </summary>
public abstract class CmdBase
{
    /// <summary>Run by <see cref="Break"/>, with the command itself as argument.</summary>
    public readonly CmdCallBack __breakCallBack = new();

    /// <summary>Run when the command reaches its natural end; the runner adds its own notice last.</summary>
    public readonly CmdCallBack __endCallBack = new();

    protected bool __bMoveCmd;

    /// <summary>Whether the command moves its entity (the dash commands set it).</summary>
    public bool bMoveCmd => __bMoveCmd;

    public virtual void Tick(float __fTime)
    {
    }

    public virtual void FixedTick(float __fFixedTime)
    {
    }

    public virtual bool IsTimeOut() => false;

    public virtual void Break()
    {
        if (__breakCallBack.Count > 0)
        {
            __breakCallBack.Invoke(this);
        }
    }

    /// <summary>Part of the interface only: no command pauses.</summary>
    public virtual void Pause()
    {
    }

    /// <summary>Part of the interface only: no command hides.</summary>
    public virtual void Hide()
    {
    }

    /// <summary>Drops both callback lists.</summary>
    public virtual void Destroy()
    {
        __breakCallBack.Clear();
        __endCallBack.Clear();
    }
}
