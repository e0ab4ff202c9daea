using Game.Inventory;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>A sale reply tells the crafting detail panel.</summary>
public sealed class GC_ITEM_SALEHandler : CG_Handler<GC_ITEM_SALE>
{
    protected override void Handle(GC_ITEM_SALE packet) => GameEventManager.Instance.Raise(new ItemSaleCallbackEvent());
}
