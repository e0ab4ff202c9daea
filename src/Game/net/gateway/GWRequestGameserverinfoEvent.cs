using Game.Shell.Core;

namespace Game.Net.Gateway;

/// <summary>
/// The gateway named the game server that holds the account's running match (none when not connected).
/// </summary>
public sealed class GWRequestGameserverinfoEvent : GameEvent
{
    public bool isConnected;
    public int gameserverid;

    public GWRequestGameserverinfoEvent(bool isConnected, int gameserverid)
    {
        this.isConnected = isConnected;
        this.gameserverid = gameserverid;
    }
}
