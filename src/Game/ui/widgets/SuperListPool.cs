namespace Game.UI.Widgets;

/// <summary>Shared pools of lists, one per element type, so that rebuilding a widget's mesh allocates no lists.</summary>
public static class SuperListPool<T>
{
    private static readonly SuperObjectPool<List<T>> s_ListPool = new(null, static l => l.Clear());

    /// <summary>An empty list, pooled or new.</summary>
    public static List<T> Get() => s_ListPool.Get();

    /// <summary>Empties the list and keeps it for the next <see cref="Get"/>.</summary>
    public static void Release(List<T> toRelease) => s_ListPool.Release(toRelease);

    internal static int CountAll => s_ListPool.countAll;

    internal static int CountInactive => s_ListPool.countInactive;
}
