using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

/// <summary>The server answered the local player's gathering.</summary>
public sealed class GC_COLLECTHandler : CG_Handler<GC_COLLECT>
{
    protected override void Handle(GC_COLLECT packet) => GameDataMgr.Instance?.selfControlPlayer?.HandleCollectResult(packet);
}
