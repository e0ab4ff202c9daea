/*
 * Feeds a BuildingItem preview its ground, clearance and overlap results by hand, without physics,
 * and reads back its flags, colours and tips. The constructor seats a hud that records tips and
 * hooks checkTrigger to record colours. Both records hold changes, so a repeated verdict must add
 * nothing to them.
 */
using Engine.Core;
using Game.Shell.Core;
using Game.Survival;

namespace Game.Tests.Survival;

/// <summary>A preview's verdicts on its spot and the colour it shows.</summary>
public sealed class PlacementPreviewTests : IDisposable
{
    private readonly BuildActionTests.Hud _hud = new();
    private readonly BuildingItem _preview;
    private readonly List<GridColor> _colours = [];

    public PlacementPreviewTests()
    {
        Seat<IBuildHud>.Current.Take(_hud);
        _preview = new SceneObject("preview").AddComponent<BuildingItem>();
        _preview.isBuilding = true;
        _preview.checkTrigger = _colours.Add;
        // Starts from green, so a first bad verdict is a change to red. Clearing afterwards keeps
        // this setup colour out of the expected lists.
        _preview.Notify(GridColor.Green);
        _colours.Clear();
    }

    public void Dispose() => Seat<IBuildHud>.Current.Leave(_hud);

    [Fact]
    public void The_clearance_tip_shows_once_when_too_close_and_clears_once_when_free()
    {
        _preview.ApplyClearanceCheck(tooClose: true);
        _preview.ApplyClearanceCheck(tooClose: true);
        _preview.ApplyClearanceCheck(tooClose: true);
        Assert.False(_preview.canBuildForCheckOtherPlayerBuilding);

        _preview.ApplyClearanceCheck(tooClose: false);
        _preview.ApplyClearanceCheck(tooClose: false);

        // Five checks give two tips: the three too-close ones show it once, the two free ones
        // clear it once with id 0.
        Assert.Equal([(BuildingItem.TooCloseTip, true, false), (0, false, false)], _hud.Tips);
        Assert.Equal([GridColor.Red, GridColor.Green], _colours);
        Assert.True(_preview.canBuildForCheckOtherPlayerBuilding);
    }

    [Fact]
    public void A_rock_turns_the_preview_red_until_the_last_blocking_object_left_and_players_never_do()
    {
        var rock = new SceneObject("rock");
        var node = new SceneObject("iron vein");
        var player = new SceneObject("player");

        _preview.OnOverlapEnter(player, PlacementRules.Classify((int)LayerId.Player, false, false));
        Assert.True(_preview.canBuild);
        _preview.OnOverlapEnter(rock, PlacementOverlap.BlockingObject);
        _preview.OnOverlapEnter(node, PlacementOverlap.BlockingNode);
        // The rock leaves while the node is still inside, so the preview stays red; one exit must
        // not cancel both entries.
        _preview.OnOverlapExit(rock, PlacementOverlap.BlockingObject);
        Assert.False(_preview.canBuild);
        _preview.OnOverlapExit(node, PlacementOverlap.BlockingNode);

        Assert.True(_preview.canBuild);
        Assert.Equal([GridColor.Red, GridColor.Green], _colours);
    }

    [Fact]
    public void Uneven_ground_turns_it_red_and_level_ground_green_again()
    {
        _preview.ApplyGroundCheck(level: false);
        // The repeated result must not report red a second time.
        _preview.ApplyGroundCheck(level: false);
        Assert.False(_preview.canBuildForCheckDistance);
        _preview.ApplyGroundCheck(level: true);

        Assert.Equal([GridColor.Red, GridColor.Green], _colours);
        Assert.True(_preview.canBuildForCheckDistance);
    }

    [Fact]
    public void A_reset_preview_comes_back_as_a_fresh_spot()
    {
        // Breaks two verdicts and sets the put mark, so that Reset has something to undo. The
        // colour returns to None, not to Green.
        _preview.OnOverlapEnter(new SceneObject("rock"), PlacementOverlap.BlockingObject);
        _preview.ApplyClearanceCheck(tooClose: true);
        _preview.hasThisBuildingPut = true;

        _preview.Reset();

        Assert.Equal((true, true, true, false, GridColor.None), (_preview.canBuild, _preview.canBuildForCheckDistance, _preview.canBuildForCheckOtherPlayerBuilding, _preview.hasThisBuildingPut, _preview.gridColor));
    }
}
