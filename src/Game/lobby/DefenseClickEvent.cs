using Game.Shell.Core;

namespace Game.Lobby;

/// <summary>The equipment preview's defence tab was pressed; the lobby guides wait for it.</summary>
public sealed class DefenseClickEvent : GameEvent
{
}
