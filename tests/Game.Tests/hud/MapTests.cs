/*
 * Checks the arithmetic and the choice rules behind the mini map and the world map without
 * starting a match, so inputs go straight into the rule classes and results are compared with
 * hand-worked numbers. Points pass from the world through MapMapping to the picture, then through
 * MiniMapBorder when they fall outside the window; the marker, area and zoom rules are tested
 * beside that path. WorldMapZoom carries state between calls, so its tests depend on call order:
 * Init, then the pinch start and focus, then the size change. The filter test works on the shared
 * preferences and opens them in memory first.
 */
using System.Numerics;
using Game.Hud.Maps;
using Game.Scene.World;
using Game.Survival;

namespace Game.Tests.Hud;

/// <summary>The mini map and the world map: mapping, border pinning, marker choices, area colours, zoom and pan.</summary>
public sealed class MapTests
{
    /// <summary>
    /// L and R are opposite corners of the ground rectangle as (x, z): 512 units a side, centre
    /// (768, 256). Offset is where that centre lands on the picture, so the expected numbers below
    /// depend on these three together.
    /// </summary>
    private static readonly Vector2 L = new(512, 0);
    private static readonly Vector2 R = new(1024, 512);
    private static readonly Vector2 Offset = new(32.2f, -36.4f);

    [Fact]
    public void A_picture_of_256_over_the_default_rectangle_maps_half_a_unit_a_metre()
    {
        MapMapping m = MapMapping.Create(new Vector2(256, 256), L, R, Offset);

        // The scale is picture size over rectangle size, 256 / 512 = 0.5. B is the offset less the
        // scaled centre: 32.2 - 768 * 0.5 = -351.8 and -36.4 - 256 * 0.5 = -164.4.
        Assert.Equal((0.5f, 0.5f), (m.KX, m.KY));
        AssertNear(new Vector2(-351.8f, -164.4f), m.B);
    }

    /// <summary>
    /// The rectangle's centre lands on the offset itself, and its corners 128 to either side, half
    /// of the 256 picture: 32.2 - 128 = -95.8. The heights 99, 0 and -5 must leave no trace in the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(768f, 99f, 256f, 32.2f, -36.4f)]
    [InlineData(512f, 0f, 0f, -95.8f, -164.4f)]
    [InlineData(1024f, -5f, 512f, 160.2f, 91.6f)]
    public void A_world_point_lands_on_the_picture_ignoring_its_height(float x, float y, float z, float mx, float my) =>
        AssertNear(new Vector2(mx, my), MapMapping.Create(new Vector2(256, 256), L, R, Offset).ToMap(new Vector3(x, y, z)));

    [Fact]
    public void The_scene_offset_shifts_the_world_maps_rectangle_and_zero_is_the_mini_maps_mapping()
    {
        var size = new Vector2(635, 635);
        MapMapping plain = MapMapping.Create(size, L, R, Offset);
        MapMapping shifted = MapMapping.Create(size, L, R, Offset, new Vector2(10, -20));

        Assert.Equal(plain, MapMapping.Create(size, L, R, Offset, Vector2.Zero));
        // An offset of (10, -20) moves the rectangle in x and z, so the point moved by the same
        // amount, (778, 236) to (788, 216), must keep its place on the picture.
        AssertNear(plain.ToMap(new Vector3(778, 0, 236)), shifted.ToMap(new Vector3(788, 0, 216)));
    }

    [Fact]
    public void A_rectangle_without_width_keeps_the_identity_instead_of_dividing_by_zero()
    {
        MapMapping m = MapMapping.Create(new Vector2(256, 256), new Vector2(5, 5), new Vector2(5, 5), Vector2.Zero);
        Assert.Equal((1f, 1f), (m.KX, m.KY));
    }

