using Game.Protocol.Game;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>A take-off reply matters only to quick crafting, on scene level 2; the item change does the rest.</summary>
public sealed class GC_EQUIPMENT_TAKEOFFHandler(ICraftingReplies crafting) : CG_Handler<GC_EQUIPMENT_TAKEOFF>
{
    protected override void Handle(GC_EQUIPMENT_TAKEOFF packet)
    {
        if (Global.Exists && Global.Instance!.SceneLevel == 2)
        {
            crafting.EquipmentTakenOff(packet.Result);
        }
    }
}
