using Game.Protocol.Game;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>A crafting reply goes to quick crafting on scene level 2 and to the crafting view elsewhere.</summary>
public sealed class GC_ITEM_CREATEHandler(ICraftingReplies crafting) : CG_Handler<GC_ITEM_CREATE>
{
    protected override void Handle(GC_ITEM_CREATE packet) =>
        crafting.ItemCreated(packet.Result, Global.Exists && Global.Instance!.SceneLevel == 2);
}
