/*
 * Drives a HudMatch whose near-dead and dead flags are set through the player's attributes and the
 * target's pototypeControl, and then checks the near-death panel of its menu. Flags on the target
 * are written before ReportPickTarget, because that report is what makes the panel look at the
 * target again. Results are read from three places: the buttons' ActiveSelf, the releases kept by
 * hud.Recorder, and events heard through GameEventManager. That manager is reached through a
 * shared Instance, so each test that adds a listener also removes it at its end.
 */
using Game.Hud;
using Game.Hud.Menu;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tests.Hud;

/// <summary>The near-death buttons: which one shows for the player's and its target's state, and what a tap releases.</summary>
public sealed class NearDeathTests
{
    /// <summary>
    /// The delivered create message and the later lookup in MakeTarget both use this id, so the two
    /// have to stay the same.
    /// </summary>
    private const int OtherId = 78;

    /// <summary>
    /// Public because a public theory method takes it as a parameter; a narrower access would not
    /// compile.
    /// </summary>
    public enum Target
    {
        None,
        Monster,
        Player,
    }

    /// <summary>
    /// Rows read: own near death, target kind, target near death, target dead, then save and
    /// finish-off button expected. A near-dead player target normally shows the finish-off button,
    /// but not while the player is near death too, nor once the target is dead. A monster never
    /// gets it, even with the near-death flag set.
    /// </summary>
    [Theory]
    [InlineData(true, Target.Player, true, false, true, false)]
    [InlineData(false, Target.Player, true, false, false, true)]
    [InlineData(false, Target.Player, false, false, false, false)]
    [InlineData(false, Target.Player, true, true, false, false)]
    [InlineData(false, Target.Monster, true, false, false, false)]
    [InlineData(false, Target.None, false, false, false, false)]
    public void The_buttons_follow_the_near_death_flags_and_the_picked_target(
        bool selfNear, Target kind, bool targetNear, bool targetDead, bool saveShown, bool killShown)
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuNearDeath panel = hud.Menu.mainMenuNearDeath!;
        ActiveBase? target = MakeTarget(hud, kind);
        // With Target.None there is no target, so both flag writes are skipped and a null pick is
        // reported below.
        target?.pototypeControl.SetNearDeadValue(targetNear);
        target?.pototypeControl.SetDeadValue(targetDead);

        hud.Attributes.SetNearDeadValue(selfNear);
        HudMatch.Reports.ReportPickTarget(target, 0);

