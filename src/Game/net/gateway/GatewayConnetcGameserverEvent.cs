using Game.Shell.Core;

namespace Game.Net.Gateway;

/// <summary>The gateway's answer to attaching a game server; handed straight to the game-state machine.</summary>
public sealed class GatewayConnetcGameserverEvent : GameEvent
{
    public int suc;
    public bool isreconnect;

    public GatewayConnetcGameserverEvent(int suc, bool isreconnect)
    {
        this.suc = suc;
        this.isreconnect = isreconnect;
    }
}
