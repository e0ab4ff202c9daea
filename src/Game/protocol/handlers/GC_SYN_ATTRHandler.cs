/*
 * Handle finds the entity and walks the message's two parallel lists once: IsPlausible screens
 * each pair, PototypeControl takes the raw number, and Apply turns the key into a setter call,
 * with Ride doing the mounting and dismounting. The game state is read once before the loop and
 * handed down, so the pairs of one message are judged under the same state. Rejected values and
 * keys without a setter are noted on the way and logged after the loop. The handler keeps nothing
 * between messages; the results live in the entity, its PototypeControl and the match scene.
 */
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.States;
using Game.Shell.Util;

namespace SPacket.SocketInstance;

/// <summary>
/// The game server's attribute changes of one entity: each (key, value) pair, in list order, is stored in the
/// entity's raw attributes and applied through its setter; a building at a stair level also has the lists kept for
/// its rebuilt model, and the local player's fight value is recomputed. Building states and riding are shown only
/// in the match state. A key without a setter is only stored (and logged); a value no attribute can hold (a
/// negative count or level, or anything beyond a hundred million) is logged and ignored.
/// </summary>
public sealed class GC_SYN_ATTRHandler(IBuildingStairs stairs, IEntityNeighbours entities) : CG_Handler<GC_SYN_ATTR>
{
    /// <summary>No attribute value of the game reaches this far.</summary>
    public const int MaxMagnitude = 100_000_000;

    protected override void Handle(GC_SYN_ATTR packet)
    {
        int count = packet.IndexCount;
        // Keys and values are paired by index, so lists of unequal length cannot be matched up and
        // the message is dropped before anything is changed.
        if (count != packet.AttrValueCount)
        {
            return;
        }
        // Without a state manager the state is Invalid, which skips the branches of Apply that
        // need InGame but still runs the plain setters.
        eGameState state = GameStateManager.Instance?.State ?? eGameState.Invalid;
        GameDataMgr? registry = GameDataMgr.Instance;
        ActiveBase? target = registry?.GetActiveBase(packet.ObjId);
        if (target is null)
        {
            // The lookup by id can miss the local player, so its own id falls back to
            // selfControlPlayer; an unknown id of another entity is only a warning.
            if (registry is not null && packet.ObjId == registry.playerInfo.objId)
            {
                target = registry.selfControlPlayer;
                if (target is null)
                {
                    Zorv.Debug.LogError("GC_SYN_ATTRHandler: Local player DOES NOT EXIST, fail to sync attributes!");
                    return;
                }
            }
            else
            {
                Zorv.Debug.LogWarning("GC_SYN_ATTRHandler: Fail to find ActiveBase of Object {0}", packet.ObjId);
                return;
            }
        }
        // This runs before the loop, so the level compared is the one held before this message; a
        // level change among its pairs does not count here. The lists are copied, so the cache
        // does not share the packet's own.
        if (target is ActiveBuildingItem && entities.MatchScene is { } scene)
        {
            int level = target.pototypeControl.GetLevel();
            if (level == stairs.BuildUpStairsLevel1 || level == stairs.BuildUpStairsLevel2)
            {
                scene.CacheBuildingAttr(packet.ObjId, [.. packet.IndexList], [.. packet.AttrValueList]);
            }
        }
        PototypeControl attributes = target.pototypeControl;
        // Two collectors keep the severities apart: rejected values end as an error, keys without
        // a setter as a warning.
        var bad = new BadEntries();
        var unset = new BadEntries();
        // List order matters: a key that comes twice is applied twice, the later value last.
        for (int i = 0; i < count; i++)
        {
            int key = packet.GetIndex(i);
            int value = packet.GetAttrValue(i);
            if (!IsPlausible(key, value))
            {
                bad.Note("GC_SYN_ATTRHandler: value {0} of attribute {1} of object {2} is out of range, ignored",
                    value, key, packet.ObjId);
                continue;
            }
            // The raw value is stored before Apply is tried, which is why a key without a setter
            // is still kept.
            attributes.SetPototype(key, value);
            if (!Apply(target, attributes, key, value, state))
            {
                unset.Note("GC_SYN_ATTRHandler: attribute {0} of object {1} has no setter; only stored",
                    key, target.pototypeControl.GetPlayerSceneObjectId());
            }
        }
        bad.LogError();
        unset.LogWarning();
        // Done once after the loop, so the fight value is worked out with every accepted pair
        // already applied.
        if (target.eCurActiveType == eActiveType.SelfPlayer)
        {
            attributes.SetFightValue();
        }
    }

    /// <summary>Counts, levels and speeds are never negative; no value reaches <see cref="MaxMagnitude"/>.</summary>
    public static bool IsPlausible(int key, int value)
    {
        // Both bounds are themselves allowed: 100000000 passes and 100000001 does not. Comparing
        // with each bound also avoids taking the absolute value of int.MinValue, which would
        // overflow.
        if (value is > MaxMagnitude or < -MaxMagnitude)
        {
            return false;
        }
        // Keys outside this list, unknown ones included, may be negative; SAT_RIDEPET_INDEX
        // depends on that, as a negative id means dismounting.
        return (eAttribute)key switch
        {
            eAttribute.SAT_HP or eAttribute.SAT_HPMAX or eAttribute.SAT_HUNGER or eAttribute.SAT_STAMINA or
                eAttribute.SAT_STAMINAMAX or eAttribute.SAT_EXP or eAttribute.SAT_LEVEL or eAttribute.SAT_MOVESPEED or
                eAttribute.SAT_NEARDEATH_HP => value >= 0,
            _ => true,
        };
    }

