using Engine.Core;

namespace Game.UI;

/// <summary>
/// The base of every view component. The context stack calls the four transitions; <see cref="OnClose"/> is a
/// request to close, where views pop their own type (the UI root calls it without a context).
/// </summary>
public abstract class BaseView : Behaviour
{
    /// <summary>The view's context was pushed: show and fill the view.</summary>
    public virtual void OnEnter(BaseContext? context)
    {
    }

    /// <summary>The view's context was popped.</summary>
    public virtual void OnExit(BaseContext? context)
    {
    }

    /// <summary>Another context was pushed above the view's.</summary>
    public virtual void OnPause(BaseContext? context)
    {
    }

    /// <summary>The context above the view's was popped.</summary>
    public virtual void OnResume(BaseContext? context)
    {
    }

    public virtual void OnClose(BaseContext? context)
    {
    }

    /// <summary>Destroys the view's object; the UI root's record of it then reads as absent.</summary>
    public void DestroySelf() => Destroy(SceneObject);
}
