using Game.Account;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>The lobby server's copy of the player's record goes into the session record.</summary>
public sealed class PC_SYN_PLAYER_INFOHandler : CP_Handler<PC_SYN_PLAYER_INFO>
{
    protected override void Handle(PC_SYN_PLAYER_INFO packet) => Global.Instance?.UpdatePlayerInfo(packet.HasInfo ? packet.Info : null);
}
