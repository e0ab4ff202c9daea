using System.Numerics;
using Engine.Gui;

namespace Game.Debug.Debugger;

/// <summary>A debugger window whose content scrolls; information windows list title and value rows in it.</summary>
public abstract class ScrollableDebuggerWindowBase(DebuggerContext context) : IDebuggerWindow
{
    public const float TitleWidth = 240f;

    private Vector2 m_ScrollPosition = Vector2.Zero;

    protected DebuggerContext Context { get; } = context;

    protected ImmediateGui Gui => Context.Gui;

    public virtual void Initialize(params object[] args)
    {
    }

    public virtual void Shutdown()
    {
    }

    public virtual void OnEnter()
    {
    }

    public virtual void OnLeave()
    {
    }

    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    public void OnDraw()
    {
        m_ScrollPosition = Gui.BeginScrollView(m_ScrollPosition);
        OnDrawScrollableWindow();
        Gui.EndScrollView();
    }

    /// <summary>One row: the title in a column of <paramref name="width"/>, the content in the rest.</summary>
    public void DrawItem(string title, string content, float width = TitleWidth)
    {
        Gui.BeginHorizontal();
        Gui.Label(title, width);
        Gui.Label(content, ImmediateGui.Fill);
        Gui.EndHorizontal();
    }

    protected abstract void OnDrawScrollableWindow();
}
