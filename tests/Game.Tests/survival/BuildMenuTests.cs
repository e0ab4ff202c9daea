/*
 * Opens the build menu on a level 3 player with a known backpack and reads its entries, markers,
 * help text and buttons from the view. Open pushes the menu's context and steps the match;
 * ShowCurrentType then picks a category by index (0 camp, 1 tower, 3 door), and SelectBuilding
 * takes an index within the chosen list. The constructor sets level and materials before the menu
 * is opened, because the entries are worked out from them. The scroll arrows and rotate buttons
 * are checked on BuildMenuRules directly, with plain numbers.
 */
using Game.Protocol.Game;
using Game.Survival;
using Game.Survival.Views;
using Game.Tests.Inventory;
using Game.UI;

namespace Game.Tests.Survival;

/// <summary>The build menu in a match: kinds by category with their costs, the level rules, choosing a kind, the limit.</summary>
public sealed class BuildMenuTests : IDisposable
{
    private readonly MatchViews _views = new(sceneClass: 1);

    public BuildMenuTests()
    {
        // The menu hands the chosen kind to the local player's BuildAction, so the avatar needs
        // one; it is added when missing.
        if (_views.Player.avatarGo!.GetComponent<BuildAction>() is null)
        {
            _views.Player.avatarGo!.AddComponent<BuildAction>();
        }
        // Attribute 8 is the level. At 3 the later tower row gets no entry, and four categories
        // count as newly opened.
        _views.Deliver(MatchSetup.Attributes(MatchViews.PlayerObjectId, (8, 3)));
        // Thirty of item 40101 are more than the 20 a door needs, and the two of item 40102 are
        // what the tower's second cost slot shows as owned.
        _views.Deliver(ItemMessages.List(PackType.PackType_Knapsack, (1, 40101, 30, 0), (2, 40102, 2, 1)));
        _views.Step();
    }

    public void Dispose() => _views.Dispose();

    [Fact]
    public void The_menu_opens_on_the_base_camp_and_a_tab_lists_its_kinds_with_owned_over_needed()
    {
        BuildActionView menu = Open();
        Assert.Equal([101], menu.CurrentRows.Select(static r => r.Id));
        Assert.Equal("text 600001", menu.Entries[0].buildName!.text);

        menu.ShowCurrentType(3);

        BuildItemButton door = Assert.Single(menu.Entries);
        Assert.Equal(("text 600004", "30", "20", true), (door.buildName!.text, door.currentValue[0].text, door.needValue[0].text, door.canBuild));
        // The door needs a single material, so its second cost slot is switched off.
        Assert.False(door.needCondition[1].ActiveSelf);
    }

    [Fact]
    public void A_kind_above_the_camps_level_is_left_out_and_one_with_short_materials_is_greyed()
    {
        BuildActionView menu = Open();

        menu.ShowCurrentType(1);

        BuildItemButton tower = Assert.Single(menu.Entries);
        Assert.Equal(("text 600002", false, "2"), (tower.buildName!.text, tower.canBuild, tower.currentValue[1].text));
        // Both tower rows are in CurrentRows although one entry was made. The level rule is
        // applied when entries are made, so the two lists can differ in length.
        Assert.Equal([201, 211], menu.CurrentRows.Select(static r => r.Id));
    }

