using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

/// <summary>The answer to the local player's upgrade of a building.</summary>
public sealed class GC_BUILD_UPGRADEHandler : CG_Handler<GC_BUILD_UPGRADE>
{
    protected override void Handle(GC_BUILD_UPGRADE packet) => GameDataMgr.Instance?.selfControlPlayer?.HandleUpgradeResult(packet);
}
