using Game.Shell.Core;

namespace Game.Scene.World;

/// <summary>The match level is loaded and its HUD is open.</summary>
public sealed class EnteredSceneEvent : GameEvent
{
}
