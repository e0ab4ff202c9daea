using Game.Scene.Entities;

namespace Game.Combat;

// Release, the three chain mechanisms (follow-up times, link skills, the general-attack combo) and the running
// skills' tick and queries.
public sealed partial class SkillControl
{
    public SkillLogicItem? currentRunningSkillItem => __currentRunningSkillItem;

    /// <summary>The logic items, newest first.</summary>
    public IReadOnlyList<SkillLogicItem> skillLogicItems => __skillLogicItemArray;

    /// <summary>
    /// Resolves the id a press of <paramref name="skillId"/> releases now: the link skill while its window is
    /// open, the combo's next attack, then a buff's replacement.
    /// </summary>
    public void TryReleaseSkillData(int skillId, out int releaseSkillId, out bool isAttack, out SkillLogicItem? skillLogicItem)
    {
        releaseSkillId = skillId;
        isAttack = false;
        skillLogicItem = __linkSkillItems.GetValueOrDefault(skillId);
        if (skillLogicItem?.serverSkillItem is { } linked)
        {
            releaseSkillId = linked.nLinkSkillId;
        }
        if (__doubleHitGenSkillIdArray.Count > 0 && __doubleHitGenSkillIdArray[0] == releaseSkillId)
        {
            releaseSkillId = __doubleHitGenSkillIdArray[__nDoubleHitIndex];
            isAttack = true;
        }
        releaseSkillId = GetChangeSkillId(releaseSkillId);
    }

    /// <summary>The id a release of <paramref name="skillId"/> would start now, without changing anything.</summary>
    public int GetReleaseSkillId(int skillId)
    {
        TryReleaseSkillData(skillId, out int id, out _, out _);
        return id;
    }

    /// <summary>A buff of the owner may swap a skill for another.</summary>
    public int GetChangeSkillId(int skillId)
    {
        if (Tables?.GetSkillDataPototypeDataById(skillId) is { Skillswitchtype: 1 } row && __currentBase is { } owner &&
            Skills.ContainsBuff(owner, row.Skillswitchcon))
        {
            return row.Skillswitchres;
        }
        return skillId;
    }

    public SkillLogicItem? GetLinkSkillItem(int __nSkillId) => __linkSkillItems.GetValueOrDefault(__nSkillId);

    public bool ContainSkillLogicItemById(int __nSkillId) => GetSkillLogicItemById(__nSkillId) is not null;

    public SkillLogicItem? GetSkillLogicItemById(int __nSkillId)
    {
        foreach (SkillLogicItem item in __skillLogicItemArray)
        {
            if (item.nSkillId == __nSkillId)
            {
                return item;
            }
        }
        return null;
    }

    public void AddSkillLogicItem(SkillLogicItem __item) => __skillLogicItemArray.Insert(0, __item);

    /// <summary>
    /// Starts a skill requested by the player: resolves the id, checks the conditions (with tips), cuts the
    /// running skill or queues the request as a pre-input, and starts the skill's logic item. True with the
    /// released id when a skill started; every refusal is false.
    /// </summary>
    public bool ReleaseSkill(eReleaseSkillType __releaseSkillType, object? __data, int __nSid, SkillRunningEnd? __skillEnd,
        SkillAutoBreak? __skillBreak, out int __nReleaseId, ActiveBase? __targetBase, bool __bAutoRelease)
    {
        __nReleaseId = -1;
        TryReleaseSkillData(__nSid, out int releaseId, out bool isAttack, out SkillLogicItem? linkItem);
        // Without its rows a skill could neither be shown nor sent: it is refused before it uses a cooldown.
        if (Tables?.GetSkillDataPototypeDataById(releaseId) is null || Tables?.GetSkillShowPototypeDataById(releaseId) is null)
        {
            Zorv.Debug.LogError("[SkillControl]ReleaseSkill: no Skill or SkillAnimation row of skill {0}, ignore the release.", releaseId);
            return false;
        }
        if (!CaleReleaseSkillCondition(releaseId, __targetBase, true))
        {
            return false;
        }
        SkillLogicItem? cur = __currentRunningSkillItem;
        if (cur is not null && !cur.CanReleaseNextSkill(releaseId))
        {
            if (cur.IsCollentSkill)
            {
                // A skill request interrupts gathering and is released at once.
                cur.BreakSkillRunning();
            }
            else if (cur.bRunning && cur.fRunningTime > cur.fLeadTime && __skillBreak is not null && !__bAutoRelease)
            {
                cur.AutoBreakSkill(__releaseSkillType, __data, __nSid, releaseId, __skillBreak);
                return false;
            }
            else
            {
                return false;
            }
        }
        if (isAttack)
        {
            __currentBase?.__atkContinuousCallBack?.Invoke();
        }
        cur?.End();
        SkillLogicItem? item = GetSkillLogicItemById(releaseId);
        if (item is not null)
        {
            __currentRunningSkillItem = item;
            item.BreakSkillRunning();
            item.Begin();
        }
        else
        {
            item = new SkillLogicItem(__currentBase, GetEquipmentSkillItemById(releaseId), releaseId);
            __currentRunningSkillItem = item;
            item.Begin();
            item.__skillRunnigEndCallBack += __skillEnd;
            item.__skillAtkEndCallBack += _atkEnd;
            AddSkillLogicItem(item);
        }
        if (item.serverSkillItem is { Linked: true } opened)
        {
            if (!item.linkEndHooked)
            {
                item.linkEndHooked = true;
                int openedBy = releaseId;
                opened.__linkSkillRunningEndCallBack += _ => __linkSkillItems.Remove(openedBy);
            }
            __linkSkillItems.TryAdd(releaseId, item);
        }
        if (linkItem?.serverSkillItem is { } used && releaseId == used.nLinkSkillId)
        {
            used.LinkSkillEnd();
        }
        if (isAttack)
        {
            __nDoubleHitIndex++;
            if (__nDoubleHitIndex >= __doubleHitGenSkillIdArray.Count)
            {
                __nDoubleHitIndex = 0;
            }
        }
        __nReleaseId = releaseId;
        return true;
    }

