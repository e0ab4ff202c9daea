using Game.Lobby.Shop;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>The goods on sale go to the shop controller.</summary>
public sealed class PC_GOODS_INFOHandler : CP_Handler<PC_GOODS_INFO>
{
    protected override void Handle(PC_GOODS_INFO packet) => GameEventManager.Instance.Raise(new ShopInfoListEvent(packet));
}
