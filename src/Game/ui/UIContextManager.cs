namespace Game.Ui;

/// <summary>The stack of view contexts; kept in the global singleton holder.</summary>
public sealed class UIContextManager
{
    private readonly Stack<object> _contextStack = new();

    public int Count => _contextStack.Count;

    /// <summary>Empties the stack without calling any view.</summary>
    public void Clear() => _contextStack.Clear();
}