    /// <summary>Every logic item, newest first.</summary>
    public void Tick(float __fTime)
    {
        for (int i = 0; i < __skillLogicItemArray.Count; i++)
        {
            __skillLogicItemArray[i].Tick(__fTime);
        }
    }

    /// <summary>An attack ended with no attack following: the combo starts again.</summary>
    public void SkillAtkEndCallBack(int __nSkillId) => __nDoubleHitIndex = 0;

    public void ClearSkillByDeath() => ClearSkillRecordNextId();

    public void ClearSkillRecordNextId()
    {
        __nDoubleHitIndex = 0;
        foreach (SkillLogicItem item in __skillLogicItemArray)
        {
            item.BreakSkillRunning();
        }
    }

    public bool IsSkillRunning() => __currentRunningSkillItem is { bRunning: true };

    public bool IsMoveRun() => __currentRunningSkillItem is { bMoveRunnig: true };

    public bool IsSkillDge() => __currentRunningSkillItem is { bMoveRunnig: true, bSkillDge: true };

    public bool SkillRunning()
    {
        foreach (SkillLogicItem item in __skillLogicItemArray)
        {
            if (item.bRunning)
            {
                return true;
            }
        }
        return false;
    }

    public bool MoveSkillRunning()
    {
        foreach (SkillLogicItem item in __skillLogicItemArray)
        {
            if (item.bRunning && item.bMoveRunnig)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>False while a skill that holds its owner still is in its busy part.</summary>
    public bool IsCanMove()
    {
        foreach (SkillLogicItem item in __skillLogicItemArray)
        {
            if (item.bRunning && item.bWaitting && !item.bMoveRunnig)
            {
                return false;
            }
        }
        return true;
    }

    public bool SkillRunningAndMove()
    {
        foreach (SkillLogicItem item in __skillLogicItemArray)
        {
            if (item.bRunning && item.bWaitting && (item.bMoveRunnig || IsForwardMoveSkill(item.nSkillId)))
            {
                return true;
            }
        }
        return false;
    }

    public bool IsSkillWaitting()
    {
        foreach (SkillLogicItem item in __skillLogicItemArray)
        {
            if (item.bWaitting && item.bRunning && !item.bMoveRunnig && !item.IsCollentSkill)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsHavaNextSkill()
    {
        foreach (SkillLogicItem item in __skillLogicItemArray)
        {
            if (item.bNextSkillRuning || item.nNextSkillId != -1)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsSkillAutoRelease()
    {
        foreach (SkillLogicItem item in __skillLogicItemArray)
        {
            if (item.bAutoRelease && item.nNextSkillId != -1)
            {
                return true;
            }
        }
        return false;
    }

    public bool HaveNextSkill()
    {
        foreach (SkillLogicItem item in __skillLogicItemArray)
        {
            if (item.IsNextSkillIdIsMove())
            {
                return true;
            }
        }
        return false;
    }
}