    [Fact]
    public void Choosing_a_kind_shows_its_preview_and_the_place_button_and_the_limit_refuses_one_more()
    {
        Game.Tests.Hud.HudMatch.OpenMenu(sceneClass: 1);
        BuildActionView menu = Open();
        menu.ShowCurrentType(3);

        menu.SelectBuilding(0);

        Assert.NotNull(BuildAction.OfLocalPlayer!.currentBuilding);
        Assert.True(menu.buildGroup!.ActiveSelf);
        Assert.False(menu.selectGroup!.ActiveSelf);
        Assert.Equal("text 11027", menu.buildButtonText!.text);
        // The player walks the preview into place: the stick is shown and lifted over the menu.
        Assert.True(Game.Hud.Joystick.JoyStickHandler.Instance!.SceneObject.ActiveSelf);
        Assert.Same(UIManager.Instance!.Transform, Game.Hud.Joystick.JoyStickHandler.Instance.Transform.Parent);
        // Leaving the placing stage does more than go back to the list: it drops the preview,
        // gives the stick back to another parent and takes the menu's context away, so the menu
        // has to be opened anew.
        menu.ExitBulidGroup(null);
        Assert.Null(BuildAction.OfLocalPlayer.currentBuilding);
        Assert.NotSame(UIManager.Instance.Transform, Game.Hud.Joystick.JoyStickHandler.Instance.Transform.Parent);
        Assert.False(MatchViews.Contexts.Contains(UIType.BuildAction));

        BuildActionView again = Open();
        again.ShowCurrentType(3);
        // The count is raised after the list is shown, so the refusal has to come from
        // SelectBuilding and not from how the entries were made.
        BuildingManager.Instance!.UpdateBuildingNum((int)BuildType.Door, 99);
        again.SelectBuilding(0);
        Assert.Equal("text 11029", again.tipText!.text);
        Assert.Null(BuildAction.OfLocalPlayer.currentBuilding);
    }

    [Fact]
    public void An_index_outside_the_list_is_logged()
    {
        BuildActionView menu = Open();

        // The camp's tab lists one row, so index 7 is past its end; it must be logged and not
        // throw.
        menu.SelectBuilding(7);

        Assert.Contains("building index is invalid,7", _views.Match.Log.Errors);
    }

    [Fact]
    public void Categories_with_a_kind_new_at_the_players_level_are_marked_until_looked_at_and_the_marker_sits_under_the_chosen_tab()
    {
        BuildActionView menu = Open();
        // The player is level 3: towers, warehouses, doors and fences open at it; the camp's tab is the one shown.
        Assert.Equal([false, true, true, true, true], menu.newBuildHint.Select(static m => m.ActiveSelf));
        // The tabs stand 180 units apart starting at -360, so tab 3 is at -360 + 3 * 180 = 180, as
        // checked after the switch below.
        Assert.Equal(new System.Numerics.Vector2(-360f, BuildActionView.selectTypePosy), menu.selectTypeImage!.AnchoredPosition);

        menu.ShowCurrentType(3);
        Assert.Equal(new System.Numerics.Vector2(180f, BuildActionView.selectTypePosy), menu.selectTypeImage.AnchoredPosition);
        BuildItemButton door = Assert.Single(menu.Entries);
        // The entry's own hint is still on the first time its tab is shown. At the next opening
        // both it and the tab's mark are gone, while the tabs not visited keep theirs.
        Assert.True(door.hintObj!.ActiveSelf);
        menu.SelectBuilding(0);
        menu.ExitBulidGroup(null);

        BuildActionView again = Open();
        Assert.Equal([false, true, true, false, true], again.newBuildHint.Select(static m => m.ActiveSelf));
        again.ShowCurrentType(3);
        Assert.False(Assert.Single(again.Entries).hintObj!.ActiveSelf);
    }

    [Fact]
    public void An_entrys_help_shows_its_description_by_it_and_a_tap_on_the_list_or_another_tab_hides_it()
    {
        BuildActionView menu = Open();
        menu.ShowCurrentType(3);
        BuildItemButton door = Assert.Single(menu.Entries);

        _views.Match.Click(door.helpButton!);

        Assert.True(menu.IsHelpShown);
        // Beside its entry, but drawn under the bar, where the list's edges do not cut it.
        Assert.Same(menu.downBG, menu.explainationGroup!.Parent);
        // The panel hangs under the bar and not under the entry, so its place is worked out in the
        // entry's space and compared in world coordinates, to one decimal.
        System.Numerics.Vector3 beside = door.Transform.TransformPoint(new System.Numerics.Vector3(BuildActionView.explainationPos, 0f));
        Assert.Equal(beside.X, menu.explainationGroup.Position.X, 1);
        Assert.Equal(beside.Y, menu.explainationGroup.Position.Y, 1);
        Assert.Equal("text 650004", menu.description!.text);
        _views.Match.Click(menu.viewPort!);
        Assert.False(menu.IsHelpShown);
        Assert.Same(menu.downBG, menu.explainationGroup.Parent);

        // Shows the help again, so that changing the tab has something to hide.
        _views.Match.Click(door.helpButton!);
        menu.ShowCurrentType(1);
        Assert.False(menu.IsHelpShown);
    }

