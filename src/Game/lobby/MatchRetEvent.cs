using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Lobby;

/// <summary>The lobby server's answer to a match request; the message is valid only while the event is raised.</summary>
public sealed class MatchRetEvent : GameEvent
{
    public readonly PC_MATCH_RET packet;

    public MatchRetEvent(PC_MATCH_RET packet)
    {
        this.packet = packet;
    }
}
