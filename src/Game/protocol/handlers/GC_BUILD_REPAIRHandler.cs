using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

/// <summary>The answer to the local player's repair of a building.</summary>
public sealed class GC_BUILD_REPAIRHandler : CG_Handler<GC_BUILD_REPAIR>
{
    protected override void Handle(GC_BUILD_REPAIR packet) => GameDataMgr.Instance?.selfControlPlayer?.HandleBuildingRepairResult(packet);
}