    /// <summary>
    /// The half size is (81, 85) and the comparison is inclusive on both axes and signs; a
    /// hundredth beyond it is already outside.
    /// </summary>
    [Theory]
    [InlineData(81f, 85f, true)]
    [InlineData(-81f, -85f, true)]
    [InlineData(81.01f, 0f, false)]
    [InlineData(0f, -85.01f, false)]
    public void The_window_border_counts_as_inside(float x, float y, bool inside) =>
        Assert.Equal(inside, MiniMapBorder.IsPosInRect(new Vector2(x, y), MiniMapBorder.DefaultHalfSize));

    /// <summary>
    /// The relative position is scaled down until the first side is met: (100, 400) times 85 / 400
    /// gives (21.25, 85), and (-400, 100) times 81 / 400 gives (-81, 20.25). On the diagonal the
    /// narrower width wins, hence 81 twice. A nearly axis-aligned ray counts as lying on the axis:
    /// for (-300, 0.1) plain scaling would give y = 0.027, which the tolerance of 0.01 rejects.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f, 0f, 85f)]
    [InlineData(0f, -300f, 0f, -85f)]
    [InlineData(0.0005f, -300f, 0f, -85f)]
    [InlineData(300f, 0f, 81f, 0f)]
    [InlineData(-300f, 0.1f, -81f, 0f)]
    [InlineData(200f, 200f, 81f, 81f)]
    [InlineData(-200f, -200f, -81f, -81f)]
    [InlineData(100f, 400f, 21.25f, 85f)]
    [InlineData(-100f, 400f, -21.25f, 85f)]
    [InlineData(-400f, 100f, -81f, 20.25f)]
    public void A_marker_outside_hangs_where_the_ray_towards_it_leaves_the_window(float rx, float ry, float hx, float hy) =>
        AssertNear(new Vector2(hx, hy), MiniMapBorder.GetHangRelativePos(new Vector2(rx, ry), MiniMapBorder.DefaultHalfSize));

    /// <summary>
    /// Zero points up and angles grow anticlockwise, so a marker to the right gets a negative
    /// angle. Straight down must be +180, not -180, because the numbers are compared as they are.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 10f, -45f)]
    [InlineData(-10f, 10f, 45f)]
    [InlineData(10f, 0f, -90f)]
    [InlineData(0f, -10f, 180f)]
    public void The_border_arrow_turns_clockwise_towards_the_right(float rx, float ry, float degrees) =>
        Assert.Equal(degrees, MiniMapBorder.ArrowAngle(new Vector2(rx, ry)), 3);

    /// <summary>
    /// The level matters for enemy players alone among these kinds: a monster has its arrow at
    /// level 1 and an air drop at level 5.
    /// </summary>
    [Theory]
    [InlineData(MiniMapItemType.EnemyPlayer, 5, false)]
    [InlineData(MiniMapItemType.EnemyPlayer, 6, true)]
    [InlineData(MiniMapItemType.Monster, 1, true)]
    [InlineData(MiniMapItemType.AirDropRefresh, 5, true)]
    public void Outside_the_window_an_enemy_shows_its_arrow_only_above_level_five(MiniMapItemType type, int level, bool arrow) =>
        Assert.Equal(arrow, MiniMapBorder.ShowsArrowOutside(type, level));

    /// <summary>
    /// The level test comes before the tier: type 3 has no marker of its own (null at level 9) yet
    /// gets the low-level one at level 4. An equal level, 5 against 5, is not below, and when the
    /// low-level asset is not loaded the tier's marker is used instead.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 5, true, MiniMapRules.MonsterMiniLowLevel)]
    [InlineData(4, 3, 5, true, MiniMapRules.MonsterMiniLowLevel)]
    [InlineData(4, 1, 5, false, MiniMapRules.MonsterEliteMini)]
    [InlineData(5, 0, 5, true, MiniMapRules.MonsterMini)]
    [InlineData(5, 1, 5, true, MiniMapRules.MonsterEliteMini)]
    [InlineData(9, 2, 5, true, MiniMapRules.MonsterBossMini)]
    [InlineData(9, 3, 5, true, null)]
    public void A_monster_gets_the_low_level_marker_below_the_player_else_its_tier(int monsterLevel, int type, int playerLevel, bool lowLoaded, string? path) =>
        Assert.Equal(path, MiniMapRules.MonsterMarkerPath(monsterLevel, type, playerLevel, lowLoaded));

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Scene_players_get_mini_map_markers_only_up_to_level_five(int level, bool made) =>
        Assert.Equal(made, MiniMapRules.CreatesScenePlayerMarker(level));

