using Engine.Core;

namespace Game.Presentation;

/// <summary>What the sound components need from above them; the shell's wiring sets it.</summary>
public static class SoundLinks
{
    /// <summary>The UI root's object, which interface sounds are posted on; none: on the control itself.</summary>
    public static Func<SceneObject?> UiRoot { get; set; } = static () => null;
}
