using Engine.Core;
using Game.Presentation;
using Game.UI;

namespace Game.Shell.App;

/// <summary>Interface sounds go on the UI root while there is one.</summary>
internal sealed class UiSoundRoot : IUiSoundRoot
{
    public SceneObject? UiRoot => UIManager.Instance?.GetUIRoot();
}
