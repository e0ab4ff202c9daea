using Game.Combat;
using Game.Hud;

namespace Game.Scene.Entities;

// The match HUD hears of the local player's buffs and picked target through its links, so a menu that stays open
// follows whichever player is current. Linked with the controls at set-up, unlinked at teardown once the buff
// control has told its last removals.
public partial class ActiveSelfPlayer
{
    private static readonly SkillPickTargetControl.PickTargetCallBack ReportPick =
        static (target, state) => MatchHudLinks.ReportPickTarget(target, (int)state);

    private BuffControl? _reportedBuffs;
    private SkillPickTargetControl? _reportedPicker;

    private void LinkHudReports()
    {
        UnlinkHudReports();
        if (__buffControl is { } buffs)
        {
            buffs.__addBuffCallBack += MatchHudLinks.ReportAddBuff;
            buffs.__removeBuffCallBack += MatchHudLinks.ReportRemoveBuff;
            _reportedBuffs = buffs;
        }
        if (__skillPickTargetControl is { } picker)
        {
            picker.__callBack += ReportPick;
            _reportedPicker = picker;
        }
    }

    private void UnlinkHudReports()
    {
        if (_reportedBuffs is { } buffs)
        {
            buffs.__addBuffCallBack -= MatchHudLinks.ReportAddBuff;
            buffs.__removeBuffCallBack -= MatchHudLinks.ReportRemoveBuff;
            _reportedBuffs = null;
        }
        if (_reportedPicker is { } picker)
        {
            picker.__callBack -= ReportPick;
            _reportedPicker = null;
        }
    }
}
