/*
 * Opens the camp, door, tower and warehouse panels in a headless match and checks what they show
 * and send. The scope sets the stage: it fills the backpack, places one building by table row, HP
 * and level, and opens the view through its UIType. A test then calls the view's handlers directly
 * with null instead of clicking, steps frames so that pending changes take effect, and reads the
 * result from the view's fields, the packets sent, the tips or the error log. Opened panels and
 * dialogs are reached through static managers, so the scope has to be disposed after each test.
 */
using System.Numerics;
using Engine.Input;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Survival.Views;
using Game.Survival;
using Game.Tests.Inventory;
using Game.UI;

namespace Game.Tests.Survival;

/// <summary>The base-camp and door panels on a building of the player's from the server's messages.</summary>
public sealed class BuildingPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so no backpack, building or
    /// sent packet carries over between cases.
    /// </summary>
    private readonly BuildingPanelScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The cost text is owned/needed, and the need is rounded up: 399 of 500 misses 101 points, two
    /// items cover only 100, so three are needed. With two owned the cost stays visible as 2/3 but
    /// repair is disabled.
    /// </summary>
    [Theory]
    // Row 401 repairs 50 HP per item 40101.
    [InlineData(500, 500, 30, false, null, false)]
    [InlineData(450, 500, 30, true, "30/1", true)]
    [InlineData(399, 500, 30, true, "30/3", true)]
    [InlineData(399, 500, 2, true, "2/3", false)]
    public void A_door_shows_its_repair_cost_only_while_damaged_and_repair_answers_only_when_it_is_covered(
        int hp, int maxHp, int owned, bool costShown, string? cost, bool repairs)
    {
        _scope.Backpack((1, 40101, owned));
        _scope.Building(401, hp, maxHp, level: 1);

        DoorAndFenceCatView panel = _scope.Open<DoorAndFenceCatView>(UIType.DoorAndFenceCat);

        Assert.Equal(("1", "5", $"{hp}/{maxHp}", "text 650004"), (panel.levelValue!.text, panel.defenceValue!.text, panel.bloodValue!.text, panel.description!.text));
        Assert.Equal(costShown, panel.needsGroup!.ActiveSelf);
        Assert.Equal(repairs, panel.RepairEnabled);
        // The undamaged row has no cost text to compare, because the whole group is hidden. In the
        // damaged rows repair takes a single material, so the second slot must be hidden.
        if (cost is not null)
        {
            Assert.Equal(cost, panel.needText[0].text);
            Assert.False(panel.needText[1].SceneObject.ActiveSelf);
        }
        Assert.True(ViewManager.Instance!.IsInBuildingCatView);
    }

    /// <summary>
    /// The panel is opened undamaged and never reopened, so the new numbers can only come from its
    /// own refresh during the step. 500 - 420 leaves 80 points, which at 50 per item takes 2.
    /// </summary>
    [Fact]
    public void The_panel_follows_the_buildings_hp_and_repair_sends_the_request_with_its_tip()
    {
        _scope.Backpack((1, 40101, 30));
        _scope.Building(401, 500, 500, level: 1);
        DoorAndFenceCatView panel = _scope.Open<DoorAndFenceCatView>(UIType.DoorAndFenceCat);
        Assert.False(panel.needsGroup!.ActiveSelf);

        _scope.Attributes((eAttribute.SAT_HP, 420));
        _scope.Views.Step();
        Assert.Equal(("420/500", "30/2", true), (panel.bloodValue!.text, panel.needText[0].text, panel.RepairEnabled));

        panel.Repair(null);

        Assert.Equal(BuildingPanelScope.BuildingId, _scope.Views.Sent<CG_BUILD_REPAIR>(CG_MessageID.PACKET_CG_BUILD_REPAIR).ObjId);
        // Comparing with a one-element list also proves that no second tip was shown.
        Assert.Equal([(BuildCatViewBase.RepairSentTip, false, false)], _scope.Hud.Tips);
    }

    [Fact]
    public void Confirming_a_tear_down_sends_it_and_closes_the_panel_and_close_alone_sends_nothing()
    {
        _scope.Building(501, 500, 500, level: 1);
        DoorAndFenceCatView panel = _scope.Open<DoorAndFenceCatView>(UIType.DoorAndFenceCat);

        // Pressing tear down only raises the dialog; the cancel request goes out once OK is
        // clicked. The dialog must therefore be fetched after this call and before the step.
        panel.TearDown(null);
        MessageDialog dialog = MessageDialog.GetCurrent()!;
        Assert.Equal("text 12020", dialog.Message);
        dialog.OkButtonClick();
        _scope.Views.Step();

        Assert.Equal(BuildingPanelScope.BuildingId, _scope.Views.Sent<CG_BUILD_CANCEL>(CG_MessageID.PACKET_CG_BUILD_CANCEL).ObjId);
        Assert.False(MatchViews.Contexts.Contains(UIType.DoorAndFenceCat));
        Assert.False(ViewManager.Instance!.IsInBuildingCatView);

        DoorAndFenceCatView again = _scope.Open<DoorAndFenceCatView>(UIType.DoorAndFenceCat);
        again.Close(null);
        _scope.Views.Step();
        Assert.False(MatchViews.Contexts.Contains(UIType.DoorAndFenceCat));
        // Drain must find no cancel request from either round, so this relies on the first one
        // having left the queue by now.
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_BUILD_CANCEL, _scope.Views.Drain());
    }

    /// <summary>
    /// One row for each of three panel kinds. They are opened through their shared base type, since
    /// closing by Escape must behave alike in all of them.
    /// </summary>
    [Theory]
    [InlineData(101)]
    [InlineData(201)]
    [InlineData(401)]
    public void Escape_closes_a_shown_panel_as_its_close_button_does(int row)
    {
        UIType type = row switch { 101 => UIType.BaseCampCat, 201 => UIType.TowerCat, _ => UIType.DoorAndFenceCat };
        _scope.Building(row, 500, 500, level: 1);
        _scope.Open<BuildCatViewBase>(type);

        // The key is held for one frame and then released, so that the press is seen once and does
        // not stay down in the shared input state for later frames.
        InputFeed.SetKey(Key.Escape, true);
        _scope.Views.Step();
        InputFeed.SetKey(Key.Escape, false);
        _scope.Views.Step(2);

        Assert.False(MatchViews.Contexts.Contains(type));
        Assert.False(ViewManager.Instance!.IsInBuildingCatView);
        // No dialog may be left open: Escape takes the close path, not the tear-down path with its
        // question.
        Assert.Null(MessageDialog.GetCurrent());
    }

    /// <summary>
    /// Level 3 equals the first stair, so row 103 gets the stage-end labels 11018 and 11019 and its
    /// panel closes after the request. Levels 1 and 2 lie inside the stage, keep 11020 and 11021
    /// and leave the panel open.
    /// </summary>
    [Theory]
    // Stairs 3 and 6 come from the limits table (castle levels 4 and 7); row id + 1 holds the next level's materials.
    [InlineData(101, 1, 30, 10, 2, "text 11020", "text 11021", true, false)]
    [InlineData(103, 3, 50, 20, 6, "text 11018", "text 11019", true, true)]
    [InlineData(102, 2, 40, 15, 3, "text 11020", "text 11021", false, false)]
    public void A_camp_at_full_hp_offers_the_next_levels_materials_with_its_labels_and_a_stage_end_closes_after_the_request(
        int row, int level, int wood, int stone, int ore, string button, string title, bool upgrades, bool closes)
    {
        _scope.Backpack((1, 40101, wood), (2, 40102, stone), (3, 40103, ore));
        _scope.Building(row, 1000, 1000, level);

        BaseCampCatView panel = _scope.Open<BaseCampCatView>(UIType.BaseCampCat);

        Assert.Equal((button, title, upgrades, false), (panel.upgradeTxt!.text, panel.upgradeOrRepair!.text, panel.UpgradeEnabled, panel.RepairEnabled));
        // The next row names three materials: the fourth slot stays hidden.
        Assert.Equal([true, true, true, false], panel.needText.Select(static t => t.SceneObject.ActiveSelf));
        // The attack value belongs to the camp's present row, while the materials beside it come
        // from the next one.
        Assert.Equal(Row(row).Atk.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.attackValue!.text);

        // The handler is called past the button, so the row whose upgrade is disabled sends its
        // request too. The materials decide the enabled flag, not what this call does.
        panel.Upgrade(null);
        _scope.Views.Step();

        Assert.Equal(BuildingPanelScope.BuildingId, _scope.Views.Sent<CG_BUILD_UPGRADE>(CG_MessageID.PACKET_CG_BUILD_UPGRADE).ObjId);
        Assert.Equal(!closes, MatchViews.Contexts.Contains(UIType.BaseCampCat));
    }

    /// <summary>
    /// The camp misses 600 points, which at 50 per item makes the 12 in the cost text. The backpack
    /// holds 999 of two materials, so the damage is what keeps the upgrade disabled. At 400 of 1000
    /// it is also below half, and there the handler itself answers with a tip instead of a request.
    /// </summary>
    [Fact]
    public void A_damaged_camp_shows_its_repair_and_no_upgrade_even_with_every_material_and_below_half_hp_refuses_to_upgrade()
    {
        _scope.Backpack((1, 40101, 999), (2, 40102, 999));
        _scope.Building(101, 400, 1000, level: 1);

        BaseCampCatView panel = _scope.Open<BaseCampCatView>(UIType.BaseCampCat);

        Assert.Equal(("text 11025", "999/12", true, false), (panel.upgradeOrRepair!.text, panel.needText[0].text, panel.RepairEnabled, panel.UpgradeEnabled));
        panel.Upgrade(null);
        Assert.Equal([(BaseCampCatView.HalfHpTip, true, true)], _scope.Hud.Tips);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_BUILD_UPGRADE, _scope.Views.Drain());
    }

    /// <summary>
    /// Materials are plentiful, so the upgrade can only be off for want of a next level, and repair
    /// only because no HP is missing.
    /// </summary>
    [Fact]
    public void A_camp_at_the_top_level_and_full_hp_hides_the_costs_and_disables_both_buttons()
    {
        _scope.Backpack((1, 40101, 999), (2, 40102, 999));
        _scope.Building(109, 4500, 4500, level: 9);

        BaseCampCatView panel = _scope.Open<BaseCampCatView>(UIType.BaseCampCat);

        Assert.Equal((false, false, false), (panel.needsGroup!.ActiveSelf, panel.UpgradeEnabled, panel.RepairEnabled));
    }

    /// <summary>
    /// The limit includes 8 itself. The camp is moved after the panel has opened, so the button has
    /// to be measured again during the step and not just once at opening.
    /// </summary>
    [Theory]
    [InlineData(8.0f, true)]
    [InlineData(8.1f, false)]
    public void The_enter_button_works_within_8_units_of_the_camp(float distance, bool enabled)
    {
        _scope.Building(101, 500, 500, level: 1, distance: 2);
        BaseCampCatView panel = _scope.Open<BaseCampCatView>(UIType.BaseCampCat);
        _scope.Entity!.avatarTransform!.Position = _scope.Views.Player.avatarTransform!.Position + new Vector3(0, 0, distance);
        _scope.Views.Step();
        Assert.Equal(enabled, panel.EnterEnabled);
        Assert.Equal("text 11017", panel.enterText!.text);
    }

    [Fact]
    public void Entering_blocks_input_until_the_answer_and_a_refusal_is_logged_and_releases_it_all_the_same()
    {
        _scope.Building(101, 500, 500, level: 1);
        BaseCampCatView panel = _scope.Open<BaseCampCatView>(UIType.BaseCampCat);
        // The count is taken before the press and compared relatively, so other holders of the
        // input block do not disturb the test.
        int blocked = UIManager.Instance!.BlockingCount;

        panel.EnterBuilding(null);

        Assert.Equal(1, _scope.Views.Sent<CG_ENTER_BUILDING>(CG_MessageID.PACKET_CG_ENTER_BUILDING).IsEnter);
        Assert.Equal(blocked + 1, UIManager.Instance.BlockingCount);
        Assert.True(UIManager.IsShowingPacketWaiting(BaseCampCatView.EnterWaitingKey));

        // A refusal takes the error path, yet it must lift both the input block and the waiting
        // mark. If either stayed, the player could not go on after a failed entry.
        _scope.Views.Deliver(new GC_ENTER_BUILDING { Ret = 2 });
        _scope.Views.Step(2);

        Assert.Contains("Fail to enter or leave building!", _scope.Views.Match.Log.Errors);
        Assert.Equal(blocked, UIManager.Instance.BlockingCount);
        Assert.False(UIManager.IsShowingPacketWaiting(BaseCampCatView.EnterWaitingKey));
    }

    [Fact]
    public void Without_a_build_action_the_panel_stays_empty_and_says_so()
    {
        _scope.Building(401, 500, 500, level: 1);
        // The removal has to be immediate, so that the component is already gone when the panel
        // opens. The player itself remains, although the logged text speaks of a null player.
        Engine.Core.SceneObject.DestroyImmediate(_scope.Views.Player.avatarGo!.GetComponent<BuildAction>()!);

        DoorAndFenceCatView panel = _scope.Open<DoorAndFenceCatView>(UIType.DoorAndFenceCat);

        Assert.Contains("player is null!", _scope.Views.Match.Log.Errors);
        Assert.Null(panel.ActiveBuilding);
    }

    /// <summary>
    /// Rows 401 and 511 open the same panel but expect different pictures, so the picture follows
    /// the building's kind and not the panel. The side length differs too: 96 for camp, door and
    /// wall, 48 for tower and warehouse.
    /// </summary>
    [Theory]
    [InlineData(102, "BaseCampCat", "bld_camp", 96f)]
    [InlineData(401, "DoorAndFenceCat", "bld_door", 96f)]
    [InlineData(511, "DoorAndFenceCat", "bld_wall", 96f)]
    [InlineData(201, "TowerCat", "bld_tower", 48f)]
    [InlineData(301, "WareHouseCat", "bld_warehouse", 48f)]
    public void Every_panel_shows_the_generated_picture_of_its_buildings_kind(int dataId, string panelType, string picture, float side)
    {
        _scope.Building(dataId, 500, 500, level: 1);
        // The panel is given as the name of a UIType field and looked up by reflection, so
        // renaming that field breaks this test at run time and not at compile time.
        UIType type = (UIType)typeof(UIType).GetField(panelType)!.GetValue(null)!;

        BuildCatViewBase panel = _scope.Open<BuildCatViewBase>(type);

        Engine.UI.Image icon = panel.buildingIcon!;
        Assert.True(icon.SceneObject.ActiveSelf);
        Assert.Equal(picture, icon.Sprite!.Name);
        Assert.Equal(new Vector2(side, side), ((Engine.UI.RectTransform)icon.Transform).SizeDelta);
    }

    /// <summary>
    /// Reads the loaded tables through their static manager, so it is usable only while the scope's
    /// match is running and for ids that exist.
    /// </summary>
    private static Game.Data.Tables.BuildingData Row(int id) => Game.Data.Tables.DataTableManager.Instance!.GetBuildingDataByID(id)!;
}
