using Engine.UI;
using Game.Shell.Core;
using Game.UI;

namespace Game.Lobby.Match;

/// <summary>What the four match views share: a close button that pops the view's own type, and its end.</summary>
public abstract class MatchInfoView : AnimateView
{
    public Button? m_Close;

    protected abstract UIType Type { get; }

    protected static UIContextManager? Contexts => GlobalSingleton<UIContextManager>.Instance;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        RegisterClick();
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        m_Close?.OnClick.RemoveListener(OnClose);
        UIManager.Instance?.DestroySingleUI(Type);
    }

    public virtual void RegisterClick() => m_Close?.OnClick.AddListener(OnClose);

    public void OnClose()
    {
        if (Contexts is { } contexts && contexts.Contains(Type))
        {
            contexts.Pop(Type);
        }
    }
}
