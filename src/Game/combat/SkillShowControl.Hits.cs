/*
 * Shows the visible and audible side of hits: what the owner does when struck, the camera shake
 * when the local player's own hit lands, and the launch and impact of a skill's carriers.
 * HitSkillHandler reads the skill's two table rows, lets React choose the reaction, then adds
 * effects and sounds. React changes state and animation at once but leaves timing to commands
 * queued on the owner's cmdControl, whose callbacks end the reaction later. Message and table
 * numbers are integers and are scaled here: times by 0.001 to seconds, heights and positions by
 * 0.01.
 */
using System.Numerics;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Scene.World;
using Game.Shell.Util;

namespace Game.Combat;

// Hit reactions, the hit-confirm shake and the impact carriers.
public sealed partial class SkillShowControl
{
    /// <summary>
    /// Seconds. It is handed to the fly command and also counted in the shortest total a throw may
    /// have, so both uses must keep the same value.
    /// </summary>
    private const float HitFlyDelay = 0.03f;

    /// <summary>
    /// The owner was struck by <paramref name="__nSkillId"/> of entity <paramref name="__nAtkObjectId"/>; the
    /// parameter is the hit message's: milliseconds for stiffness and dizziness, "ExistTime|Height|PosX|PosZ" for a
    /// knock-up, "ExistTime|PosX|PosZ" for a knock-back. A parameter that cannot be read gives no reaction.
    /// </summary>
    public void HitSkillHandler(eHitType __eHitType, int __nSkillId, int __nAtkObjectId, object? __param)
    {
        if (__nSkillId < 0 || __base is not { } owner)
        {
            return;
        }
        // Both rows are needed before anything plays: the skill row gives the building's shake
        // delay, the animation row the effects, sounds and animations. If both are missing, only
        // the skill row is logged.
        SkillData? skill = Tables?.GetSkillDataPototypeDataById(__nSkillId);
        SkillAnimationData? show = Tables?.GetSkillShowPototypeDataById(__nSkillId);
        if (skill is null || show is null)
        {
            MissingRows.Log(skill is null ? "Skill" : "SkillAnimation", __nSkillId);
            return;
        }
        // An owner without a model skips the reaction and the bone effects, yet still gets the
        // shake or sparkle, the hit sounds and the shout below.
        if (modelBehaviour is { } model)
        {
            eColliderDirection side = model.GetHitDirectionByObjectId(__nAtkObjectId);
            React(owner, model, __eHitType, __nAtkObjectId, side, show, __param);
            string bone = ModelBehaviour.GetHitBoneName(side);
            // These effects do not depend on React's outcome: an owner whose state refuses the
            // reaction still shows them on the struck side's bone.
            foreach (IdList.Element id in new IdList(show.Behiteffectid))
            {
                owner.PlayEffect(id.Value, bone);
            }
        }
        if (owner is ActiveBuildingItem building)
        {
            // The row holds milliseconds; 250 becomes 0.25 here and 250 again for the timeout,
            // where the cast drops any fraction.
            float delay = skill.Effectst / 1000f;
            Zorv.Coroutines.SetTimeout(building.Shake, (int)(delay * 1000f));
        }
        else if (owner.eCurActiveType is eActiveType.SelfPlayer or eActiveType.OtherPlayer && owner.avatarGo is { } body)
        {
            Fight.Presentation?.TriggerSparkleEffect(body);
        }
        foreach (IdList.Element id in new IdList(show.Behitsoundid))
        {
            owner.PlaySound(id.Value);
        }
        if (owner.eCurActiveType is eActiveType.SelfPlayer or eActiveType.OtherPlayer)
        {
            Shout(owner, owner.pototypeControl.Gender == 1 ? "s_char_f_shout_hit" : "s_char_m_shout_hit");
        }
    }

