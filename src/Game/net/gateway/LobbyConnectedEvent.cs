using Game.Shell.Core;

namespace Game.Net.Gateway;

/// <summary>A reconnect made for the lobby finished.</summary>
public sealed class LobbyConnectedEvent : GameEvent
{
    public bool isConnected;

    public LobbyConnectedEvent(bool isConnected)
    {
        this.isConnected = isConnected;
    }
}
