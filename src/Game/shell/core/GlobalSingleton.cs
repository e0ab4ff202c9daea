namespace Game.Shell.Core;

/// <summary>
/// Holds one instance of a plain class, made explicitly by <see cref="Create"/> and read from everywhere.
/// </summary>
public static class GlobalSingleton<T>
    where T : class
{
    private static T? _instance;

    /// <summary>The stored instance; null before <see cref="Create"/>. It never creates one.</summary>
    public static T? Instance => _instance;

    /// <summary>Makes a new instance (non-public constructors allowed), replacing any earlier one.</summary>
    public static T Create()
    {
        _instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        return _instance;
    }

    public static void Destroy() => _instance = null;
}
