using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The in-match settings view opened or closed.</summary>
public sealed class SettingSwitchEvent : GameEvent
{
    public bool isOpen;
}
