/*
 * Puts previews and standing buildings on real ground and lets the match's own steps reach the
 * verdicts. Show takes a building in hand through BuildAction and steps until its checks have run,
 * while Standing registers a finished building built on a Box collider. The player's position and
 * rotation decide where the preview lands, so tests that change them do so before Show. Frame
 * checks need _views.Step; overlaps need the physics steps of StepFixed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Survival;
using Game.Tests.Inventory;

namespace Game.Tests.Survival;

/// <summary>A preview in hand on real ground: its every-third-frame checks, its volume, its tint and the wall snap of doors and fences.</summary>
public sealed class PreviewSpotTests : IDisposable
{
    /// <summary>
    /// The player's usual place, far enough from the ground's edge for a whole footprint to rest on
    /// it.
    /// </summary>
    private static readonly Vector3 Centre = new(50, 0, 50);
    private readonly MatchViews _views = new(sceneClass: 1);
    private readonly BuildActionTests.Hud _hud = new();
    private readonly BuildAction _build;

    public PreviewSpotTests()
    {
        MatchHarness.AddGround(100);
        Seat<IBuildHud>.Current.Take(_hud);
        // The field initialisers have already built _views by now, so there is a local player to
        // take the build action from.
        _build = BuildAction.ForLocalPlayer()!;
        _views.Player.avatarTransform!.Position = Centre;
        _views.Player.avatarTransform.Rotation = Quaternion.Identity;
    }

    public void Dispose() => _views.Dispose();

    [Theory]
    [InlineData(50f, true)]
    [InlineData(0.2f, false)]
    public void The_footprint_must_rest_on_ground_at_every_point(float x, bool level)
    {
        _views.Player.avatarTransform!.Position = new Vector3(x, 0, 50);

        BuildingItem preview = Show(401);

        Assert.Equal(level, preview.canBuildForCheckDistance);
        Assert.Equal(level ? GridColor.Green : GridColor.Red, preview.gridColor);
        // Level means as many ray hits as bound points. At x 0.2 part of the footprint hangs over
        // the edge, so at least one point finds no ground.
        Assert.Equal(level, preview.rayHitCount == preview.boundPoints.Count);
    }

    [Theory]
    // A door keeps 2 units, the tower 4: together 6.
    [InlineData(6.0f, false)]
    [InlineData(5.9f, true)]
    public void Another_players_building_blocks_only_strictly_inside_both_clearances(float apart, bool blocked)
    {
        BuildingItem preview = Show(401);
        Vector3 spot = preview.SceneObject.Transform.Position;
        // The tower appears after the preview has settled as free, so the steps below have to find
        // it and change the verdict.
        Standing(BuildType.Tower, spot + new Vector3(apart, 0, 0), own: false, dis: 4);

        // Six frames hold at least one of the checks that run every third frame, with some to
        // spare.
        _views.Step(6);

        Assert.Equal(!blocked, preview.canBuildForCheckOtherPlayerBuilding);
        Assert.Equal(blocked ? GridColor.Red : GridColor.Green, preview.gridColor);
        // The check can run more than once in these frames, yet the tip is shown a single time.
        Assert.Equal(blocked ? 1 : 0, _hud.Tips.Count(static t => t.Item1 == BuildingItem.TooCloseTip));
        Color tint = preview.SceneObject.GetComponentsInChildren<Renderer>(true)[0].Materials[0].GetColor("_Color");
        Assert.Equal(blocked, tint.R > tint.B);
    }

    [Fact]
    public void The_own_buildings_never_count_for_the_clearance()
    {
        BuildingItem preview = Show(401);
        // At 4 units this tower would block if it were another player's, since 4 is less than the
        // 6 both clearances add up to. The owner makes the difference.
        Standing(BuildType.Tower, preview.SceneObject.Transform.Position + new Vector3(4, 0, 0), own: true, dis: 4);

        _views.Step(6);

        Assert.True(preview.canBuildForCheckOtherPlayerBuilding);
    }

    [Fact]
    public void A_rock_inside_the_volume_blocks_until_it_leaves_and_a_player_inside_does_not()
    {
        BuildingItem preview = Show(401);
        Vector3 spot = preview.SceneObject.Transform.Position;
        // The box is one unit high, so raising its centre by half a unit stands it on the ground
        // inside the preview's volume.
        SceneObject rock = Box("rock", spot + new Vector3(0, 0.5f, 0), layer: 0);
        // This box stays inside for the whole test, so canBuild turning true at the end also shows
        // that players do not count.
        Box("other player", spot + new Vector3(0.5f, 0.5f, 0), layer: (int)LayerId.Player);

        _views.Match.StepFixed(2);
        Assert.False(preview.canBuild);
        Assert.Equal(GridColor.Red, preview.gridColor);

        // Moves the rock well outside the volume; the exit is noticed in the physics steps that
        // follow.
        rock.Transform.Position += new Vector3(30, 0, 0);
        _views.Match.StepFixed(2);
        Assert.True(preview.canBuild);
        Assert.Equal(GridColor.Green, preview.gridColor);
    }

    [Fact]
    public void The_preview_is_tinted_see_through_by_its_verdict_and_a_standing_building_gets_its_colours_back()
    {
        BuildingItem preview = Show(401);
        // The materials are collected once and read again after later calls, so the tint has to
        // show on these same objects.
        Material[] materials = [.. preview.SceneObject.GetComponentsInChildren<Renderer>(true).SelectMany(static r => r.Materials)];
        Assert.NotEmpty(materials);
        Color before = materials[0].GetColor("_Color");
        Assert.All(materials, static m => Assert.InRange(m.GetColor("_Color").A, 0.39f, 0.99f));
        // More blue than red is the tint of a free spot; more red than blue is that of a blocked
        // one.
        Assert.True(materials[0].GetColor("_Color").B > materials[0].GetColor("_Color").R);

        preview.Notify(GridColor.Red);
        Assert.All(materials, static m => Assert.True(m.GetColor("_Color").R > m.GetColor("_Color").B));
        Assert.Equal(1.72f, materials[0].GetFloat("_ColorPower"));

        preview.ShowNormalColor();
        Assert.All(materials, static m => Assert.Equal(1f, m.GetColor("_Color").A));
        Assert.NotEqual(before, materials[0].GetColor("_Color"));
    }

    /// <summary>
    /// The first case is the baseline, an own fence 1.5 units to the side at the same height. The
    /// others change one thing: another owner, 2.1 units higher, or 3.5 units further, which makes
    /// 5 units to the side.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, true)]
    [InlineData(false, 0f, 0f, false)]
    [InlineData(true, 2.1f, 0f, false)]
    [InlineData(true, 0f, 3.5f, false)]
    public void A_fence_in_hand_lines_up_with_the_nearest_own_fence_at_its_height(bool own, float higher, float further, bool snaps)
    {
        // Three units in front of the player, who faces +z.
        Vector3 point = Centre + new Vector3(0, 0, 3);
        Standing(BuildType.Fencing, point + new Vector3(1.5f + further, higher, 0), own, dis: 2);

        BuildingItem preview = Show(501);
        _views.Step(2);

        Assert.Equal(snaps, preview.IsAutoPosition);
        Assert.Equal(snaps, _build.nearestBuilding is not null);
    }

    [Fact]
    public void Facing_40_degrees_off_the_walls_right_the_fence_turns_to_the_walls_yaw_plus_90_at_right_angles()
    {
        BuildingItem wall = Standing(BuildType.Fencing, Centre + new Vector3(1, 0, 3), own: true, dis: 2);
        // The right axis of an unturned wall is +x; the player faces 40 degrees from it towards +z.
        float yaw = MathF.Atan2(MathF.Cos(40 * MathF.PI / 180), MathF.Sin(40 * MathF.PI / 180));
        // The yaw comes out as 50 degrees from +z towards +x, which leaves 40 degrees to the
        // wall's right axis.
        _views.Player.avatarTransform!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);

        BuildingItem preview = Show(501);
        _views.Step(2);

        Assert.True(_build.isVerticalWithNearestBuilding);
        // The wall is unturned, so a quarter turn about the up axis takes +z to +x. Directions are
        // compared because two quaternions of opposite sign describe the same rotation.
        Vector3 expected = Vector3.Transform(Vector3.UnitZ, wall.SceneObject.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Assert.True(Vector3.Distance(expected, preview.SceneObject.Transform.Forward) < 1e-3f);
    }

    /// <summary>
    /// Takes the given row in hand and steps four frames, enough for a check that runs every third
    /// frame, so the returned preview already has its verdict.
    /// </summary>
    private BuildingItem Show(int row)
    {
        _build.ShowModle(row);
        _views.Step(4);
        return _build.currentBuilding!;
    }

    /// <summary>
    /// Makes a finished building and enters it in BuildingManager under its scene object's instance
    /// id. The dis value is the clearance this building keeps, which is added to the preview's own.
    /// </summary>
    private BuildingItem Standing(BuildType type, Vector3 at, bool own, float dis)
    {
        SceneObject obj = Box(type.ToString(), at, BuildingItem.BuildingLayer);
        BuildingItem item = obj.AddComponent<BuildingItem>();
        item.thisBuildType = type;
        item.obstacleSize = new Vector3(1, 1, 1);
        item.disToOtherPlayerBuilding = dis;
        // The other owner's id needs no player behind it; it has to differ from the local
        // player's.
        item.ownerGuid = own ? _views.Player.pototypeControl.GetServerGuid() : 999_999;
        item.SetBuildState(BuildingBuildState.Normal);
        BuildingManager.Instance!.AddBuilding(obj.InstanceId, item);
        return item;
    }

    /// <summary>
    /// A cube one unit wide centred on the given point, so its faces lie half a unit away from it.
    /// </summary>
    private static SceneObject Box(string name, Vector3 at, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        return obj;
    }
}
