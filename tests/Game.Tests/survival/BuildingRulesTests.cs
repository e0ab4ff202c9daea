/*
 * Calls the static rule classes of building with plain values, without starting a match or a
 * scene. The rules decide from numbers their caller has already measured, such as hit heights,
 * squared distances, levels and counts. The tables pin the edges: equality, ties, rounding,
 * clamping and values outside the range. A changed comparison sign or rounding mode should
 * therefore fail at least one row here.
 */
using System.Numerics;
using Game.Data.Tables;
using Game.Survival;

namespace Game.Tests.Survival;

/// <summary>The rules of building as tables: the request's numbers, wall snapping, placement, the menu, panels and storage.</summary>
public sealed class BuildingRulesTests
{
    /// <summary>
    /// Truncation matters for negative places: -0.257 becomes -25, where rounding down would give
    /// -26.
    /// </summary>
    [Theory]
    [InlineData(1.239f, -0.257f, 7.0f, 123, -25, 700)]
    [InlineData(-0.999f, 0.001f, 512.345f, -99, 0, 51234)]
    public void A_build_request_sends_the_place_in_hundredths_truncated_toward_zero(float x, float y, float z, int px, int py, int pz) =>
        Assert.Equal((px, py, pz), BuildRequest.Position(new Vector3(x, y, z)));

