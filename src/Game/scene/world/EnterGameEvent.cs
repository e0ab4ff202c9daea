using Game.Shell.Core;

namespace Game.Scene.World;

/// <summary>Raised when the lobby let the player into a match and the game server is being reached.</summary>
public sealed class EnterGameEvent : GameEvent
{
}
