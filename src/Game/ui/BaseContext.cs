namespace Game.UI;

/// <summary>
/// What opens a view on the context stack: the view's type and whatever data the view needs. Each view has its own
/// context class derived from this one; a context is owned by the stack while pushed and never reused after.
/// </summary>
public class BaseContext
{
    public BaseContext(UIType viewType)
    {
        ViewType = viewType;
    }

    public UIType ViewType { get; set; }
}
