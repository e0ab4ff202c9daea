using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The player pressed the near-death panel's save-self button.</summary>
public sealed class SaveSelfEvent : GameEvent
{
}
