/*
 * Runs the timeline of one skill from Begin until it is idle again, by comparing one running time
 * with the times from the tables. Once the lead time is over, Tick goes on to TickQueued if
 * AutoBreakSkill has queued a follow-up, else to TickAlone; both raise the end callbacks and
 * finish through BreakSkillRunning. SkillControl asks CanReleaseNextSkill before it lets another
 * skill cut in. The item also drives its cooldown item, and Destroy unhooks it from the owner's
 * combo callback.
 */
using System.Globalization;
using Engine.Timing;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Combat;

public sealed partial class SkillControl
{
    /// <summary>
    /// The running state of one skill id: lead (pre-input) time, busy part, tail, the follow-up times of its
    /// chain, a queued follow-up and the callbacks that end the skill, release the follow-up and end the combo.
    /// </summary>
    public sealed class SkillLogicItem
    {
        public SkillAutoBreak? __skillBreakCallBack;
        public SkillAtkEnd? __skillAtkEndCallBack;
        public SkillRunningEnd? __skillRunnigEndCallBack;

        private readonly SkillData? __skillDataConfig;
        private readonly SkillAnimationData? __skillShowConfig;
        private readonly Dictionary<int, NextSkillItem> __nextSkillItem = [];
        /// <summary>
        /// One delegate serves both the subscription in the constructor and the removal in Destroy.
        /// </summary>
        private readonly System.Action _onAtkContinuous;
        private readonly ActiveBase? __activeBase;
        private readonly EquipmentSkillItem? __serverSkillItem;
        private readonly int __nSkillId;
        private readonly bool __IsCollentSkill;
        private readonly float __fDefaultNextTime;
        private readonly float __fSkillEndDefaultLength;
        private readonly float __fSkillEndLength;
        private readonly float __fAtkIntervalLength;
        private bool __bRunning;
        private readonly bool __bMoveRunnig;
        /// <summary>
        /// True while the end callback is still owed for this run; it is cleared after the call, so
        /// later ticks of the tail do not repeat it.
        /// </summary>
        private bool __bRunnigEnd;
        private readonly bool _bSkillDge;
        private eReleaseSkillType __eReleaseSkillType;
        private object? __oData;
        /// <summary>
        /// −1 means that nothing is queued; CanReleaseNextSkill and the queries of SkillControl
        /// test for that value.
        /// </summary>
        private int __nNextSkillId = -1;
        /// <summary>
        /// Covers the frame between a follow-up leaving the queue and its release, when the queued
        /// id is already −1 but a skill is still about to start.
        /// </summary>
        private bool __bNextSkillRuning;
        private bool __bIsAtk;
        /// <summary>
        /// Set when the owner releases another attack; it keeps this item from reporting the end of
        /// the combo.
        /// </summary>
        private bool __bIsContinuousAtk;
        private bool __bAutoRelease;
        private float __fAutoReleaseTime;
        private float __fRunningTime;
        private float __fLeadTime;
        private float __fSkillAnimationLength;
        private bool _linkEndHooked;

        public SkillLogicItem(ActiveBase? __base, EquipmentSkillItem? __skillItem, int __nId)
        {
            _onAtkContinuous = OnAtkContinuous;
            __activeBase = __base;
            __serverSkillItem = __skillItem;
            __nSkillId = __nId;
            DataTableManager? tables = DataTableManager.Instance;
            __skillDataConfig = tables?.GetSkillDataPototypeDataById(__nId);
            if (__skillDataConfig is { } skill)
            {
                __IsCollentSkill = skill.Type == SkillTypeGathering;
                __fSkillEndDefaultLength = __fSkillEndLength = skill.Skilltime * 0.001f;
                __fAtkIntervalLength = skill.Atkintervaltime * 0.001f;
                __fDefaultNextTime = skill.Defaultnexttime * 0.001f;
                // Follow-up lists of unequal length end the constructor here. The show row then
                // stays unread, so the item counts neither as moving nor as an attack, and it is
                // not hooked to the owner's combo callback.
                if (!ReadChain(skill))
                {
                    return;
                }
            }
            __skillShowConfig = tables?.GetSkillShowPototypeDataById(__nId);
            if (__skillShowConfig is { } show)
            {
                __bMoveRunnig = show.Skillcanmove == 1;
                _bSkillDge = show.Nskillmovetype == 1;
            }
            if (__base is not null)
            {
                // One attack marks each hooked item of this owner. ReleaseSkill raises the
                // callback before it resets or creates the item it starts, so the new attack
                // begins unmarked while the previous one keeps its mark.
                __base.__atkContinuousCallBack += _onAtkContinuous;
            }
        }

