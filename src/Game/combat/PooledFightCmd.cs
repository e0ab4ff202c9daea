namespace Game.Combat;

/// <summary>
/// A fight command class with a pool of its own, made on first use with 5 commands and growing by 5. A command
/// comes out of <see cref="Allocate"/> as it went back (the class's <see cref="Reset"/> ran then) and goes back
/// on <see cref="Destroy"/>. A command destroyed twice (added twice to a runner) goes back once, so it is never
/// lent to two users. Classes whose commands stay referenced after they end are not pooled: they use <c>new</c>.
/// </summary>
public abstract class PooledFightCmd<T> : FightCmdBase
    where T : PooledFightCmd<T>, new()
{
    private static readonly Zorv.ObjectPool<T> sPool = new(5, 5);

    private bool _inPool;

    public static T Allocate()
    {
        T cmd = sPool.Allocate()!;
        cmd._inPool = false;
        return cmd;
    }

    public static void Release(T? cmd_instance)
    {
        if (cmd_instance is null || cmd_instance._inPool)
        {
            return;
        }
        cmd_instance.Reset();
        cmd_instance._inPool = true;
        sPool.Release(cmd_instance);
    }

    /// <summary>How many commands the class's pool holds, lent out or not.</summary>
    public static int PoolLength => sPool.Length;

    /// <summary>Clears the command's running state before it goes back to the pool.</summary>
    protected abstract void Reset();

    public override void Destroy()
    {
        base.Destroy();
        Release((T)this);
    }
}
