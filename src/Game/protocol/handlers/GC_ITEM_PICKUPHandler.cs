using Engine.Maths;
using Game.Inventory;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>A pick-up result: a full backpack is told to the player and the scene; the loot view hears the outcome.</summary>
public sealed class GC_ITEM_PICKUPHandler(IMatchNotices notices) : CG_Handler<GC_ITEM_PICKUP>
{
    public const int BackpackFullText = 12042;

    protected override void Handle(GC_ITEM_PICKUP packet)
    {
        if (packet.Result is 3 or 4)
        {
            notices.Tips(BackpackFullText, Color.Red, true);
            GameEventManager.Instance.Raise(new PackageFullEvent());
        }
        GameEventManager.Instance.Raise(new GC_ItemPickUpEvent(packet.Result == 1));
    }
}
