namespace Game.Shell.Core;

/// <summary>Base of every event of the bus; each event class carries its payload as fields.</summary>
public class GameEvent
{
}
