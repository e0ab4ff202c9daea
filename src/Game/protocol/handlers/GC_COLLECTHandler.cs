using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Survival;

namespace SPacket.SocketInstance;

/// <summary>The server answered the local player's gathering.</summary>
public sealed class GC_COLLECTHandler : CG_Handler<GC_COLLECT>
{
    protected override void Handle(GC_COLLECT packet)
    {
        if (GameDataMgr.Instance?.selfControlPlayer is null)
        {
            return;
        }
        CollectAction.Instance?.HandleCollectResult(packet);
    }
}
