using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The player pressed the near-death panel's button that finishes a downed opponent.</summary>
public sealed class KillEnemyEvent : GameEvent
{
}
