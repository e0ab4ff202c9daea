namespace Game.Shell.Core;

/// <summary>Raised by the restart state when it begins.</summary>
public sealed class GameRestartEvent : GameEvent
{
}
