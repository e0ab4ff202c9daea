using Game.Combat;
using Game.Combat.Targets;
using Game.Hud.Menu;
using Game.Shell.Core;

namespace Game.Scene.Entities;

// The match HUD hears of the local player's buffs and picked target through the run's reports, so a menu that
// stays open follows whichever player is current. Linked with the controls at set-up, unlinked at teardown once
// the buff control has told its last removals.
public partial class ActiveSelfPlayer
{
    private BuffControl? _reportedBuffs;
    private SkillPickTargetControl? _reportedPicker;
    private MatchHudReports? _hudReports;

    private void LinkHudReports()
    {
        UnlinkHudReports();
        MatchHudReports reports = GameRun.Current.Get<MatchHudReports>();
        _hudReports = reports;
        if (__buffControl is { } buffs)
        {
            buffs.__addBuffCallBack += reports.ReportAddBuff;
            buffs.__removeBuffCallBack += reports.ReportRemoveBuff;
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
        if (_hudReports is not { } reports)
        {
            return;
        }
        if (_reportedBuffs is { } buffs)
        {
            buffs.__addBuffCallBack -= reports.ReportAddBuff;
            buffs.__removeBuffCallBack -= reports.ReportRemoveBuff;
            _reportedBuffs = null;
        }
        if (_reportedPicker is { } picker)
        {
            picker.__callBack -= ReportPick;
            _reportedPicker = null;
        }
        _hudReports = null;
    }

    private void ReportPick(ActiveBase? target, eLockState state) => _hudReports?.ReportPickTarget(target, (int)state);
}
