using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Net.Gateway;

/// <summary>
/// The game server answered a rejoin. <see cref="data"/> is the received message itself: it goes back to its pool
/// when the handler returns, so listeners read it during the raise and keep nothing.
/// </summary>
public sealed class GCReconnectRetEvent : GameEvent
{
    public GC_RECONNECT_RET data;

    public GCReconnectRetEvent(GC_RECONNECT_RET data)
    {
        this.data = data;
    }
}
