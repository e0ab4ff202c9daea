using Game.Protocol.Game;
using Game.Scene.World;

namespace SPacket.SocketInstance;

/// <summary>The base camp's level and every listed building.</summary>
public sealed class GC_BUILD_SYN_LISTHandler : CG_Handler<GC_BUILD_SYN_LIST>
{
    protected override void Handle(GC_BUILD_SYN_LIST packet) => GameSceneMgr.Instance?.UpdateBuildingList(packet);
}