    /// <summary>
    /// The path is plain joining of folder, column and status name, so the asset names must follow
    /// that pattern. Disappear gives null even with a column present, as there is nothing left to
    /// mark.
    /// </summary>
    [Theory]
    [InlineData("UI/View/MiniMap/", "Box", eAirDropStatusType.Preview, "UI/View/MiniMap/BoxPreview")]
    [InlineData("UI/View/Compass/", "Box", eAirDropStatusType.Refresh, "UI/View/Compass/BoxRefresh")]
    [InlineData("UI/View/WorldMapItem/", "Box", eAirDropStatusType.Disappear, null)]
    [InlineData("UI/View/WorldMapItem/", "", eAirDropStatusType.Preview, null)]
    public void An_air_drop_marker_is_the_views_folder_the_rows_column_and_the_status(string folder, string view, eAirDropStatusType status, string? path) =>
        Assert.Equal(path, MiniMapRules.AirDropMarkerPath(folder, view, status));

    /// <summary>
    /// Null means no marker. The friend buildings and the value cast from 3 must fall through to it
    /// rather than to some default asset.
    /// </summary>
    [Theory]
    [InlineData(WorldMapItemType.SelfHome, "UI/View/WorldMapItem/home")]
    [InlineData(WorldMapItemType.SelfWall, "UI/View/WorldMapItem/wall")]
    [InlineData(WorldMapItemType.EnemyPlayer, "UI/View/WorldMapItem/EnemyPlayer")]
    [InlineData(WorldMapItemType.FriendHome, null)]
    [InlineData(WorldMapItemType.FriendTower, null)]
    [InlineData(WorldMapItemType.FriendWareHouse, null)]
    [InlineData((WorldMapItemType)3, null)]
    public void Only_the_players_and_the_own_buildings_have_world_map_markers(WorldMapItemType type, string? path) =>
        Assert.Equal(path, WorldMapItemRules.AssetPath(type));