        public int nSkillId => __nSkillId;

        public bool bRunning => __bRunning;

        public bool bMoveRunnig => __bMoveRunnig;

        public bool bSkillDge => _bSkillDge;

        public bool IsCollentSkill => __IsCollentSkill;

        public EquipmentSkillItem? serverSkillItem => __serverSkillItem;

        public bool bNextSkillRuning => __bNextSkillRuning;

        public bool bAutoRelease => __bAutoRelease;

        public int nNextSkillId => __nNextSkillId;

        public float fRunningTime => __fRunningTime;

        public float fLeadTime => __fLeadTime;

        public float fSkillEndDefaultLength => __fSkillEndDefaultLength;

        /// <summary>The skill is still in its busy part.</summary>
        public bool bWaitting => __fRunningTime < __fSkillEndLength;

        internal bool linkEndHooked
        {
            get => _linkEndHooked;
            set => _linkEndHooked = value;
        }

        /// <summary>Starts (or restarts) the skill: lead time, cooldown and link window of its set item.</summary>
        public void Begin()
        {
            __bRunning = true;
            __bRunnigEnd = true;
            __bAutoRelease = false;
            // CanReleaseNextSkill treats a running time of zero as free to cut, so the skill
            // starts with the current frame's delta instead.
            __fRunningTime = Time.DeltaTime;
            // Zero makes GetCurrentAnimatorClipLength ask the owner again, as this start may play
            // another clip.
            __fSkillAnimationLength = 0f;
            if (__serverSkillItem is { } item)
            {
                __fLeadTime = item.fLeadTime;
                item.Begin();
            }
            if (__skillShowConfig is { } show)
            {
                __bIsAtk = show.Iscommondoubleskill == 1;
            }
        }

        /// <summary>Another skill started: the busy part is over, the tail runs on.</summary>
        public void End() => __fRunningTime = __fSkillEndLength;

        public void Tick(float __fTime)
        {
            // The cooldown has to advance before the running check, because it usually outlasts
            // the skill and would freeze once the item is idle.
            __serverSkillItem?.Tick(__fTime);
            if (!__bRunning)
            {
                return;
            }
            __fRunningTime += __fTime;
            // During the lead time neither a follow-up nor an end callback is handled.
            if (__fRunningTime <= __fLeadTime)
            {
                return;
            }
            if (__bAutoRelease)
            {
                TickQueued();
            }
            else
            {
                TickAlone();
            }
        }

        /// <summary>May a request for <paramref name="__nId"/> cut this skill now.</summary>
        public bool CanReleaseNextSkill(int __nId)
        {
            if (!__bRunning || __fRunningTime <= 0f)
            {
                return true;
            }
            // With a lead time of 0.2 s and a follow-up time of 0.6 s, a request at 0.1 s is
            // refused, one at 0.4 s is also refused here but can be queued by ReleaseSkill, and
            // one at 0.6 s may cut. While a follow-up is queued the answer is false, whatever the
            // time.
            if (__fRunningTime <= __fLeadTime || __nNextSkillId != -1)
            {
                return false;
            }
            return __fRunningTime >= GetNextTime(__nId);
        }

        /// <summary>
        /// Looks only at the lead time; follow-up times and a queued skill do not count here.
        /// </summary>
        public bool CanReleaseNextSkill() =>
            !__bRunning || __fRunningTime <= 0f || __fRunningTime > __fLeadTime;

