namespace Game.Shell.Core;

/// <summary>
/// Holds one instance of a plain class, made explicitly by <see cref="Create"/> and read from everywhere. The
/// instance sits in the run's seat of <typeparamref name="T"/>, so a new run starts without one.
/// </summary>
public static class GlobalSingleton<T>
    where T : class
{
    private static Seat<T> _instance => Seat<T>.Current;

    /// <summary>The stored instance; null before <see cref="Create"/>. It never creates one.</summary>
    public static T? Instance => _instance.Value;

    /// <summary>Makes a new instance (non-public constructors allowed), replacing any earlier one.</summary>
    public static T Create()
    {
        var made = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        _instance.Take(made);
        return made;
    }

    public static void Destroy() => _instance.Clear();
}
