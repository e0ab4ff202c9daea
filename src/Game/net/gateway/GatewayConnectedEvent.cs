using Game.Shell.Core;

namespace Game.Net.Gateway;

/// <summary>A gateway connect finished; the login views verify on success.</summary>
public sealed class GatewayConnectedEvent : GameEvent
{
    public bool isConnected;

    public GatewayConnectedEvent(bool isConnected)
    {
        this.isConnected = isConnected;
    }
}
