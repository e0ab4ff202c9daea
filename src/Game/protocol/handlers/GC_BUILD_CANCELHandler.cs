/*
 * Passes the reply to the scene manager's DestroyBuildingItem; without a scene manager it is
 * dropped.
 */
using Game.Protocol.Game;
using Game.Scene.World;

namespace SPacket.SocketInstance;

/// <summary>The answer to a tear-down.</summary>
public sealed class GC_BUILD_CANCELHandler : CG_Handler<GC_BUILD_CANCEL>
{
    protected override void Handle(GC_BUILD_CANCEL packet) => GameSceneMgr.Instance?.DestroyBuildingItem(packet);
}
