using Game.Lobby.Buffs;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>The player's bonus states, for the lobby's bonus store (made here on first use).</summary>
public sealed class PC_STATUS_LISTHandler : CP_Handler<PC_STATUS_LIST>
{
    protected override void Handle(PC_STATUS_LIST packet) => LobbyBuffDataControl.Get().SetData(packet);
}
