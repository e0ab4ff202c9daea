using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The game server's answer to leaving the match; 1 means the player may go.</summary>
public sealed class LeaveGameEvent : GameEvent
{
    public readonly int Result;

    public LeaveGameEvent(int result)
    {
        Result = result;
    }
}