    /// <summary>
    /// Applies one hit type. State checks and parameter reading come before BreakRunningCmd, so a
    /// refused or unreadable hit leaves the owner's running command alone. The break in turn comes
    /// before the new command is queued, so it can only fall on earlier ones. Hit types without a
    /// case do nothing.
    /// </summary>
    private void React(ActiveBase owner, ModelBehaviour model, eHitType type, int attackerId, eColliderDirection side, SkillAnimationData show, object? param)
    {
        // Room for the knock-up's four numbers; the knock-back passes a slice of the first three.
        Span<int> values = stackalloc int[4];
        switch (type)
        {
            case eHitType.HT_NORMAL:
                if (!owner.CanExecState(eStateType.Hit))
                {
                    return;
                }
                owner.cmdControl?.BreakRunningCmd();
                PlayHitAnimation(owner, side, show);
                // The clip length is asked for after the hit animation is started, because it is
                // the current clip's length that times the reaction.
                HitTimer(owner, owner.GetCurrentAnimatorClipLength());
                break;
            case eHitType.HT_STIFF or eHitType.HT_VERTIGO:
                eStateType state = type == eHitType.HT_STIFF ? eStateType.Wait : eStateType.Vertigo;
                if (!owner.CanExecState(state))
                {
                    return;
                }
                // The time must arrive as a boxed int; null, a string or another number type is
                // logged and gives no reaction. 1500 gives 1.5 seconds for both the state and its
                // end timer.
                if (param is not int ms)
                {
                    Zorv.Debug.LogError("[SkillShowControl]HitSkillHandler: A hit of type {0} without its time.", type);
                    return;
                }
                owner.cmdControl?.BreakRunningCmd();
                float duration = ms * 0.001f;
                owner.SetState(state, duration);
                owner.PlayAnimationByType(type == eHitType.HT_STIFF ? eAnimationType.HitC : eAnimationType.Vertigo);
                HitTimer(owner, duration);
                break;
            case eHitType.HT_HITFLY:
                if (!owner.CanExecState(eStateType.HitFly) || owner.IsStaticActive())
                {
                    return;
                }
                if (!HitParam.TryRead(param, values))
                {
                    Zorv.Debug.LogError("[SkillShowControl]HitSkillHandler: A knock-up without its four numbers.");
                    return;
                }
                owner.cmdControl?.BreakRunningCmd();
                owner.PlayAnimationByType(eAnimationType.HitFly_1);
                // For example 1000, 200, 350, -120 gives 1 second lying, height 2 and landing
                // point (3.5, 0, -1.2).
                KnockUp(owner, model, attackerId, show, values[0] * 0.001f, values[1] * 0.01f, new Vector3(values[2] * 0.01f, 0f, values[3] * 0.01f));
                break;
            case eHitType.HT_BeatBack:
                if (!HitParam.TryRead(param, values[..3]))
                {
                    Zorv.Debug.LogError("[SkillShowControl]HitSkillHandler: A knock-back without its three numbers.");
                    return;
                }
                owner.cmdControl?.BreakRunningCmd();
                PlayHitAnimation(owner, side, show);
                FightEventBeatBackCmd push = FightEventBeatBackCmd.Allocate();
                // The target point takes X and Z from the message and keeps the owner's present
                // height, as the message carries none.
                push.Initial(owner, new Vector3(values[1] * 0.01f, owner.position.Y, values[2] * 0.01f), values[0] * 0.001f);
                push.__endCallBack.Add(_hitEnd);
                owner.cmdControl?.AddDeltaTimeCmd(push);
                break;
        }
    }

    /// <summary>
    /// Sets the three states of a throw, queues the flight and, if the row names one, the fall
    /// effect. Times are in seconds; the air time is derived from the height, not sent.
    /// </summary>
    private void KnockUp(ActiveBase owner, ModelBehaviour model, int attackerId, SkillAnimationData show, float lying, float height, Vector3 landing)
    {
        float air = FightHitFlyCmd.AirTime(height);
        // The throw lasts at least its delay and its flight, or it would end in the air.
        float total = Math.Max(lying, HitFlyDelay + air);
        // The lying state is set 0.3 seconds longer than the wait: with lying at 1, Wait gets 1
        // and Lie gets 1.3.
        owner.SetState(eStateType.HitFly, air);
        owner.SetState(eStateType.Wait, lying);
        owner.SetState(eStateType.Lie, lying + 0.3f);
        // If the attacker can no longer be found there is no flight and no _hitFlyEnd callback,
        // but the states above and the fall effect below still apply.
        if (GameDataMgr.Instance?.GetActiveBase(attackerId) is { } attacker)
        {
            FightHitFlyCmd fly = FightHitFlyCmd.Allocate();
            fly.Initial(attacker, owner, HitFlyDelay, total, air, height, landing);
            fly.__endCallBack.Add(_hitFlyEnd);
            owner.cmdControl?.AddFixedCmd(fly);
        }
        if (EngineUtil.IsNullOrEmpty(show.Falleffectname))
        {
            return;
        }
        string name = FallEffectName(show.Falleffectname, model.AreaMask == AreaMaskType.Water);
        float extra = 0f;
        // Only the list's first number counts, in milliseconds; an empty list leaves the extra
        // time at 0.
        foreach (IdList.Element ms in new IdList(show.Falleffecttime))
        {
            extra = ms.Value * 0.001f;
            break;
        }
        FightEffectCmd fall = FightEffectCmd.Allocate();
        fall.Initial(name, model.Transform, air, lying + extra, Vector3.Zero);
        owner.cmdControl?.AddDeltaTimeCmd(fall);
    }

    /// <summary>
    /// Picks from "land|water": on water the part after the first bar, otherwise the part before
    /// it. "dust|splash" gives "splash" on water and "dust" elsewhere; a name without a bar, or
    /// with nothing after it, serves both.
    /// </summary>
    private static string FallEffectName(string names, bool water)
    {
        int bar = names.IndexOf('|');
        if (bar < 0)
        {
            return names;
        }
        return water && bar + 1 < names.Length ? names[(bar + 1)..] : names[..bar];
    }

    /// <summary>
    /// A second hit from the same side may ask for the animation already playing, so that case
    /// replays it instead of requesting it again.
    /// </summary>
    private static void PlayHitAnimation(ActiveBase owner, eColliderDirection side, SkillAnimationData show)
    {
        eAnimationType hit = CaleAnimationTypeByDirection(side, show.Behitanimationid);
        if (owner.IsPlayAnimation(hit))
        {
            owner.ReplayCurrentAnimation(0.25f);
        }
        else
        {
            owner.PlayAnimationByType(hit);
        }
    }

