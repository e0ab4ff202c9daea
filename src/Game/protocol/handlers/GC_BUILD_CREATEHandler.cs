using Game.Protocol.Game;
using Game.Scene.World;

namespace SPacket.SocketInstance;

/// <summary>The answer to the local player's build request.</summary>
public sealed class GC_BUILD_CREATEHandler : CG_Handler<GC_BUILD_CREATE>
{
    protected override void Handle(GC_BUILD_CREATE packet) => GameSceneMgr.Instance?.CreateBuildingItem(packet);
}
