namespace Game.Shell.Core;

/// <summary>Raised by the restart state at its end, just before it empties the bus.</summary>
public sealed class GameRestartCompleteEvent : GameEvent
{
}
