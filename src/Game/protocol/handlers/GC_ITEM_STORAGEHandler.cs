using Engine.Maths;
using Game.Protocol.Game;

namespace SPacket.SocketInstance;

/// <summary>A storage the server refused as full is told to the player.</summary>
public sealed class GC_ITEM_STORAGEHandler(IMatchNotices notices) : CG_Handler<GC_ITEM_STORAGE>
{
    public const int StorageFullText = 11040;

    protected override void Handle(GC_ITEM_STORAGE packet)
    {
        if (packet.Result == 3)
        {
            notices.Tips(StorageFullText, Color.Red, true);
        }
    }
}