    [Fact]
    public void A_fresh_device_shows_warehouses_and_hides_towers_doors_and_walls_and_a_change_is_kept()
    {
        // Opens an empty in-memory store before the first read, so that the defaults are seen and
        // the changes below stay out of the device's own preferences.
        Engine.Storage.Preferences.OpenInMemory();

        // The expected values follow the order of the types: tower, warehouse, door, wall, home.
        // The last is null rather than false because the home has no filter.
        Assert.Equal(new bool?[] { false, true, false, false, null },
            new[] { WorldMapItemType.SelfTower, WorldMapItemType.SelfWareHouse, WorldMapItemType.SelfDoor, WorldMapItemType.SelfWall, WorldMapItemType.SelfHome }
                .Select(WorldMapItemRules.FilterShows));
        Game.Inventory.GameData.SetIsShowTowerItem(true);
        Game.Inventory.GameData.SetIsShowWareHouseItem(false);
        Assert.Equal((true, false), (WorldMapItemRules.FilterShows(WorldMapItemType.SelfTower), WorldMapItemRules.FilterShows(WorldMapItemType.SelfWareHouse)));
    }

    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(3, 1, 0)]
    [InlineData(-5, 99, 13)]
    [InlineData(2, 0, -1)]
    [InlineData(1, 1, 19)]
    public void The_area_is_the_index_of_the_pixels_colour_with_the_pixel_clamped_into_the_picture(int x, int y, int index)
    {
        // 4 x 2, the texture's top row first: green, teal-blue, black, 5A51A5; below it red, blue, a colour not
        // listed, red. Pixel y counts from the bottom.
        byte[] rgba =
        [
            0, 255, 0, 255, 0, 0xA2, 0xEF, 255, 0, 0, 0, 255, 0x5A, 0x51, 0xA5, 255,
            255, 0, 0, 255, 0, 0, 255, 255, 1, 2, 3, 255, 255, 0, 0, 255,
        ];

        // Pixel y counts from the bottom while the bytes start at the top, so (0, 0) reads the red
        // in the second row and gives 10. (-5, 99) is clamped to (0, 1), the green at the start of
        // the array, and gives 13; the unlisted colour at (2, 0) gives -1.
        Assert.Equal(index, WorldMapArea.GetCurrentAreaIndex(rgba, 4, 2, x, y));
    }

    /// <summary>
    /// With zero width and height there is no pixel to clamp to, so the answer has to come before
    /// the array is read.
    /// </summary>
    [Fact]
    public void Without_a_picture_there_is_no_area() =>
        Assert.Equal(-1, WorldMapArea.GetCurrentAreaIndex([], 0, 0, 0, 0));

    /// <summary>
    /// The offset is taken off again, the rest is measured from the picture's lower-left corner and
    /// truncated: (100 / 635 + 0.5) * 256 = 168.3 gives 168, and (-50 / 635 + 0.5) * 256 = 107.8
    /// gives 107.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 128, 128)]
    [InlineData(-317.5f, -317.5f, 0, 0)]
    [InlineData(100f, -50f, 168, 107)]
    public void The_players_marker_picks_the_area_pixel_under_it(float mx, float my, int px, int py)
    {
        (int x, int y) = WorldMapArea.PixelOf(new Vector2(mx, my) + Offset, Offset, new Vector2(635, 635), 256, 256);
        Assert.Equal((px, py), (x, y));
    }

    /// <summary>
    /// An index past the end and the -1 of an unknown colour both give null, so the caller can keep
    /// the text it shows.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 501, 502 }, null)]
    [InlineData(1, new[] { 501, 502 }, 502)]
    [InlineData(-1, new[] { 501 }, null)]
    public void An_area_without_a_name_keeps_the_text(int index, int[] names, int? id) =>
        Assert.Equal(id, WorldMapArea.NameId(index, names));

    /// <summary>
    /// Truncation goes towards zero, so -3.7 becomes -3 where a floor would give -4. The height of
    /// 77 must not appear.
    /// </summary>
    [Theory]
    [InlineData(640.9f, 213.2f, "640,213")]
    [InlineData(-3.7f, 0f, "-3,0")]
    public void The_coordinates_are_x_and_z_truncated(float x, float z, string text) =>
        Assert.Equal(text, WorldMapArea.PlayerPosText(new Vector3(x, 77, z)));

    /// <summary>
    /// The share of the way is rate times frame time: 10 * 0.05 = 0.5 gives 50. For a long frame 10
    /// * 0.2 = 2 is capped at 1, so the glide never overshoots its target.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 50f)]
    [InlineData(0.2f, 100f)]
    public void A_glide_covers_rate_times_frame_time_of_the_way_at_most_all(float dt, float x) =>
        AssertNear(new Vector2(x, 0), WorldMapArea.Glide(Vector2.Zero, new Vector2(100, 0), 10, dt));

    [Fact]
    public void At_zoom_one_a_drag_leaves_the_map_and_at_zoom_two_the_pan_stops_at_half_the_excess()
    {
        var zoom = new WorldMapZoom();
        zoom.Init();
        zoom.UpdateOffset(new Vector2(50, -80));
        Assert.Equal(Vector2.Zero, zoom.offset);

        // Asking for 5 more is cut to the upper limit of 2. The map is then 1270 wide in a 635
        // frame, and half the excess, 317.5, bounds the pan either way; at zoom one that excess is
        // zero, which is why the drag above had no effect.
        Assert.True(zoom.UpdateMapSize(5));
        Assert.Equal((2f, new Vector2(317.5f, 317.5f)), (zoom.currentScale, zoom.halfDeltaSize));
        zoom.UpdateOffset(new Vector2(1000, -1000));
        Assert.Equal(new Vector2(317.5f, -317.5f), zoom.offset);
        // Markers are children scaled by the inverse of the zoom, 1 / 2, which cancels the map's
        // growth.
        Assert.Equal(0.5f, zoom.ItemScale);
    }

    /// <summary>
    /// The result tells whether the scale moved. 1.9995 already counts as being at the limit of 2
    /// and stays as it is, while 1.9 + 0.5 is cut to exactly 2 and reported as a change.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.1f, false, 2f)]
    [InlineData(1.9995f, 0.1f, false, 1.9995f)]
    [InlineData(1f, -0.1f, false, 1f)]
    [InlineData(1.9f, 0.5f, true, 2f)]
    [InlineData(1.2f, -0.5f, true, 1f)]
    [InlineData(1.2f, 0.3f, true, 1.5f)]
    public void A_pinch_stops_exactly_at_the_limits_and_does_nothing_at_the_limit_it_pushes(float start, float delta, bool changed, float end)
    {
        // Init is left out on purpose of the case: it would set the scale back to 1 and lose the
        // start value.
        var zoom = new WorldMapZoom { currentScale = start };

        Assert.Equal(changed, zoom.UpdateMapSize(delta));
        Assert.Equal(end, zoom.currentScale, 4);
    }

    [Fact]
    public void A_pinch_about_a_point_moves_the_pan_by_it_before_the_limit()
    {
        // A map of 2000 has an excess of 1000 to either side at zoom two, so the limit cannot
        // touch the pan and the focus shift shows alone.
        var zoom = new WorldMapZoom { realMapMinSize = new Vector2(2000, 2000) };
        zoom.Init();
        // The start scale and the focus have to be set before the size changes, since the shift is
        // worked out from both.
        zoom.CalculateStartPinchScale();
        zoom.CalculateFocusPosition(new Vector2(100, 50));

        zoom.UpdateMapSize(1);

        // Doubling the scale about (100, 50) pushes that point out by its own distance, so the pan
        // moves by (-100, -50) to hold it still. In the second half the same rule asks for (-400,
        // 50), and the default size cuts x to -317.5 but leaves y.
        Assert.Equal(new Vector2(-100, -50), zoom.offset);
        var limited = new WorldMapZoom();
        limited.Init();
        limited.CalculateStartPinchScale();
        limited.CalculateFocusPosition(new Vector2(400, -50));
        limited.UpdateMapSize(1);
        Assert.Equal(new Vector2(-317.5f, 50), limited.offset);
    }

    [Fact]
    public void Without_the_players_marker_a_pinch_zooms_about_the_pivot_and_only_the_limit_moves_the_pan()
    {
        var zoom = new WorldMapZoom();
        zoom.Init();
        zoom.UpdateMapSize(1);
        zoom.UpdateOffset(new Vector2(300, 300));
        zoom.CalculateStartPinchScale();

        zoom.UpdateMapSize(-0.5f);

        // No focus was set, so the pan of 300 is merely cut to the smaller limit at zoom 1.5: 635
        // * 0.5 / 2 = 158.75.
        Assert.Equal(new Vector2(158.75f, 158.75f), zoom.offset);
        zoom.Init();
        Assert.Equal((1f, Vector2.Zero, Vector2.Zero), (zoom.currentScale, zoom.offset, zoom.halfDeltaSize));
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.01, enough for float rounding. A NaN coordinate
    /// fails too, since a comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
