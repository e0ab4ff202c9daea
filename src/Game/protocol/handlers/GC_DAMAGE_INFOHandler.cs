using Game.Combat;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>
/// A floating number for damage or healing that involves the local player (received, or dealt to the entity it
/// names); a blow that finishes a remote player or a counted monster is told to the local player's kill effect.
/// </summary>
public sealed class GC_DAMAGE_INFOHandler(IFightNumbers numbers) : CG_Handler<GC_DAMAGE_INFO>
{
    protected override void Handle(GC_DAMAGE_INFO packet)
    {
        if (GameDataMgr.Instance is not { selfControlPlayer: { avatarGo: not null } self } registry)
        {
            return;
        }
        int selfId = self.pototypeControl.GetPlayerSceneObjectId();
        ActiveBase? shown;
        if (packet.ObjId == selfId)
        {
            shown = self;
        }
        else if (packet.SendId == selfId)
        {
            shown = registry.GetActiveBase(packet.ObjId);
        }
        else
        {
            return;
        }
        if (shown is not null)
        {
            AddFight(packet, shown, shown == self);
        }
    }

    /// <summary>The number, its style and the kill notice of one damage record on an entity.</summary>
    public void AddFight(GC_DAMAGE_INFO packet, ActiveBase entity, bool isSelf)
    {
        ArgumentNullException.ThrowIfNull(packet);
        ArgumentNullException.ThrowIfNull(entity);
        int v = packet.Data.Value;
        switch (packet.Data.Type)
        {
            case 1:
                if (v >= 1)
                {
                    numbers.AddFightHpNumber(entity, v, eDamageType.AddHp);
                    break;
                }
                numbers.AddFightHpNumber(entity, Magnitude(v), packet.CritMult >= 1 ? eDamageType.Crit : isSelf ? eDamageType.Hit : eDamageType.Atk);
                if (entity.avatarGo is { } model && entity.eCurActiveType == eActiveType.MonsterItem &&
                    (long)v + entity.pototypeControl.GetHpValue() <= 0 &&
                    DataTableManager.Instance?.GetMonsterPototypeById(entity.nActiveId) is { Time: >= 1 })
                {
                    GameEventManager.Instance.Raise(new KillOtherCharEvent(model));
                }
                break;
            case 2:
                numbers.AddFightHpNumber(entity, Magnitude(v), eDamageType.God);
                break;
            case 3:
                numbers.AddFightHpNumber(entity, Magnitude(v), eDamageType.Immune);
                break;
            case 4:
                numbers.AddFightHpNumber(entity, Magnitude(v), eDamageType.Shield);
                break;
            case 5:
                if (v >= 1)
                {
                    numbers.AddFightHpNumber(entity, v, eDamageType.AddHp);
                }
                if (entity.avatarGo is { } player && entity.eCurActiveType == eActiveType.OtherPlayer &&
                    (long)v + entity.pototypeControl.GetNearDeadHpValue() <= 0)
                {
                    GameEventManager.Instance.Raise(new KillOtherCharEvent(player));
                }
                break;
        }
    }

    /// <summary>The size of a server value; the lowest int, which has no positive counterpart, as the highest.</summary>
    private static int Magnitude(int v) => v == int.MinValue ? int.MaxValue : Math.Abs(v);
}
