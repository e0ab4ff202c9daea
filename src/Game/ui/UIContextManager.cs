namespace Game.Ui;

/// <summary>
/// The stack of view contexts; kept in the global singleton holder. Popping a type removes every context down to
/// and including it. (The views themselves come with the UI framework.)
/// </summary>
public sealed class UIContextManager
{
    private readonly Stack<BaseContext> _contextStack = new();

    public int Count => _contextStack.Count;

    public void Push(BaseContext nextContext)
    {
        ArgumentNullException.ThrowIfNull(nextContext);
        Zorv.Debug.Log("[UIContextManager]Push: Push context {0}", nextContext.ViewType.Name);
        if (Contains(nextContext.ViewType))
        {
            Zorv.Debug.LogWarning("[UIContextManager]Push: {0} is already in the stack", nextContext.ViewType.Name);
            return;
        }
        _contextStack.Push(nextContext);
    }

    public void Pop(UIType pop_ui_type)
    {
        ArgumentNullException.ThrowIfNull(pop_ui_type);
        if (!Contains(pop_ui_type))
        {
            Zorv.Debug.LogError("[UIContextManager]Pop: Fail to find {0} in the stack", pop_ui_type.Name);
            return;
        }
        while (_contextStack.Count > 0 && _contextStack.Pop().ViewType != pop_ui_type)
        {
        }
    }

    public void PopAll() => _contextStack.Clear();

    public BaseContext? PeekOrNull() => _contextStack.Count > 0 ? _contextStack.Peek() : null;

    /// <summary>Empties the stack without calling any view.</summary>
    public void Clear() => _contextStack.Clear();

    public bool Contains(UIType type)
    {
        foreach (BaseContext context in _contextStack)
        {
            if (context.ViewType == type)
            {
                return true;
            }
        }
        return false;
    }
}
