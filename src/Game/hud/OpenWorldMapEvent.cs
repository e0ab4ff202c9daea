using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The mini map opened the world map.</summary>
public sealed class OpenWorldMapEvent : GameEvent
{
}