        public bool IsRecordDefaultTime(int __nId) => __bRunning && __fRunningTime >= __fLeadTime;

        /// <summary>Queues <paramref name="__nId"/> to be released when the running time reaches the time of <paramref name="__nextId"/>.</summary>
        public void AutoBreakSkill(eReleaseSkillType __releaseSkillType, object? __data, int __nId, int __nextId,
            SkillAutoBreak? __callBack)
        {
            // The id is kept as it was requested, because the release callback receives it later;
            // the resolved __nextId only selects the time. A second call replaces the request
            // already queued.
            __nNextSkillId = __nId;
            __eReleaseSkillType = __releaseSkillType;
            __oData = __data;
            __bAutoRelease = true;
            __fAutoReleaseTime = GetNextTime(__nextId);
            __skillBreakCallBack = __callBack;
        }

        /// <summary>The running time from which the follow-up may cut this skill.</summary>
        public float GetNextTime(int _nextSkillId) =>
            __nextSkillItem.TryGetValue(_nextSkillId, out NextSkillItem next) ? next.__fTime : __fDefaultNextTime;

        /// <summary>The tail: the attack interval when the table gives one, else the clip length.</summary>
        public float GetSkillEndLength() => __fAtkIntervalLength > 0f ? __fAtkIntervalLength : GetCurrentAnimatorClipLength();

        /// <summary>The owner's clip length, read once per start.</summary>
        public float GetCurrentAnimatorClipLength()
        {
            // A length of zero or less is not taken as read, so the owner is asked again on the
            // next call.
            if (__fSkillAnimationLength <= 0f && __activeBase is { } owner)
            {
                __fSkillAnimationLength = owner.GetCurrentAnimatorClipLength();
            }
            return __fSkillAnimationLength;
        }

        public void OnAtkContinuous() => __bIsContinuousAtk = true;

        public bool IsNextSkillIdIsMove() =>
            __nNextSkillId > 0 && DataTableManager.Instance?.GetSkillShowPototypeDataById(__nNextSkillId) is { Skillcanmove: 1 };

        public bool IsHavaNextSkillId() => __bNextSkillRuning || __nNextSkillId != -1;

        /// <summary>Back to idle; the combo mark, the pending follow-up's mark and the clip length stay.</summary>
        public void BreakSkillRunning()
        {
            // No callback is raised here: a skill broken from outside ends silently, while the
            // tick methods raise theirs before calling this.
            __bRunning = false;
            __bRunnigEnd = false;
            __fRunningTime = 0f;
            __bAutoRelease = false;
            __fAutoReleaseTime = 0f;
            // Drops a follow-up that is still queued; one already waiting for its frame in
            // TickQueued is released all the same.
            __nNextSkillId = -1;
            __bIsContinuousAtk = false;
        }

        public void Destroy()
        {
            BreakSkillRunning();
            __nextSkillItem.Clear();
            if (__activeBase is not null)
            {
                __activeBase.__atkContinuousCallBack -= _onAtkContinuous;
            }
        }

        // A follow-up is queued: it fires at its time (its release one frame later), then the tail runs out.
        private void TickQueued()
        {
            if (__fRunningTime < __fAutoReleaseTime)
            {
                return;
            }
            int next = __nNextSkillId;
            // Cleared so that the follow-up fires once. The auto-release flag stays set, so later
            // ticks come back here, read −1 and only run out the tail.
            __nNextSkillId = -1;
            if (next != -1 && __skillBreakCallBack is { } release)
            {
                __bNextSkillRuning = true;
                // The values are copied because the fields may hold a newer request by the time
                // the delayed release runs.
                eReleaseSkillType type = __eReleaseSkillType;
                object? data = __oData;
                Zorv.Coroutines.WaitFrames(1, () =>
                {
                    release(type, data, next);
                    __bNextSkillRuning = false;
                });
            }
            // On the tick that fires the follow-up, next still holds its id and the end callback
            // is held back; a later tick of the same run reads −1 and may raise it.
            if (next <= 0 && __bRunnigEnd && __skillRunnigEndCallBack is { } end)
            {
                end(__nSkillId);
                __bRunnigEnd = false;
            }
            if (__fRunningTime < GetSkillEndLength())
            {
                return;
            }
            // The combo counts as ended only if no follow-up fired on this very tick and no other
            // attack was released meanwhile.
            if (next <= 0 && __bIsAtk && !__bIsContinuousAtk)
            {
                __skillAtkEndCallBack?.Invoke(__nSkillId);
            }
            BreakSkillRunning();
        }

