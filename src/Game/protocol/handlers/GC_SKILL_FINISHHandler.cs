using System.Numerics;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Util;

namespace SPacket.SocketInstance;

/// <summary>Where another entity's moving skill ended, and its facing; the local player's own is its own.</summary>
public sealed class GC_SKILL_FINISHHandler : CG_Handler<GC_SKILL_FINISH>
{
    protected override void Handle(GC_SKILL_FINISH packet)
    {
        if (GameDataMgr.Instance?.GetActiveBase(packet.ObjId) is not { } entity || entity.eCurActiveType == eActiveType.SelfPlayer)
        {
            return;
        }
        entity.position = new Vector3(packet.PosX * 0.01f, 0f, packet.PoxZ * 0.01f);
        entity.rotation = EngineUtil.DirServerToClient(packet.FaceDir);
    }
}
