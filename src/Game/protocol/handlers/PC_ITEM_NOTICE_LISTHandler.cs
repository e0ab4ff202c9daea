using Game.Inventory.Lobby.Views;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>Items the lobby server granted open the item notice.</summary>
public sealed class PC_ITEM_NOTICE_LISTHandler : CP_Handler<PC_ITEM_NOTICE_LIST>
{
    protected override void Handle(PC_ITEM_NOTICE_LIST packet) => ItemNoticeView.Show(packet);
}
