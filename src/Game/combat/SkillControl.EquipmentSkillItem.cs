/*
 * Times the cooldown and the link window of one skill of the set. The constructor reads the
 * durations from the tables in milliseconds and keeps them in seconds; Begin arms both timers,
 * Tick advances them independently, and a GCNotifyCDEvent can overwrite the cooldown's remaining
 * and total time. SkillLogicItem forwards its own Begin and Tick here. The constructor subscribes
 * to the event manager, so Destroy has to be called when the item is dropped.
 */
using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.Combat;

public sealed partial class SkillControl
{
    /// <summary>
    /// One skill of the skill set: its cooldown (which starts counting down only after the skill's execution
    /// delay) and its link window (a link skill its button offers for a while after release).
    /// </summary>
    public sealed class EquipmentSkillItem
    {
        public LinkSkillRunningCallBack? __linkSkillRunningCallBack;
        public LinkSkillRunningEndCallBack? __linkSkillRunningEndCallBack;

        /// <summary>
        /// Held in a field so that Destroy removes the same delegate the constructor added.
        /// </summary>
        private readonly GameEventManager.EventHandler<GCNotifyCDEvent> _onNotifyCD;
        private readonly Zorv.Action _raiseLinkRunning;
        private bool __bRunning;
        private float __fRunningTime;
        private readonly float __fExecSkillTime;
        /// <summary>
        /// The full cooldown in seconds; not readonly, because the server's notification may
        /// replace the table's value.
        /// </summary>
        private float __fSkillCDTime;
        private readonly int __nSkillId;
        private readonly int __nSkillIndex;
        private float __fSkillLastCDTime;
        private readonly float __fLeadTime;
        private bool __bLinked;
        /// <summary>
        /// −1 means that the skill has no link skill; Begin opens a window only for an id above 0.
        /// </summary>
        private readonly int __nLinkSkillId = -1;
        private float __fLinkRunningTime;
        private readonly float __fLinkTime;

        public EquipmentSkillItem(int __nId, int __nIndex, float __fTime)
        {
            _onNotifyCD = OnGCNotifyCD;
            _raiseLinkRunning = RaiseLinkRunning;
            // The remaining time passed in is stored without starting a countdown: until Begin
            // sets the running flag, CaleLastCDPercentage gives 0.
            __fSkillLastCDTime = __fTime;
            __nSkillId = __nId;
            __nSkillIndex = __nIndex;
            DataTableManager? tables = DataTableManager.Instance;
            // Without a skill or cooldown row the cooldown stays 0, which makes Begin return at
            // once.
            if (tables?.GetSkillDataPototypeDataById(__nId) is { } skill)
            {
                __fExecSkillTime = skill.Effectst / 1000f;
                if (tables.GetCoolDownTimeDataById(skill.Cdtimeid) is { } cd)
                {
                    __fSkillCDTime = cd.Cdtime / 1000f;
                }
            }
            if (tables?.GetSkillShowPototypeDataById(__nId) is { } show)
            {
                if (show.Linkskillid > 0)
                {
                    __nLinkSkillId = show.Linkskillid;
                    __fLinkTime = show.Linkskilltime * 0.001f;
                }
                __fLeadTime = show.Preinputdelaytime * 0.001f;
            }
            GameEventManager.Instance.AddListener(_onNotifyCD);
        }

        public int nSkillId => __nSkillId;

        public int nSkillIndex => __nSkillIndex;

        public int nLinkSkillId => __nLinkSkillId;

        public bool bRunning => __bRunning;

        public bool Linked => __bLinked;

        public float fLeadTime => __fLeadTime;

        public float fSkillCDTime => __fSkillCDTime;

        public float fSkillLastCDTime => __fSkillLastCDTime;

        public float fExecSkillTime => __fExecSkillTime;

        /// <summary>Starts the cooldown and opens the link window; a skill without cooldown does neither.</summary>
        public void Begin()
        {
            if (__fSkillCDTime <= 0f)
            {
                return;
            }
            __bRunning = true;
            __fRunningTime = 0f;
            __fSkillLastCDTime = __fSkillCDTime;
            if (__nLinkSkillId > 0)
            {
                __bLinked = true;
                // The callback comes one frame later, so a subscriber added right after Begin in
                // the same frame still receives it.
                Zorv.Coroutines.WaitFrames(1, _raiseLinkRunning);
            }
        }

        public void Tick(float __fTime)
        {
            if (__bRunning)
            {
                __fRunningTime += __fTime;
                // With an execution delay of 0.5 s and a cooldown of 8 s, the countdown starts on
                // the tick that reaches 0.5 s and takes off that whole tick, so the cooldown ends
                // about 8.5 s after Begin.
                if (__fRunningTime >= __fExecSkillTime)
                {
                    __fSkillLastCDTime -= __fTime;
                    if (__fSkillLastCDTime <= 0f)
                    {
                        __bRunning = false;
                    }
                }
            }
            if (__bLinked)
            {
                __fLinkRunningTime += __fTime;
                if (__fLinkRunningTime >= __fLinkTime)
                {
                    // The window is closed and its time reset before the callback runs, so a
                    // handler that reads Linked already sees false.
                    __fLinkRunningTime = 0f;
                    __bLinked = false;
                    __linkSkillRunningEndCallBack?.Invoke(__nLinkSkillId);
                }
            }
        }

        /// <summary>Closes an open link window at once.</summary>
        public void LinkSkillEnd()
        {
            // Without an open window nothing is raised, so a window that ran out in Tick does not
            // report its end a second time.
            if (!__bLinked)
            {
                return;
            }
            __bLinked = false;
            __fLinkRunningTime = 0f;
            __linkSkillRunningEndCallBack?.Invoke(__nLinkSkillId);
        }

        public bool IsInLinkTime() => __bLinked && __fLinkRunningTime < __fLinkTime;

        public bool IsInLinkRuning(int skillId) => skillId == __nLinkSkillId;

        public void ResetCDTime(float __fTime)
        {
            if (__fTime <= 0f)
            {
                __bRunning = false;
            }
            // This is the elapsed time that Tick compares with the execution delay, not the
            // remaining cooldown, which stays as it was.
            __fRunningTime = __fTime;
        }

        /// <summary>What is left of the cooldown, 1 just after release to 0; 0 while not cooling or while linked.</summary>
        public float CaleLastCDPercentage()
        {
            if (!__bRunning || __bLinked)
            {
                return 0f;
            }
            // With 2 s left of 8 s this gives 0.25.
            return __fSkillLastCDTime / __fSkillCDTime;
        }

        /// <summary>The server corrects this skill's cooldown; it neither starts nor stops one.</summary>
        public void OnGCNotifyCD(GCNotifyCDEvent e)
        {
            ArgumentNullException.ThrowIfNull(e);
            // Each subscribed item receives the event, so the one with the matching skill id picks
            // it out.
            if (e.SkillId != __nSkillId)
            {
                return;
            }
            __fSkillLastCDTime = e.CurTime * 0.001f;
            // The new total also stays for later releases: the next Begin counts down from it.
            __fSkillCDTime = e.TotalTime * 0.001f;
        }

        public void Destroy() => GameEventManager.Instance.RemoveListener(_onNotifyCD);

        private void RaiseLinkRunning() => __linkSkillRunningCallBack?.Invoke(__nLinkSkillId);
    }
}