    /// <summary>
    /// Ends a timed reaction: _hitEnd is hooked to the timer running out, _restoreLook to its being
    /// broken, as when a later hit calls BreakRunningCmd.
    /// </summary>
    private void HitTimer(ActiveBase owner, float seconds)
    {
        FightEventEndCmd timer = FightEventEndCmd.Allocate();
        timer.Initial(seconds);
        timer.__endCallBack.Add(_hitEnd);
        timer.__breakCallBack.Add(_restoreLook);
        owner.cmdControl?.AddDeltaTimeCmd(timer);
    }

    /// <summary>The hit animation for the side the attacker is on: left and right fixed, front and back from the row's list.</summary>
    public static eAnimationType CaleAnimationTypeByDirection(eColliderDirection __dir, string? __strHitAnimationId)
    {
        int count = 0;
        int first = 0;
        int second = 0;
        foreach (IdList.Element id in new IdList(__strHitAnimationId))
        {
            if (count == 0)
            {
                first = id.Value;
            }
            else if (count == 1)
            {
                second = id.Value;
            }
            count++;
        }
        // With ids 5 and 7, front gives 5 and back gives 7; a single id serves both. For the back,
        // an empty list or more than two ids falls to HitC, while the front still takes the first
        // id, or 0 when there is none.
        return __dir switch
        {
            eColliderDirection.Left => eAnimationType.HitL,
            eColliderDirection.Right => eAnimationType.HitR,
            eColliderDirection.Front => (eAnimationType)first,
            eColliderDirection.Back => count switch
            {
                1 => (eAnimationType)first,
                2 => (eAnimationType)second,
                _ => eAnimationType.HitC,
            },
            _ => eAnimationType.HitC,
        };
    }

    /// <summary>The local player's hit landed: the row's hit shake, unless the skill lets it walk or it walks a path.</summary>
    public void ReleaseSuccessCallBack(int __nSkillId)
    {
        if (__base is not { eCurActiveType: eActiveType.SelfPlayer } owner || __nSkillId < 0)
        {
            return;
        }
        // A missing row fails the pattern and simply means no shake; nothing is logged.
        if (Tables?.GetSkillShowPototypeDataById(__nSkillId) is { Hitvibscreen: > 0, Skillcanmove: 0 } show &&
            Fight.Presentation is { } looks && !owner.IsAutoPath())
        {
            looks.StartShake(show.Hitvibscreen);
        }
    }

    /// <summary>Launches one impact carrier; its bullet sound follows whatever was launched.</summary>
    public void BulletEffectHandler(ActiveBase? __hitBase, int _carrierimpactid)
    {
        if (__base is not { } owner)
        {
            return;
        }
        if (Tables?.GetImpactCarrierDataPototypeDataById(_carrierimpactid) is not { } carrier)
        {
            MissingRows.Log("ImpactCarrier", _carrierimpactid);
            return;
        }
        // With no projectile launched, the area effect and sound play at once at the target's
        // position. A target without an avatar gets no effect, but the sound still plays.
        if (!LaunchProjectile(owner, __hitBase, carrier))
        {
            if (__hitBase?.avatarGo is not null)
            {
                owner.PlayFadeEffect(carrier.Areaeffectid, __hitBase.position);
            }
            owner.PlaySound(carrier.Areasoundid);
        }
        owner.PlaySound(carrier.Bulletsoundid);
    }

    /// <summary>
    /// Launches the row's carriers in slot order, all at the same target. A slot of 0 or less is
    /// skipped without ending the loop, so 12, 0, 15 launches 12 and 15.
    /// </summary>
    private void LaunchCarriers(SkillData skill, ActiveBase? hitBase)
    {
        ReadOnlySpan<int> ids =
        [
            skill.Carrierimpactid0, skill.Carrierimpactid1, skill.Carrierimpactid2, skill.Carrierimpactid3, skill.Carrierimpactid4,
            skill.Carrierimpactid5, skill.Carrierimpactid6, skill.Carrierimpactid7, skill.Carrierimpactid8, skill.Carrierimpactid9,
        ];
        foreach (int id in ids)
        {
            if (id > 0)
            {
                BulletEffectHandler(hitBase, id);
            }
        }
    }

    /// <summary>The carrier's impact at a point: its area and end effects and sounds on the owner.</summary>
    public void Impact(ImpactCarrierData carrier, Vector3 at)
    {
        if (__base is not { } owner)
        {
            return;
        }
        // Takes a point, not an entity, so it needs no living target. Unlike the branch without a
        // projectile in BulletEffectHandler, it also plays the end effect and end sound.
        owner.PlayFadeEffect(carrier.Areaeffectid, at);
        owner.PlaySound(carrier.Areasoundid);
        owner.PlayFadeEffect(carrier.Endeffectid, at);
        owner.PlaySound(carrier.Endsoundid);
    }
}
