using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Lobby;

/// <summary>The lobby's answer to a rejoin request; the message is valid only while the event is raised.</summary>
public sealed class LobbyReconnectRetEvent : GameEvent
{
    public readonly PC_RECONNECT_RET data;

    public LobbyReconnectRetEvent(PC_RECONNECT_RET data)
    {
        this.data = data;
    }
}
