using Game.Protocol.Game;
using Game.Scene.World;
using Game.Shell.States;

namespace SPacket.SocketInstance;

/// <summary>Loot bags and opened boxes appear, change or go; only in the match, with its scene manager.</summary>
public sealed class GC_ITEM_SYN_STATUSHandler : CG_Handler<GC_ITEM_SYN_STATUS>
{
    protected override void Handle(GC_ITEM_SYN_STATUS packet)
    {
        if (GameStateManager.Instance is { } states && states.State != eGameState.InGame)
        {
            return;
        }
        GameSceneMgr.Instance?.DropPackageStatus(packet);
    }
}
