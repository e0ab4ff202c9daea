/*
 * Exercises the skill panel of a HudMatch from the outside: presses, server lists, attribute
 * changes and buff reports go in, and button state, recorded releases and sent messages are
 * checked. Press calls a button's own listener, and hud.Recorder keeps each release as type,
 * button index, skill id and a last number, or refuses the ids a test puts in Refused. Sync
 * delivers a skill list as the server would. Covers and greying are redrawn by hud.Step, while
 * ride, near-death and buff changes act at once, without a step.
 */
using Engine.Core;
using Engine.UI;
using Game.Combat;
using Game.Hud.Menu;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.UI.Widgets;

namespace Game.Tests.Hud;

/// <summary>The skill buttons: which skill each button stands for, what a press releases, cooldown covers, links, the ride button and the buff row.</summary>
public sealed class SkillPanelTests
{
    [Fact]
    public void Bare_hands_put_the_punch_on_the_attack_button_and_leave_the_others_empty()
    {
        using var hud = new HudMatch(sceneClass: 2, weaponId: 0);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;

        // The attack button holds the null skill and still takes a press, which is released as
        // skill 50.
        Assert.Equal(MainMenuSkill.NullSkillId, panel.currentSkillID[0]);
        Assert.True(panel.HasPressHandler(0));
        Assert.False(panel.__skillIconImage[1]!.SceneObject.ActiveSelf);

        Press(panel, 0);

        Assert.Equal((eReleaseSkillType.RST_C_SKILL, (object?)0, 50, -1), hud.Recorder.Releases.Single());
    }

    [Fact]
    public void A_weapon_fills_the_buttons_from_its_row_until_the_server_lists_the_skills()
    {
        using var hud = new HudMatch(sceneClass: 2, weaponId: 3021);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;

        // No skill list has been delivered yet, so these ids can only come from the weapon's row,
        // in button order.
        Assert.Equal([1101, 1104, 1105, 1106], panel.currentSkillID);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(panel.HasPressHandler(i)));
        // Each button has a tracker of its own, which must name the same skill as the button.
        Assert.Equal(1105, panel.GetTracker(2)!.nSkillId);

        Press(panel, 2);

