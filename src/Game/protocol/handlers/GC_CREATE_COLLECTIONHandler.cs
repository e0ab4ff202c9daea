using Game.Protocol.Game;
using Game.Scene.World;

namespace SPacket.SocketInstance;

/// <summary>The server places resource nodes of its own.</summary>
public sealed class GC_CREATE_COLLECTIONHandler : CG_Handler<GC_CREATE_COLLECTION>
{
    protected override void Handle(GC_CREATE_COLLECTION packet) => GameSceneMgr.Instance?.CreateCollectionItem(packet);
}
