namespace Game.Net.Transport;

/// <summary>State of a connection.</summary>
public enum ConnectStatus
{
    INVALID = 0,
    CONNECTING = 1,
    CONNECTED = 2,
    DISCONNECTED = 3,
}
