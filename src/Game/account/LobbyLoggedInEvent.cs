using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Account;

/// <summary>The lobby's login answer; the message is valid only while the event is raised.</summary>
public sealed class LobbyLoggedInEvent : GameEvent
{
    public readonly PC_LOGIN_RET packet;

    public LobbyLoggedInEvent(PC_LOGIN_RET packet)
    {
        this.packet = packet;
    }
}