    /// <summary>Applies one attribute through its setter; false for a key that has none.</summary>
    private static bool Apply(ActiveBase target, PototypeControl a, int key, int v, eGameState state)
    {
        switch ((eAttribute)key)
        {
            case eAttribute.SAT_HP:
                a.SetHpValue(v);
                break;
            case eAttribute.SAT_HPMAX:
                a.SetMaxHpValue(v);
                break;
            case eAttribute.SAT_HUNGER:
                a.ChangeHunger(v);
                break;
            case eAttribute.SAT_DEFENSE:
                a.SetDefenseValue(v);
                break;
            case eAttribute.SAT_DEDEFENSE:
                a.SetDedefence(v);
                break;
            case eAttribute.SAT_STAMINA:
                a.SetTireValue(v);
                break;
            case eAttribute.SAT_STAMINAMAX:
                a.SetMaxTire(v);
                break;
            case eAttribute.SAT_EXP:
                a.SetExpValue(v);
                break;
            case eAttribute.SAT_LEVEL:
                a.ChangeLevel(v);
                break;
            case eAttribute.SAT_DIEFLAG:
                // Both flags are written each time, so they exclude each other: 1 gives dead, 2
                // gives near death, and any other value such as 0 clears both.
                a.SetDeadValue(v == 1);
                a.SetNearDeadValue(v == 2);
                break;
            case eAttribute.SAT_FACEDIR:
                a.SetPlayerInitRot(EngineUtil.DirServerToClient(v));
                break;
            case eAttribute.SAT_MOVESPEED:
                // Speed arrives in hundredths: 350 becomes 3.5.
                a.ChangeSpeed(v * 0.01f);
                break;
            // Nothing to apply beyond the raw store, but the key counts as known, so it returns
            // true and is not logged.
            case eAttribute.SAT_INDEX:
                break;
            case eAttribute.SAT_BUILDING_STATUS:
                // Outside a match, or on an entity that is no building, the value stays stored and
                // the key still counts as handled.
                if (state == eGameState.InGame && target is ActiveBuildingItem building)
                {
                    building.SetBuildState((BuildingBuildState)v);
                }
                break;
            case eAttribute.SAT_AI_STATUS:
                target.SetAiStatus(v);
                break;
            case eAttribute.SAT_ENTER_BUILDING:
                a.EnterBuilding = v;
                break;
            case eAttribute.SAT_FOSSIL_STATUS:
                // Only 1 switches the activation state off; 0 and all other values switch it on.
                a.SetActivationState(v != 1);
                break;
            case eAttribute.SAT_RIDEPET_INDEX:
                // The pet id is set in every state; only the visible mounting waits for the match.
                // The "or" below joins the two types within the pattern, so the state check covers
                // both.
                a.SetRidePetId(v);
                if (state == eGameState.InGame && target is ActiveSelfPlayer or ActiveOtherPlayer)
                {
                    Ride(target, v);
                }
                break;
            case eAttribute.SAT_CRITICAL_PERCENT:
                a.SetIntCritTimes(v);
                break;
            case eAttribute.SAT_LUCKY:
                a.SetLucky(v);
                break;
            case eAttribute.SAT_ATKMIN:
                a.SetMinAtkValue(v);
                break;
            case eAttribute.SAT_ATKMAX:
                a.SetMaxAtkValue(v);
                break;
            case eAttribute.SAT_CRIT:
                a.SetCritValue(v);
                break;
            case eAttribute.SAT_NEARDEATH_HP:
                a.SetNearDeadHp(v);
                break;
            case eAttribute.SAT_ICE:
                a.SetIce(v);
                break;
            case eAttribute.SAT_ICEDEF:
                a.SetIceDef(v);
                break;
            case eAttribute.SAT_FLAME:
                a.SetFlame(v);
                break;
            case eAttribute.SAT_FLAMEDEF:
                a.SetFlameDef(v);
                break;
            case eAttribute.SAT_THUNDER:
                a.SetThunder(v);
                break;
            case eAttribute.SAT_THUNDERDEF:
                a.SetThunderDef(v);
                break;
            case eAttribute.SAT_POISON:
                a.SetPoison(v);
                break;
            case eAttribute.SAT_POISONDEF:
                a.SetPoisonDef(v);
                break;
            case eAttribute.SAT_ALLATTR:
                a.SetAllAttr(v);
                break;
            case eAttribute.SAT_ALLATTRDEF:
                a.SetAllAttrDef(v);
                break;
            default:
                // Tells Handle to note the key as stored only; a new attribute needs its own case
                // to avoid that.
                return false;
        }
        return true;
    }

    private static void Ride(ActiveBase target, int petId)
    {
        // Only a negative id dismounts; 0 counts as a pet and mounts. The weapon is hidden while
        // riding and shown again afterwards, if the entity has an avatar.
        if (petId < 0)
        {
            target.RideDownHanlder();
            target.avatarControl?.SetWeaponActive(true);
        }
        else
        {
            target.RideUpHanlder(petId);
            target.avatarControl?.SetWeaponActive(false);
        }
    }
}