    [Fact]
    public void An_entry_shows_its_buildings_icon_greyed_when_it_cannot_be_built()
    {
        BuildActionView menu = Open();
        menu.ShowCurrentType(3);
        BuildItemButton door = Assert.Single(menu.Entries);
        Assert.NotNull(door._buildIcon!.Texture);
        Assert.Same(BuildingManager.Existing!.GetBuildIconTex(401), door._buildIcon.Texture);
        Assert.Equal(BuildItemButton.EnableTint, door._buildIcon.Color);

        // The tower is short of materials, which makes its icon take the disabled tint while the
        // door's has the enabled one.
        menu.ShowCurrentType(1);

        Assert.Equal(BuildItemButton.DisableTint, Assert.Single(menu.Entries)._buildIcon!.Color);
    }

    /// <summary>
    /// Position runs from 0 at the left end to 1 at the right. Four entries fit, so neither arrow
    /// shows; from five on, an arrow shows on the side with more to see. The 0.0005 case keeps a
    /// scroll that is almost at the start from raising the left arrow.
    /// </summary>
    [Theory]
    [InlineData(4, 0f, false, false)]
    [InlineData(5, 0f, false, true)]
    [InlineData(5, 0.0005f, false, true)]
    [InlineData(5, 0.5f, true, true)]
    [InlineData(5, 1f, true, false)]
    public void The_scroll_arrows_show_where_more_entries_lie(int count, float position, bool left, bool right) =>
        Assert.Equal((left, right), BuildMenuRules.Arrows(count, position));

    /// <summary>
    /// Results are offsets from the screen's centre in units of a 1334 wide screen. A 300 px
    /// preview on 2001 px is 300 * 1334 / 2001 = 200 units wide, so its edges are at -100 and 100.
    /// The limits are 0.05 and 0.3 of 1334, which gives 66.7 and 400.2.
    /// </summary>
    [Theory]
    // A preview in the middle, 200 px wide on a 1334 px screen: its edges.
    [InlineData(0.5f, 200f, 1334f, -100f, 100f)]
    // Very wide or very close: the buttons stop at their ranges' outer ends.
    [InlineData(0.5f, 5000f, 1334f, -400.2f, 400.2f)]
    // A point: they stop at the inner ends.
    [InlineData(0.5f, 0f, 1334f, -66.7f, 66.7f)]
    // Another screen width gives the same reference units.
    [InlineData(0.5f, 300f, 2001f, -100f, 100f)]
    public void The_rotate_buttons_stand_at_the_previews_edges_within_their_ranges(float x, float width, float screen, float left, float right)
    {
        (float l, float r) = BuildMenuRules.RotateButtonXs(x, width, screen);
        Assert.Equal(left, l, 1);
        Assert.Equal(right, r, 1);
    }

    /// <summary>
    /// Pushes the menu's context and runs a step before reading the view, which the cast needs to
    /// be there. The tests that open it twice leave the first menu through ExitBulidGroup
    /// beforehand.
    /// </summary>
    private BuildActionView Open()
    {
        MatchViews.Contexts.Push(new BaseContext(UIType.BuildAction));
        _views.Step();
        return (BuildActionView)ViewManager.Instance!.buildActionView!;
    }
}