        Assert.Equal((eReleaseSkillType.RST_C_SKILL, (object?)2, 1105, -1), hud.Recorder.Releases.Single());
    }

    /// <summary>
    /// Shows how a list is packed onto the buttons. 1102 is dropped as a second double attack after
    /// 1101, so 1104 moves up to button 1. 9999 has no row and is dropped in the same way. A list
    /// with 1104 alone leaves just skill 50 on the attack button.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1104 }, new[] { 50 })]
    [InlineData(new[] { 1101, 1102, 1104, 1105 }, new[] { 1101, 1104, 1105 })]
    [InlineData(new[] { 1101, 1104 }, new[] { 1101, 1104 })]
    [InlineData(new[] { 1101, 9999, 1104 }, new[] { 1101, 1104 })]
    public void The_servers_list_keeps_one_double_attack_and_skills_with_rows(int[] listed, int[] buttons)
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;

        Sync(hud, listed);

        Assert.Equal(buttons, panel.currentSkillID);
        // Buttons past the end of the list must lose the handler that the weapon's row gave them.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i < buttons.Length, panel.HasPressHandler(i));
        }
    }

    [Fact]
    public void A_listed_cooldown_reaches_the_tracker_of_its_position_as_received()
    {
        using var hud = new HudMatch(sceneClass: 2);
        SkillControl.EquipmentSkillItem item = hud.Player.skillLogicControl!.GetEquipmentSkillItemById(1104)!;
        // Starts a cooldown first, so that there is something for the server's 0 to end.
        item.Begin();

        // A time of 0 for the shield bash ends its cooldown.
        Sync(hud, [1101, 1104], times: [0, 0]);
        hud.Step();

        Assert.Equal(0f, hud.Menu.mainMenuSkillScript!.__blackImage[1]!.FillAmount);
    }

    [Fact]
    public void The_cover_shows_what_is_left_of_a_cooldown_and_the_button_greys_while_the_skill_cannot_be_released()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;
        SkillControl.EquipmentSkillItem item = hud.Player.skillLogicControl!.GetEquipmentSkillItemById(1104)!;
        item.Begin();
        // Goes past the skill's execution time and a quarter of its cooldown, which leaves about
        // 0.75 on the cover; the wide range below allows for the step that follows.
        item.Tick(item.fExecSkillTime + (item.fSkillCDTime * 0.25f));
        // Refusing 1104 is what greys its button; the cooldown is checked by the cover alone.
        hud.Recorder.Refused.Add(1104);

        hud.Step();

        Assert.Equal(item.CaleLastCDPercentage(), panel.__blackImage[1]!.FillAmount, 3);
        Assert.InRange(panel.__blackImage[1]!.FillAmount, 0.5f, 0.8f);
        Assert.Equal(MainMenuSkill.Grey, panel.__skillImage[1]!.Color);
        Assert.Equal(MainMenuSkill.Grey, panel.__skillIconImage[1]!.Color);
        // The attack skill is not refused and stays white, so greying goes button by button.
        Assert.Equal(Engine.Maths.Color.White, panel.__skillImage[0]!.Color);
    }

    /// <summary>
    /// Gives the order in which the attack button tries its skills: 1206, then 1205 when that is
    /// refused, and the plain 1201 when both are.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1206)]
    [InlineData(new[] { 1206 }, 1205)]
    [InlineData(new[] { 1206, 1205 }, 1201)]
    public void The_attack_button_of_a_second_type_weapon_fires_a_ready_special_skill(int[] refused, int released)
    {
        var neighbours = new FakeMatchHud();
        using var hud = new HudMatch(sceneClass: 2, weaponId: 3011, neighbours: neighbours);
        hud.Recorder.Refused.UnionWith(refused);
        int asked = 0;
        neighbours.OnChangeTarget = () => asked++;

        Press(hud.Menu.mainMenuSkillScript!, 0);

        Assert.Equal(released, hud.Recorder.Releases.Single().SkillId);
        // Skills that pick their target ask the picker for one while it holds none.
        Assert.True(asked > 0);
    }

    [Fact]
    public void A_press_while_riding_dismounts_first_and_releases_when_the_mount_is_gone()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;
        // The test sets up riding in two places, on the player and in the attribute whose change
        // the panel hears.
        hud.Player.RideUpHanlder(1);
        hud.Attributes.SetRidePetId(1);
        // Clears what mounting may have sent, so the leave message found below comes from the
        // presses.
        hud.Views.Drain();

        Press(panel, 1);
        // The second press replaces the waiting one: index 3 is kept and button 1 never releases
        // its skill.
        Press(panel, 3);

        Assert.Contains(CG_MessageID.PACKET_CG_RIDE_LEAVE, hud.Views.Drain());
        Assert.Empty(hud.Recorder.Releases);
        Assert.Equal(3, panel.m_CurSkillIndex);
        // An id of -1 means no mount. The change itself releases the waiting skill and sets the
        // index back to -1, with no step between.
        hud.Attributes.SetRidePetId(-1);
        Assert.Equal(1106, hud.Recorder.Releases.Single().SkillId);
        Assert.Equal(-1, panel.m_CurSkillIndex);
    }

    [Fact]
    public void An_open_link_shows_the_linked_skills_icon_and_its_end_brings_the_buttons_own_sprite_back()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;
        // Lets the panel settle its sprites, so that the one remembered below is the button's
        // normal sprite.
        hud.Step();
        MainMenuSkill.SkillRunningItem tracker = panel.GetTracker(1)!;
        Sprite? own = panel.__skillImage[1]!.Sprite;

        // 1105 sits on button 2 by itself, but the link runs on the tracker of button 1, so its
        // icon must appear there.
        tracker.LinkSkillRunningCallBack(1105);
        Assert.Same(HudIcons.GetSkillIcon(1105), panel.__skillImage[1]!.Sprite);
        // Two nulls would also count as the same, so the icon has to be shown to exist.
        Assert.NotNull(panel.__skillImage[1]!.Sprite);
        tracker.LinkSkillRunningEndCallBack(1105);

        Assert.Same(own, panel.__skillImage[1]!.Sprite);
    }

    [Fact]
    public void The_panel_hides_near_death_and_a_skill_used_by_its_button_plays_that_buttons_effect()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;

        panel.OnUseSkill(eReleaseSkillType.RST_C_SKILL, 2, 1105);
        // Button 1 must stay dark: an item skill can carry an index too, but only button skills
        // play the press effect.
        panel.OnUseSkill(eReleaseSkillType.RST_ITEM_SKILL, 1, 1104);
        Assert.True(panel.skillButtonPressVFX[2]!.ActiveSelf);
        Assert.False(panel.skillButtonPressVFX[1]!.ActiveSelf);

        hud.Attributes.SetNearDeadValue(true);
        Assert.False(panel.SceneObject.ActiveSelf);
        hud.Attributes.SetNearDeadValue(false);
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_picked_target_leaves_the_free_camera_and_losing_it_returns_to_it()
    {
        using var hud = new HudMatch(sceneClass: 2);
        var target = new ActiveMonster(501, eActiveType.MonsterItem);

        // Goes from no target to one, which ends the rotate-around mode; reporting null brings it
        // back.
        HudMatch.Reports.ReportPickTarget(target, 0);
        Assert.False(MatchHarness.Record.isRotateAroundMode);
        HudMatch.Reports.ReportPickTarget(null, 0);

        Assert.True(MatchHarness.Record.isRotateAroundMode);
    }

    [Fact]
    public void The_ride_button_refuses_without_a_mount_and_mounts_with_one()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;
        // Without a mount in the equipment the button is covered, yet it still takes the click and
        // answers with the error sound.
        Assert.True(panel.rideDisableBlack!.ActiveSelf);

        MainMenuViewTests.UGUIClick(panel.buttonRide!);
        Assert.Equal(["UI_Error"], hud.Sounds);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_RIDE, hud.Views.Drain());

        // Puts one mount item at position 12 of the equipment; the cover must go as soon as the
        // list arrives, without a step.
        hud.Views.Deliver(ItemMessages.List(PackType.PackType_EquipField, (11, MountItem, 1, 12)));
        Assert.False(panel.rideDisableBlack.ActiveSelf);
        MainMenuViewTests.UGUIClick(panel.buttonRide!);

        Assert.Contains(CG_MessageID.PACKET_CG_RIDE, hud.Views.Drain());
        Assert.Contains("UI_RideOn", hud.Sounds);
        Assert.True(panel.__rideBtnPressVFX!.ActiveSelf);
    }

    [Fact]
    public void A_dismount_starts_the_ride_cooldown_which_the_auto_ride_asks_about()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;
        Assert.Equal(10f, panel.rideCdTime);
        hud.Attributes.SetRidePetId(1);
        // Riding does not start the cooldown; only the change back to -1 does.
        Assert.False(panel.IsInRideCD());

        hud.Attributes.SetRidePetId(-1);
        // Asks through the auto ride's own delegate, which shows that it is wired to the panel's
        // cooldown.
        Assert.True(hud.Player.autoRideControl!.__isInRideCD!());
        Assert.Equal(1f, panel.rideCDImage!.FillAmount);
        // Counts steps of a thirtieth of a second up to 5 of the 10 seconds, so half the cover is
        // left; comparing to one decimal absorbs the rounding.
        for (float t = 0f; t < 5f; t += 1f / 30f)
        {
            hud.Step();
        }
        Assert.Equal(0.5f, panel.rideCDImage.FillAmount, 1);
        // Runs 0.2 seconds longer than the half that is left, so small float errors cannot keep
        // the cooldown alive.
        for (float t = 0f; t < 5.2f; t += 1f / 30f)
        {
            hud.Step();
        }

        Assert.False(panel.IsInRideCD());
        Assert.Equal(0f, panel.rideCDImage.FillAmount);
    }

    [Fact]
    public void Buffs_and_debuffs_get_one_icon_each_by_buff_and_source_and_lose_only_their_own()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuSkill panel = hud.Menu.mainMenuSkillScript!;

        HudMatch.Reports.addBuffCallBack!(1, 0);
        HudMatch.Reports.addBuffCallBack(2, 0);
        // Pairs that a shifted key would mix up stay apart.
        HudMatch.Reports.addBuffCallBack(1, 1);
        // Repeats the pair (1, 1), which must not add an icon: four reports give three icons.
        HudMatch.Reports.addBuffCallBack(1, 1);

        Assert.Equal(3, panel.BuffIcons.Count);
        // The icons are named after a template and stand beside it: buff 1 follows the buff
        // template, and buff 2 the debuff template, with another sprite.
        Assert.Same(panel.__buffIconImage!.Transform.Parent, panel.BuffIcons[(1, 0)].Transform.Parent);
        Assert.StartsWith(panel.__buffIconImage.SceneObject.Name, panel.BuffIcons[(1, 0)].SceneObject.Name);
        Assert.StartsWith(panel.__debuffIconImage!.SceneObject.Name, panel.BuffIcons[(2, 0)].SceneObject.Name);
        Assert.NotSame(panel.__buffIconImage.Sprite, panel.BuffIcons[(2, 0)].Sprite);
        // Held so that the removal of (1, 1) can be shown to leave the icon of the same buff from
        // source 0 alive.
        SceneObject kept = panel.BuffIcons[(1, 0)].SceneObject;
        HudMatch.Reports.removeBuffCallBack!(1, 1);

        // Sorted because the order of the keys is not part of what is checked.
        Assert.Equal([(1, 0), (2, 0)], panel.BuffIcons.Keys.Order());
        Assert.True(kept.IsAlive());
    }

    [Fact]
    public void A_menu_opened_again_shows_the_buffs_the_player_already_carries()
    {
        var neighbours = new FakeMatchHud { Buffs = static () => [(1, 9), (3, 9)] };
        using var hud = new HudMatch(sceneClass: 2, neighbours: neighbours);

        // Opens a second menu with no buff report sent, so its icons can only come from the list
        // that Buffs returns.
        MainMenuView menu = HudMatch.OpenMenu(2);

        Assert.Equal([(1, 9), (3, 9)], menu.mainMenuSkillScript!.BuffIcons.Keys.Order());
    }

    private const int MountItem = 12001;

    /// <summary>
    /// Calls the button-down handler directly, without a pointer event; on a button with no handler
    /// the call throws, so a press cannot be lost unnoticed.
    /// </summary>
    private static void Press(MainMenuSkill panel, int index) =>
        UGUIEventListener.Get(panel.__skillImage[index]!.SceneObject)!.onButtonDown!(panel.__skillImage[index]!.SceneObject);

    /// <summary>
    /// Ids, indices and times are parallel lists joined by position, so each skill adds one entry
    /// to each. Without times every cooldown is sent as 0; a times array shorter than ids throws.
    /// </summary>
    private static void Sync(HudMatch hud, int[] ids, int[]? times = null)
    {
        var sync = new GC_SYN_SKILLINFO();
        for (int i = 0; i < ids.Length; i++)
        {
            sync.AddSkillId(ids[i]);
            sync.AddSkillIndex(i);
            sync.AddCDTime(times?[i] ?? 0);
        }
        hud.Views.Deliver(sync);
    }
}
