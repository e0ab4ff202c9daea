using Game.Protocol.Game;
using Game.Scene.World;

namespace SPacket.SocketInstance;

/// <summary>The server takes one of its resource nodes away.</summary>
public sealed class GC_DEL_COLLECTIONHandler : CG_Handler<GC_DEL_COLLECTION>
{
    protected override void Handle(GC_DEL_COLLECTION packet) => GameSceneMgr.Instance?.DeleteCollectionItem(packet);
}
