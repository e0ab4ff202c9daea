using Game.Protocol.Game;
using Game.Scene.Entities;

namespace SPacket.SocketInstance;

/// <summary>A model's scale in percent: 150 is one and a half times its size.</summary>
public sealed class GC_TRANSFORMHandler : CG_Handler<GC_TRANSFORM>
{
    protected override void Handle(GC_TRANSFORM packet) =>
        GameDataMgr.Instance?.GetActiveBase(packet.ObjId)?.ModleScaleHandler(packet.Percent * 0.01f);
}
