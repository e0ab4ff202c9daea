namespace Game.UI;

/// <summary>
/// The stack of view contexts. Pushing a context pauses the view on top and enters the new one; popping a type
/// exits every context down to and including it, then resumes the one below. The view of a context is the UI
/// root's single instance of its type; when the root or the instance is missing, the call to the view is skipped
/// and the stack operation goes on. One instance lives in the global singleton holder.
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
            // A second context would share the single view with the first: popping one would exit the view
            // under the other (a double tap on an opening button is enough).
            Zorv.Debug.LogWarning("[UIContextManager]Push: {0} is already in the stack", nextContext.ViewType.Name);
            return;
        }
        if (_contextStack.Count > 0)
        {
            BaseContext top = _contextStack.Peek();
            ViewOf(top)?.OnPause(top);
        }
        _contextStack.Push(nextContext);
        UIManager? ui = UIManager.Instance;
        if (ui?.CreateSingleUI(nextContext.ViewType, false)?.GetComponent<BaseView>() is { } view)
        {
            view.OnEnter(nextContext);
        }
    }

    public void Pop(UIType pop_ui_type)
    {
        ArgumentNullException.ThrowIfNull(pop_ui_type);
        if (!Contains(pop_ui_type))
        {
            Zorv.Debug.LogError("[UIContextManager]Pop: Fail to find {0} in the stack", pop_ui_type.Name);
            return;
        }
        while (true)
        {
            if (_contextStack.Count == 0)
            {
                Zorv.Debug.LogError("[UIContextManager]Pop: Fail to pop view {0}", pop_ui_type.Name);
                break;
            }
            BaseContext popped = _contextStack.Pop();
            ViewOf(popped)?.OnExit(popped);
            if (popped.ViewType == pop_ui_type)
            {
                Zorv.Debug.Log("[UIContextManager]Pop: Succeed to pop view {0}", pop_ui_type.Name);
                break;
            }
        }
        if (_contextStack.Count > 0)
        {
            BaseContext top = _contextStack.Peek();
            ViewOf(top)?.OnResume(top);
        }
    }

    /// <summary>Exits every context, top first; each one below the top is resumed just before it is exited.</summary>
    public void PopAll()
    {
        while (_contextStack.Count > 0)
        {
            BaseContext popped = _contextStack.Pop();
            ViewOf(popped)?.OnExit(popped);
            if (_contextStack.Count > 0)
            {
                BaseContext top = _contextStack.Peek();
                ViewOf(top)?.OnResume(top);
            }
        }
    }

    public BaseContext? PeekOrNull() => _contextStack.Count > 0 ? _contextStack.Peek() : null;

    /// <summary>Empties the stack without calling any view.</summary>
    public void Clear() => _contextStack.Clear();

    private static BaseView? ViewOf(BaseContext context) =>
        UIManager.Instance?.GetSingleUI(context.ViewType)?.GetComponent<BaseView>();

    /// <summary>Whether a context of the type is anywhere in the stack.</summary>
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