        Assert.Equal((saveShown, killShown), (panel.m_SaveSelfBtn!.SceneObject.ActiveSelf, panel.m_KillBtn!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_finish_off_button_plays_its_effect_when_it_appears_not_while_it_stays()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuNearDeath panel = hud.Menu.mainMenuNearDeath!;
        ActiveBase target = MakeTarget(hud, Target.Player)!;
        target.pototypeControl.SetNearDeadValue(true);

        HudMatch.Reports.ReportPickTarget(target, 0);
        Assert.True(panel.m_KillBtn!.m_BtnEffect!.ActiveSelf);
        // Switched off by hand, so that a second start of the effect by the repeated report would
        // be seen. The button itself stays shown between the two reports.
        panel.m_KillBtn.m_BtnEffect.SetActive(false);
        HudMatch.Reports.ReportPickTarget(target, 0);

        Assert.False(panel.m_KillBtn.m_BtnEffect.ActiveSelf);
    }

    [Fact]
    public void Finishing_off_releases_the_dying_skill_on_the_target()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuNearDeath panel = hud.Menu.mainMenuNearDeath!;
        ActiveBase target = MakeTarget(hud, Target.Player)!;
        target.pototypeControl.SetNearDeadValue(true);
        HudMatch.Reports.ReportPickTarget(target, 0);

        panel.OnNearDeathKillBtnClick(panel.m_KillBtn!.m_BtnObj!);

        // Single fails on no release as well as on two, so one tap must give exactly one. The 0 is
        // cast to object to match the recorded Data member, which holds a boxed value.
        Assert.Equal((eReleaseSkillType.RST_DYING_SKILL, (object?)0, 90, target.nActiveId), hud.Recorder.Releases.Single());
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    public void Saving_oneself_needs_near_death(bool near, bool skillRunning, int releases)
    {
        using var hud = new HudMatch(sceneClass: 2, sceneLevel: 0);
        MainMenuNearDeath panel = hud.Menu.mainMenuNearDeath!;
        hud.Attributes.SetNearDeadValue(near);
        if (skillRunning)
        {
            Assert.True(hud.Player.skillLogicControl!.ReleaseSkill(eReleaseSkillType.RST_C_SKILL, 0, 1104, null, null, out _, null, false));
            Assert.True(hud.Player.skillLogicControl.IsSkillRunning());
        }
        int saved = 0;
        // Kept in a variable because the same delegate has to be handed to RemoveListener at the
        // end.
        GameEventManager.EventHandler<SaveSelfEvent> count = _ => saved++;
        GameEventManager.Instance.AddListener(count);

        panel.OnNearDeathSaveSelfBtnClick(panel.m_SaveSelfBtn!.m_BtnObj!);

        // Counts by skill id and release type together, so that an unrelated release would not
        // pass for a self-save.
        Assert.Equal(releases, hud.Recorder.Releases.Count(static r => r.SkillId == 91 && r.Type == eReleaseSkillType.RST_SAVESELF_SKILL));
        // In the tutorial the tap is told whenever it was taken.
        Assert.Equal(near && !skillRunning ? 1 : 0, saved);
        GameEventManager.Instance.RemoveListener(count);
    }

    [Fact]
    public void In_the_tutorial_the_buttons_tell_when_they_show()
    {
        using var hud = new HudMatch(sceneClass: 0, sceneLevel: 0);
        var seen = new List<bool>();
        GameEventManager.EventHandler<NearDeadSaveSelfVisibleEvent> save = e => seen.Add(e.visible);
        GameEventManager.Instance.AddListener(save);

        // Two changes of the flag must give exactly two events in this order, first true, then
        // false.
        hud.Attributes.SetNearDeadValue(true);
        hud.Attributes.SetNearDeadValue(false);

        Assert.Equal([true, false], seen);
        GameEventManager.Instance.RemoveListener(save);
    }

    [Fact]
    public void In_the_tutorial_the_finish_off_button_tells_when_it_comes_and_goes_not_at_every_refresh()
    {
        using var hud = new HudMatch(sceneClass: 2, sceneLevel: 0);
        ActiveBase target = MakeTarget(hud, Target.Player)!;
        var seen = new List<bool>();
        GameEventManager.EventHandler<NearDeadKillVisibleEvent> kill = e => seen.Add(e.visible);
        // Reported before the listener is added, so the list starts from a known state without a
        // target and holds nothing caused by this call.
        HudMatch.Reports.ReportPickTarget(null, 0);
        GameEventManager.Instance.AddListener(kill);

        // The picker reports its target at every step.
        target.pototypeControl.SetNearDeadValue(true);
        // Three equal reports may add only one entry: true comes from the first, and the other two
        // change nothing.
        for (int i = 0; i < 3; i++)
        {
            HudMatch.Reports.ReportPickTarget(target, 0);
        }
        target.pototypeControl.SetNearDeadValue(false);
        for (int i = 0; i < 3; i++)
        {
            HudMatch.Reports.ReportPickTarget(target, 0);
        }
        // The button is already hidden by now, so losing the target must not add a second false.
        HudMatch.Reports.ReportPickTarget(null, 0);

        Assert.Equal([true, false], seen);
        // The panel's own memory of what it last told must agree with the last event, or the next
        // appearance could go untold.
        Assert.False(hud.Menu.mainMenuNearDeath!.killVisibleSaid);
        GameEventManager.Instance.RemoveListener(kill);
    }

    /// <summary>
    /// A player comes into being through a delivered create message and is then looked up by id, so
    /// it is known to the match data. A monster is only constructed and handed back. Target.None
    /// gives null, which callers report as no pick.
    /// </summary>
    private static ActiveBase? MakeTarget(HudMatch hud, Target kind)
    {
        switch (kind)
        {
            case Target.Player:
                hud.Views.Deliver(new GC_CREATE_PLAYER { ObjId = OtherId, SceneClass = 2, SceneInst = 1, Name = "Bo" });
                return MatchHarness.Data.GetOtherCharacter(OtherId);
            case Target.Monster:
                return new ActiveMonster(501, eActiveType.MonsterItem);
            default:
                return null;
        }
    }
}