        private void TickAlone()
        {
            // Nothing can end during the busy part. SkillControl's call to End moves the running
            // time to exactly this limit, so the next tick passes it.
            if (__fRunningTime < __fSkillEndLength)
            {
                return;
            }
            float endMark = __fSkillEndLength;
            // While the owner is neither idle nor moving, a skill that holds it still reports its
            // end by the clip length. With a busy part of 0.8 s, a clip of 1.1 s and no attack
            // interval, the end callback and the return to idle both come on the tick that reaches
            // 1.1 s.
            if (__activeBase is { } owner && !owner.IsIdle() && !owner.IsMove() && !__bMoveRunnig)
            {
                endMark = GetCurrentAnimatorClipLength();
            }
            if (__fRunningTime >= endMark && __nNextSkillId <= 0 && __bRunnigEnd && __skillRunnigEndCallBack is { } end)
            {
                end(__nSkillId);
                __bRunnigEnd = false;
            }
            // The end callback may already have run by now; the item still counts as running until
            // the tail is over.
            if (__fRunningTime < GetSkillEndLength())
            {
                return;
            }
            if (__nNextSkillId <= 0 && __bIsAtk && !__bIsContinuousAtk)
            {
                __skillAtkEndCallBack?.Invoke(__nSkillId);
            }
            BreakSkillRunning();
        }

        // The follow-up table: "Nextid" and "Nexttime" entries pair up in order. Lists of unequal length make the
        // row unusable for chains; an entry that does not read is dropped with a log line.
        private bool ReadChain(SkillData skill)
        {
            // Both lists empty is the normal case of a skill without a chain, not an error.
            if (skill.Nextid.Length == 0 && skill.Nexttime.Length == 0)
            {
                return true;
            }
            // Splitting an empty text gives one empty element, so an empty list against a single
            // entry passes the length check and is dropped by the parsing below.
            string[] ids = skill.Nextid.Split(';');
            string[] times = skill.Nexttime.Split(';');
            if (ids.Length != times.Length)
            {
                Zorv.Debug.LogError("SkillDataPototypeData is error, skillid is" + skill.Id.ToString(CultureInfo.InvariantCulture));
                return false;
            }
            for (int i = 0; i < ids.Length; i++)
            {
                // float.TryParse also accepts NaN and infinity, and with either of them as its
                // time the comparisons against the running time would lose their meaning.
                if (int.TryParse(ids[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) &&
                    float.TryParse(times[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float ms) &&
                    float.IsFinite(ms))
                {
                    // Ids "12;13" with times "400;650" let skill 12 cut from 0.4 s and skill 13
                    // from 0.65 s. If an id occurs twice, the later entry wins.
                    __nextSkillItem[id] = new NextSkillItem(id, ms * 0.001f);
                }
                else
                {
                    Zorv.Debug.LogError("[SkillControl]SkillLogicItem: skill {0} has an unreadable follow-up \"{1}\" at \"{2}\"; dropped.",
                        skill.Id, ids[i], times[i]);
                }
            }
            return true;
        }

        /// <summary>A follow-up of the chain and the running time from which it may cut the skill.</summary>
        public readonly struct NextSkillItem
        {
            public readonly int __nSkillId;
            public readonly float __fTime;

            public NextSkillItem(int id, float time)
            {
                __nSkillId = id;
                __fTime = time;
            }
        }
    }
}
