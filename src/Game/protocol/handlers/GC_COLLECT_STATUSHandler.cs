using Game.Protocol.Game;
using Game.Scene.World;

namespace SPacket.SocketInstance;

/// <summary>Resource nodes stand or are gone; a status for a node not shown is remembered.</summary>
public sealed class GC_COLLECT_STATUSHandler : CG_Handler<GC_COLLECT_STATUS>
{
    protected override void Handle(GC_COLLECT_STATUS packet)
    {
        if (GameSceneMgr.Instance is not { } scene)
        {
            Zorv.Debug.Log("GC_COLLECT_STATUSHandler: GameSceneMgr doesn't exist yet!");
            return;
        }
        scene.UpdateCollectionItem(packet);
    }
}
