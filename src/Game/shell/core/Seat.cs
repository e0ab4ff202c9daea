namespace Game.Shell.Core;

/// <summary>
/// The place, in one run, of an object the run cannot make itself: a scene-made manager or an instance made on
/// demand. The object takes its seat when it starts and leaves it when it goes; a new run has empty seats, so an
/// object of the run before is never handed out again.
/// </summary>
/// <remarks>
/// An object keeps the seat it took and leaves that one, not the current run's: after a soft restart the old
/// manager may go away while the new one already sits in the new run's seat.
/// </remarks>
public sealed class Seat<T>
    where T : class
{
    /// <summary>The seat of <typeparamref name="T"/> in the current run (a list line per seat).</summary>
    public static Seat<T> Current => GameRun.Current.Get<Seat<T>>();

    /// <summary>The object in the seat, or null.</summary>
    public T? Value { get; private set; }

    /// <summary>Puts <paramref name="holder"/> in the seat, in place of any object there before.</summary>
    public Seat<T> Take(T holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        Value = holder;
        return this;
    }

    /// <summary>Empties the seat if <paramref name="holder"/> still holds it; a newer holder stays.</summary>
    public void Leave(T holder)
    {
        if (ReferenceEquals(Value, holder))
        {
            Value = null;
        }
    }

    /// <summary>Empties the seat whoever holds it.</summary>
    public void Clear() => Value = null;
}
