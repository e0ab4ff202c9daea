using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Account;

/// <summary>The lobby server's answer to a character creation; the message is valid only while the event is raised.</summary>
public sealed class PCCreatePlayerEvent : GameEvent
{
    public readonly PC_CREATE_PLAYER_RET packet;

    public PCCreatePlayerEvent(PC_CREATE_PLAYER_RET packet)
    {
        this.packet = packet;
    }
}
