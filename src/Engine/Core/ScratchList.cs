namespace Engine.Core;

/// <summary>
/// Lists lent for a walk that callbacks may change under it (a copy is walked instead): handed back when the walk
/// ends, and reused, so walks in the frame allocate nothing. Main thread only; a walk may lend inside another.
/// </summary>
internal static class ScratchList<T>
{
    private static readonly Stack<List<T>> _spare = new();

    public static List<T> Rent(IEnumerable<T> copyOf)
    {
        List<T> list = _spare.Count > 0 ? _spare.Pop() : [];
        list.AddRange(copyOf);
        return list;
    }

    public static List<T> Rent() => _spare.Count > 0 ? _spare.Pop() : [];

    public static void Return(List<T> list)
    {
        list.Clear();
        _spare.Push(list);
    }
}
