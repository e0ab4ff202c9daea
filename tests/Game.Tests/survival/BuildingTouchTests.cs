/*
 * Taps buildings placed beside the local player and checks which panels open. A tap is two calls
 * in order: OnTouch_down marks the building, and OnTouch_event clears the mark and opens the
 * panels if owner, distance and build state allow. The helper places and registers the building,
 * and the outcome is read from the open contexts, the sounds and the player's BuildAction.
 */
using System.Numerics;
using Engine.Core;
using Game.Inventory.Views;
using Game.Protocol.Game;
using Game.Survival;
using Game.Tests.Inventory;
using Game.UI;

namespace Game.Tests.Survival;

/// <summary>Taps on buildings: reach, the panels of each type, other players' buildings.</summary>
public sealed class BuildingTouchTests : IDisposable
{
    private readonly MatchViews _views = new(sceneClass: 1);

    public BuildingTouchTests()
    {
        SceneObject avatar = _views.Player.avatarGo!;
        // A tap stores the chosen building in the local player's BuildAction, so the player must
        // carry one. It is added only when absent, to avoid a second.
        if (avatar.GetComponent<BuildAction>() is null)
        {
            avatar.AddComponent<BuildAction>();
        }
    }

    public void Dispose() => _views.Dispose();

    /// <summary>
    /// The names are compared in order, so the warehouse must list its own panel before the
    /// character view.
    /// </summary>
    [Theory]
    [InlineData(BuildType.BaseCamp, new[] { "BaseCampCatView" })]
    [InlineData(BuildType.Tower, new[] { "TowerCatView" })]
    [InlineData(BuildType.WareHouse, new[] { "WarehouseCatView", "CharacterView" })]
    [InlineData(BuildType.Door, new[] { "DoorAndFenceCatView" })]
    [InlineData(BuildType.Fencing, new[] { "DoorAndFenceCatView" })]
    [InlineData(BuildType.None, new string[0])]
    public void Each_type_opens_its_panels(BuildType type, string[] names) =>
        Assert.Equal(names, BuildingTouch.ContextsFor(type).Select(static t => t.Name));

    [Fact]
    public void A_tap_on_the_own_warehouse_pushes_two_contexts_and_puts_the_character_view_in_warehouse_mode()
    {
        (BuildingTouch touch, BuildingItem item) = Building(BuildType.WareHouse, own: true, distance: 3, reach: 4);

        touch.OnTouch_down();
        touch.OnTouch_event();

        Assert.True(MatchViews.Contexts.Contains(UIType.WareHouseCat));
        Assert.True(MatchViews.Contexts.Contains(UIType.CharacterView));
        var screen = (CharacterView)ViewManager.Instance!.characterView!;
        // Warehouse mode hides both the equipment group and the exchange button; either one still
        // showing fails this.
        Assert.False(screen.equipmentGroup!.ActiveSelf || screen.buttonExchange!.ActiveSelf);
        Assert.Same(item, BuildAction.OfLocalPlayer!.selectedBuilding);
        // Two contexts are pushed, but the tap plays its sound just once.
        Assert.Equal([BuildingTouch.SurveySound], _views.Sounds);
    }

    /// <summary>
    /// The first building is finished but 0.01 too far. The other two are within reach, so only
    /// their build state can stop the panel.
    /// </summary>
    [Theory]
    [InlineData(4.01f, BuildingBuildState.Normal)]
    [InlineData(3f, BuildingBuildState.Building)]
    [InlineData(3f, BuildingBuildState.Upgrade)]
    public void A_tap_out_of_reach_or_on_a_building_not_finished_opens_nothing(float distance, BuildingBuildState state)
    {
        (BuildingTouch touch, _) = Building(BuildType.BaseCamp, own: true, distance, reach: 4, state);

        touch.OnTouch_down();
        touch.OnTouch_event();

        Assert.False(MatchViews.Contexts.Contains(UIType.BaseCampCat));
        Assert.Empty(_views.Sounds);
    }

    /// <summary>
    /// The fence is finished and within reach, so its foreign owner alone keeps the panel shut. The
    /// mark must still be cleared, or the fence would stay marked as touched.
    /// </summary>
    [Fact]
    public void A_touch_on_another_players_fence_marks_it_and_the_tap_unmarks_it_without_a_panel()
    {
        (BuildingTouch touch, BuildingItem item) = Building(BuildType.Fencing, own: false, distance: 2, reach: 4);

        touch.OnTouch_down();
        Assert.True(item.isTouching);
        touch.OnTouch_event();

        Assert.False(item.isTouching);
        Assert.False(MatchViews.Contexts.Contains(UIType.DoorAndFenceCat));
    }

    /// <summary>
    /// The reach is given in plain units, not squared: with a reach of 4 a building 3 away opens
    /// and one 4.01 away does not.
    /// </summary>
    private (BuildingTouch, BuildingItem) Building(BuildType type, bool own, float distance, float reach, BuildingBuildState state = BuildingBuildState.Normal)
    {
        Vector3 at = _views.Player.avatarTransform!.Position + new Vector3(distance, 0, 0);
        var obj = new SceneObject("building");
        obj.Transform.Position = at;
        BuildingItem item = obj.AddComponent<BuildingItem>();
        item.thisBuildType = type;
        item.objID = 4100 + (int)type;
        // Ownership is decided by the player's server guid; the other number merely has to differ
        // from it.
        item.ownerGuid = own ? _views.Player.pototypeControl.GetServerGuid() : 999_999;
        item.SetSqrHitDistance(reach);
        item.SetBuildState(state);
        BuildingManager.Instance!.AddBuilding(obj.InstanceId, item);
        return (obj.AddComponent<BuildingTouch>(), item);
    }
}
