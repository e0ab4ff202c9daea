using System.Globalization;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.States;
using Game.Shell.Util;

namespace SPacket.SocketInstance;

/// <summary>
/// A hit reaction, shown within the device's show radius of the local player, with the parameter its type needs;
/// a hit the local player dealt may shake its screen wherever it landed. Nothing outside the match state.
/// </summary>
public sealed class GC_BE_HIT_INFOHandler : CG_Handler<GC_BE_HIT_INFO>
{
    protected override void Handle(GC_BE_HIT_INFO packet)
    {
        if (GameStateManager.Instance is { } states && states.State != eGameState.InGame)
        {
            return;
        }
        GameDataMgr? registry = GameDataMgr.Instance;
        ActiveSelfPlayer? self = registry?.selfControlPlayer;
        if (registry?.GetActiveBase(packet.ObjId) is { } entity &&
            (self is null || EngineUtil.CaleIsInDistance(self.position, entity.position, DeviceProfileManager.GetShowOtherPlayerSkillRadius())))
        {
            entity.HitSkillHanlder((eHitType)packet.Type, packet.SkillId, packet.AttackerObjId, Parameter(packet));
        }
        if (self is not null && self.pototypeControl.GetPlayerSceneObjectId() == packet.AttackerObjId)
        {
            self.skillShowControl?.ReleaseSuccessCallBack(packet.SkillId);
        }
    }

    /// <summary>The hit's parameter by its type: the time for stiffness and dizziness, the numbers of a throw or a push.</summary>
    public static object? Parameter(GC_BE_HIT_INFO packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        int x = packet.HasPosX ? packet.PosX : 0;
        int z = packet.HasPosZ ? packet.PosZ : 0;
        return (eHitType)packet.Type switch
        {
            eHitType.HT_STIFF or eHitType.HT_VERTIGO => packet.ExistTime,
            eHitType.HT_HITFLY => string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}", packet.ExistTime, packet.Height, x, z),
            eHitType.HT_BeatBack => string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}", packet.ExistTime, x, z),
            _ => null,
        };
    }
}
