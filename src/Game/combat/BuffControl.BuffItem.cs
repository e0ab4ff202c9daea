/*
 * Shows one buff on its owner through commands that it holds and steps itself. BuffControl calls
 * Begin once for a new entry, then Tick on its own ticks; a removal calls End and then Destroy,
 * while a clear calls Destroy alone, so no end effect or sound plays. The config row is looked up
 * once, in the constructor; without it the entry still counts as a buff but shows and plays
 * nothing.
 */
using Engine.Core;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Scene.World;

namespace Game.Combat;

public sealed partial class BuffControl
{
    /// <summary>One buff of one source on the owner, with the commands that show it.</summary>
    public sealed class BuffItem
    {
        public const int __N__BUFF__ID = 5023;
        public const int __INVINCIBLE__BUFF__ID = 32;

        private readonly List<CmdBase> __buffEventCmdList = [];
        private readonly int __nBuffId;
        private readonly int __nBuffTargetObjectId;
        /// <summary>
        /// Read once at construction: if the owner has no avatar by then, Begin adds no commands,
        /// even if one arrives later.
        /// </summary>
        private readonly SceneObject? __selfGo;
        private readonly ActiveBase? __selfBase;
        private readonly BuffConfigData? __buffConfig;

        public BuffItem(int __nId, int __nTarId, int __nLayCount, int __nLastTime, ActiveBase? __base)
        {
            __nBuffId = __nId;
            __nBuffTargetObjectId = __nTarId;
            nBuffLayCount = __nLayCount;
            nBuffLastTime = __nLastTime;
            __selfBase = __base;
            __selfGo = __base?.avatarGo;
            __buffConfig = DataTableManager.Instance?.GetBuffConfigDataById(__nId);
            if (__buffConfig is null)
            {
                MissingRows.Log("BuffConfig", __nId);
            }
        }

        public int nBuffId => __nBuffId;

        public int nBuffTargetObjectId => __nBuffTargetObjectId;

        public int nBuffLayCount { get; set; }

        /// <summary>
        /// Tick does not count this down; the entry lasts until BuffControl removes or clears it.
        /// </summary>
        public int nBuffLastTime { get; set; }

        /// <summary>The commands showing the buff.</summary>
        public IReadOnlyList<CmdBase> Commands => __buffEventCmdList;

        public void Begin()
        {
            if (__buffConfig is not { } row || __selfGo is null || __selfBase is null)
            {
                return;
            }
            DataTableManager? tables = DataTableManager.Instance;
            // These two ids get the special command in place of the row's effect, but still start
            // the row's sound below.
            if (__nBuffId is __N__BUFF__ID or __INVINCIBLE__BUFF__ID)
            {
                var ghost = new FightBuffSpecialCmd();
                ghost.Initial(__selfGo);
                __buffEventCmdList.Add(ghost);
            }
            else if (tables?.GetEffectDataPototypeDataById(row.Buffeffectid) is { } effect)
            {
                FightPlayEffectCmd look = FightPlayEffectCmd.Allocate();
                look.Initial(__selfBase, effect, "");
                __buffEventCmdList.Add(look);
            }
            if (tables?.GetAudioConfigData(row.Buffsoundid) is { } sound)
            {
                FightPlaySoundCmd loop = FightPlaySoundCmd.Allocate();
                loop.Initial(__selfBase, sound, AreaMaskType.None);
                __buffEventCmdList.Add(loop);
            }
        }

        public void End()
        {
            if (__selfBase is null || __buffConfig is not { } row)
            {
                return;
            }
            // Played on the owner, outside the command list, so the Destroy that follows does not
            // reach them through it.
            __selfBase.PlayEffect(row.Endeffectid, "");
            __selfBase.PlaySound(row.Endsoundid);
        }

        public void Tick(float __fTime)
        {
            for (int i = 0; i < __buffEventCmdList.Count; i++)
            {
                CmdBase cmd = __buffEventCmdList[i];
                if (cmd.IsTimeOut())
                {
                    __buffEventCmdList.RemoveAt(i);
                    cmd.Destroy();
                    // RemoveAt shifts later commands down. If index 1 of three times out, the old
                    // index 2 becomes 1, and stepping back lets this pass still reach it.
                    i--;
                }
                else
                {
                    cmd.Tick(__fTime);
                }
            }
        }

        public void Destroy()
        {
            foreach (CmdBase cmd in __buffEventCmdList)
            {
                cmd.Destroy();
            }
            __buffEventCmdList.Clear();
        }

        public void Break()
        {
            // Broken commands stay listed until Tick finds them timed out or Destroy empties the
            // list.
            foreach (CmdBase cmd in __buffEventCmdList)
            {
                cmd.Break();
            }
        }
    }
}
