using Game.Lobby.Shop;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>The purchase reply frees the shop and tells the player how it went.</summary>
public sealed class PC_GOODS_BUYHandler : CP_Handler<PC_GOODS_BUY>
{
    protected override void Handle(PC_GOODS_BUY packet) => ShopController.OnBuyReply(packet);
}
