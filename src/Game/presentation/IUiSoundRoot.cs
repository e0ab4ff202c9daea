using Engine.Core;

namespace Game.Presentation;

/// <summary>Where interface sounds are posted: the UI root's object; none posts on the control itself.</summary>
public interface IUiSoundRoot
{
    SceneObject? UiRoot { get; }
}