    /// <summary>
    /// The expected values fit a quarter turn minus the yaw, in ten-thousandths of a radian: yaw 0
    /// gives 1.5707, yaw 90 gives 0 and yaw 180 gives -1.5707. The range of 2 either way absorbs
    /// float error from the quaternion.
    /// </summary>
    [Theory]
    [InlineData(0f, 15707)]
    [InlineData(90f, 0)]
    [InlineData(180f, -15707)]
    public void The_facing_is_sent_in_the_servers_direction(float yaw, int facedir)
    {
        int sent = BuildRequest.Facedir(Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0));
        Assert.InRange(sent, facedir - 2, facedir + 2);
    }

    /// <summary>
    /// Directions 0 to 3 are forward, back, left and right of the wall. 50 degrees is 40 away from
    /// right and 50 from forward, so it picks 3; the tie at 45 goes to forward.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(180f, 1)]
    [InlineData(-90f, 2)]
    [InlineData(90f, 3)]
    [InlineData(50f, 3)]
    [InlineData(45f, 0)]
    [InlineData(-130f, 2)]
    public void A_snapped_preview_takes_the_wall_direction_nearest_its_facing(float facingDegrees, int direction)
    {
        float r = facingDegrees * MathF.PI / 180f;
        // The facing is tilted upward on purpose: a look that is not level must still pick the
        // same wall direction.
        var facing = new Vector3(MathF.Sin(r), 0.3f, MathF.Cos(r));

        int picked = WallSnap.PickDirection(Vector3.UnitZ, Vector3.UnitX, facing);

        Assert.Equal(direction, picked);
        Assert.Equal(direction is 2 or 3, WallSnap.IsVertical(picked));
    }

    /// <summary>
    /// A point level with the base matches for both wall heights. One unit below the base or 3.1
    /// above it is refused; the rows do not pin the exact bounds between.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1f, 1f, 1.99f, true)]
    [InlineData(4.1f, 1f, 1f, false)]
    [InlineData(0f, 1f, 1f, false)]
    public void A_wall_attracts_only_at_about_the_players_height(float pointHeight, float baseHeight, float wallHeight, bool attracts) =>
        Assert.Equal(attracts, WallSnap.HeightMatches(pointHeight, baseHeight, wallHeight));

    /// <summary>
    /// Beside the wall the offset is the sum of the half widths, 2 + 2 = 4. At its end it is half a
    /// width and half a length, 2 + 0.5 = 2.5, on both axes. A local x of exactly 0 counts as the
    /// negative side.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f, 4f, 0f)]
    [InlineData(false, -1f, 0f, -4f, 0f)]
    [InlineData(false, 0f, 0f, -4f, 0f)]
    [InlineData(true, 1f, 1f, 2.5f, 2.5f)]
    [InlineData(true, -1f, -1f, -2.5f, -2.5f)]
    public void A_snapped_preview_stands_beside_the_wall_or_at_its_end_on_the_players_side(bool vertical, float localX, float localZ, float x, float z)
    {
        // Both 4 wide and 1 long, with a trim of 0 wide and 0 long: half widths 2 each, half lengths 0.5.
        Vector3 offset = WallSnap.Offset(Vector3.UnitX, Vector3.UnitZ, new Vector2(4, 1), Vector2.Zero, new Vector2(4, 1), Vector2.Zero, vertical, localX, localZ);

        Assert.Equal(new Vector3(x, 0, z), offset);
    }

    /// <summary>
    /// In the second row the spread is only 0.8, but two hits for three points mean that one found
    /// no ground, so it fails. A spread equal to the limit of 1 still passes, and 1.1 does not.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.3f, 0.25f }, 3, true)]
    [InlineData(new[] { 0.2f, 1f, 0.25f }, 2, false)]
    [InlineData(new[] { 0.1f, 1.2f }, 2, false)]
    [InlineData(new[] { 0.1f, 1.1f }, 2, true)]
    public void The_ground_is_level_when_every_point_hits_within_the_spread(float[] hits, int hitCount, bool level) =>
        Assert.Equal(level, PlacementRules.GroundIsLevel(hits, hitCount, 1f));

    /// <summary>
    /// The clearances add up to 10. The two places are 35 apart in height and 9.99 still blocks, so
    /// only the distance on the ground counts.
    /// </summary>
    [Theory]
    [InlineData(9.99f, true)]
    [InlineData(10f, false)]
    [InlineData(12f, false)]
    public void Another_players_building_blocks_only_strictly_below_the_summed_clearance(float apart, bool blocks) =>
        Assert.Equal(blocks, PlacementRules.TooClose(new Vector3(0, 5, 0), 6, new Vector3(apart, -30, 0), 4));

    /// <summary>
    /// Of the collection layer only a known node that cannot be removed blocks. An unknown one is
    /// ignored, just like a removable one.
    /// </summary>
    [Theory]
    [InlineData(LayerId.Player, false, false, PlacementOverlap.Ignore)]
    [InlineData(LayerId.Weapon, false, false, PlacementOverlap.Ignore)]
    [InlineData(LayerId.UI3D, false, false, PlacementOverlap.Ignore)]
    [InlineData(LayerId.Collection, true, false, PlacementOverlap.BlockingNode)]
    [InlineData(LayerId.Collection, true, true, PlacementOverlap.Ignore)]
    [InlineData(LayerId.Collection, false, false, PlacementOverlap.Ignore)]
    [InlineData(LayerId.Building, false, false, PlacementOverlap.BlockingObject)]
    [InlineData(LayerId.Terrain, false, false, PlacementOverlap.BlockingObject)]
    public void What_overlaps_a_preview_counts_by_its_layer(LayerId layer, bool known, bool removable, PlacementOverlap verdict) =>
        Assert.Equal(verdict, PlacementRules.Classify((int)layer, known, removable));

    [Fact]
    public void The_kinds_of_a_category_are_the_first_rows_of_each_run_and_a_level_picks_head_plus_level_minus_one()
    {
        // Row 221 returns to the second type of the first run and still becomes a head. Heads are
        // found by comparing neighbours and not by grouping, so the order of the table matters.
        BuildingData[] rows = [Row(201, 2, 1), Row(202, 2, 1), Row(203, 2, 1), Row(211, 2, 2), Row(212, 2, 2), Row(221, 2, 1)];

        Assert.Equal([201, 211, 221], BuildMenuRules.KindHeads(rows).Select(static r => r.Id));
        Assert.Equal(203, BuildMenuRules.RowId(201, 3));
        Assert.Equal((4, 7), (BuildMenuRules.LevelFor(1, 4, 7), BuildMenuRules.LevelFor(2, 4, 7)));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    public void Each_type_reads_its_own_limit_column(int type, int limit)
    {
        // Each column holds a different number, so a mixed-up column cannot pass. Type 6 has no
        // column and gives 0, a limit that lets nothing be built.
        var row = new BuildLimitData { Castlenum = 1, Towernum = 2, Warehousenum = 3, Doornum = 4, Fenchnum = 5 };
        Assert.Equal(limit, BuildMenuRules.Limit(row, type));
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(0, 0, false)]
    public void The_limit_refuses_one_more_when_reached(int owned, int limit, bool can) =>
        Assert.Equal(can, BuildMenuRules.CanBuildMore(owned, limit));

    /// <summary>
    /// Both levels must be reached, and reaching them exactly is enough.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3, 5, true)]
    [InlineData(2, 5, 3, 5, false)]
    [InlineData(3, 4, 3, 5, false)]
    public void A_row_shows_only_when_the_camp_and_the_player_reached_its_levels(int camp, int player, int needCamp, int needPlayer, bool shows) =>
        Assert.Equal(shows, BuildMenuRules.Shows(new BuildingData { Needcastlelevel = needCamp, Needlevel = needPlayer }, camp, player));

    /// <summary>
    /// A started share costs a whole item: 10 missing points at 4 per item cost 3. HP above the
    /// maximum costs 0. In the last row the difference is 4294967295, which fits no int, yet its
    /// quarter rounded up does.
    /// </summary>
    [Theory]
    [InlineData(500, 490, 4, 3)]
    [InlineData(500, 492, 4, 2)]
    [InlineData(500, 500, 4, 0)]
    [InlineData(500, 499, 1, 1)]
    [InlineData(500, 520, 4, 0)]
    // Server values far apart: no wrapped difference, and a cost past the int range is the largest int.
    [InlineData(int.MinValue, 1, 10, 0)]
    [InlineData(int.MaxValue, -1, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue, 4, 1073741824)]
    public void Repair_costs_one_item_per_started_share_of_the_missing_points(int max, int hp, int share, int cost) =>
        Assert.Equal(cost, BuildingPanelRules.RepairCost(max, hp, share));

    /// <summary>
    /// The result is null and not 0, so callers can tell a row that has no repair price from a
    /// building that needs no repair.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_row_without_a_repair_share_gives_no_cost_instead_of_dividing_by_zero(int share) =>
        Assert.Null(BuildingPanelRules.RepairCost(500, 100, share));

    /// <summary>
    /// Only a level equal to one of the two stage ends gets the special labels; the levels on
    /// either side have the ordinary ones.
    /// </summary>
    [Theory]
    [InlineData(9, 11018, 11019)]
    [InlineData(19, 11018, 11019)]
    [InlineData(8, 11020, 11021)]
    [InlineData(10, 11020, 11021)]
    public void The_last_level_of_a_stage_has_its_own_upgrade_labels(int level, int button, int title) =>
        Assert.Equal((button, title), BuildingPanelRules.UpgradeLabels(level, 9, 19));

    /// <summary>
    /// The argument is the squared distance, so the limit of 8 units appears as 64 and is itself
    /// included.
    /// </summary>
    [Theory]
    [InlineData(64f, true)]
    [InlineData(8.1f * 8.1f, false)]
    [InlineData(0f, true)]
    public void The_camp_can_be_entered_within_eight_units(float squared, bool enabled) =>
        Assert.Equal(enabled, BuildingPanelRules.CanEnterCamp(squared));

    /// <summary>
    /// Both values are squared: 25 against 25 is a building exactly 5 units away, which is still in
    /// reach.
    /// </summary>
    [Theory]
    [InlineData(25f, 25f, true)]
    [InlineData(25.01f, 25f, false)]
    public void A_tap_reaches_a_building_up_to_its_tap_distance(float squared, float sqrHit, bool reach) =>
        Assert.Equal(reach, BuildingPanelRules.InReach(squared, sqrHit));

    /// <summary>
    /// The locked cells are the top stage less the open ones, but never negative: 40 open of 30
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 10, 20)]
    [InlineData(30, 30, 30, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(40, 30, 40, 0)]
    public void The_grid_has_the_stages_open_cells_and_the_rest_of_the_top_stage_locked(int current, int top, int open, int locked) =>
        Assert.Equal((open, locked), StorageRules.Cells(current, top));

    /// <summary>
    /// Both ends hold: 1 - 1 stays at 1, and 7 + 1 stays at the stack of 7.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 7, 1)]
    [InlineData(7, 1, 7, 7)]
    [InlineData(3, 1, 7, 4)]
    [InlineData(3, -1, 7, 2)]
    public void The_move_count_stays_between_one_and_the_stack(int current, int delta, int stack, int after) =>
        Assert.Equal(after, StorageRules.MoveCount(current, delta, stack));

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Only_a_stack_of_two_or_more_asks_how_many(int count, bool dialog) =>
        Assert.Equal(dialog, StorageRules.NeedsDialog(count));

    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(8, 7, false)]
    public void A_storage_change_for_another_building_is_ignored(int changed, int selected, bool concerns) =>
        Assert.Equal(concerns, StorageRules.Concerns(changed, selected));

    private static BuildingData Row(int id, int type, int type2) => new() { Id = id, Type = type, Type2 = type2 };
}
