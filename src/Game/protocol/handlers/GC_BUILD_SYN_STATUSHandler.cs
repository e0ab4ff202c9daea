using Game.Protocol.Game;
using Game.Scene.World;

namespace SPacket.SocketInstance;

/// <summary>A building of the local player is gone.</summary>
public sealed class GC_BUILD_SYN_STATUSHandler : CG_Handler<GC_BUILD_SYN_STATUS>
{
    protected override void Handle(GC_BUILD_SYN_STATUS packet) => GameSceneMgr.Instance?.UpdateBuildingStatus(packet);
}
