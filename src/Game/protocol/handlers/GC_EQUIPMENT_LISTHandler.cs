using Game.Inventory;
using Game.Protocol.Game;

namespace SPacket.SocketInstance;

/// <summary>The durability of each listed equipment position; positions outside 1 to 12 change nothing.</summary>
public sealed class GC_EQUIPMENT_LISTHandler : CG_Handler<GC_EQUIPMENT_LIST>
{
    protected override void Handle(GC_EQUIPMENT_LIST packet)
    {
        int n = Math.Min(packet.posCount, packet.currDurationCount);
        for (int i = 0; i < n; i++)
        {
            GameData.SetEquipmentDuration(packet.GetPos(i), packet.GetCurrDuration(i));
        }
    }
}
