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
        if (_views.Player.avatarGo!.GetComponent<BuildAction>() is null)
        {
            _views.Player.avatarGo!.AddComponent<BuildAction>();
        }
        _views.Deliver(MatchSetup.Attributes(MatchViews.PlayerObjectId, (8, 3)));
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
        Assert.False(door.needCondition[1].ActiveSelf);
    }

    [Fact]
    public void A_kind_above_the_camps_level_is_left_out_and_one_with_short_materials_is_greyed()
    {
        BuildActionView menu = Open();

        menu.ShowCurrentType(1);

        BuildItemButton tower = Assert.Single(menu.Entries);
        Assert.Equal(("text 600002", false, "2"), (tower.buildName!.text, tower.canBuild, tower.currentValue[1].text));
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
        menu.ExitBulidGroup(null);
        Assert.Null(BuildAction.OfLocalPlayer.currentBuilding);
        Assert.NotSame(UIManager.Instance.Transform, Game.Hud.Joystick.JoyStickHandler.Instance.Transform.Parent);
        Assert.False(MatchViews.Contexts.Contains(UIType.BuildAction));

        BuildActionView again = Open();
        again.ShowCurrentType(3);
        BuildingManager.Instance!.UpdateBuildingNum((int)BuildType.Door, 99);
        again.SelectBuilding(0);
        Assert.Equal("text 11029", again.tipText!.text);
        Assert.Null(BuildAction.OfLocalPlayer.currentBuilding);
    }

    [Fact]
    public void An_index_outside_the_list_is_logged()
    {
        BuildActionView menu = Open();

        menu.SelectBuilding(7);

        Assert.Contains("building index is invalid,7", _views.Match.Log.Errors);
    }

    private BuildActionView Open()
    {
        MatchViews.Contexts.Push(new BaseContext(UIType.BuildAction));
        _views.Step();
        return (BuildActionView)ViewManager.Instance!.buildActionView!;
    }
}
