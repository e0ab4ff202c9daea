using Game.Shell.Core;

namespace Game.Scene.Entities;

/// <summary>The game server moved the local player to another place of the map.</summary>
public sealed class SceneChangeEvent : GameEvent
{
}
