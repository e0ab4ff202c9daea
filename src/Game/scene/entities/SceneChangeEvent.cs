using Game.Shell.Core;

namespace Game.Scene.Entities;

/// <summary>The game server moved the local player to another place; screens that cover the match close.</summary>
public sealed class SceneChangeEvent : GameEvent
{
}
