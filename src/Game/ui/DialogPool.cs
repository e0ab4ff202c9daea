namespace Game.UI;

/// <summary>The dialogs of one look in one run: the open ones in opening order and the closed ones kept for reuse.</summary>
public sealed class DialogPool<T>
    where T : class
{
    public List<T> Open { get; } = [];

    /// <summary>Closed dialogs, the last closed on top.</summary>
    public Stack<T> Closed { get; } = new();
}
