using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The battle of the match has started.</summary>
public sealed class StartBattleEvent : GameEvent
{
}
