using Game.Inventory;
using Game.Protocol.Game;

namespace SPacket.SocketInstance;

/// <summary>A pack's whole content goes to the item store; a list that failed on the server is ignored.</summary>
public sealed class GC_ITEM_LISTHandler : CG_Handler<GC_ITEM_LIST>
{
    protected override void Handle(GC_ITEM_LIST packet)
    {
        if (packet.Result == 1)
        {
            GameData.SetItem(packet);
        }
    }
}
