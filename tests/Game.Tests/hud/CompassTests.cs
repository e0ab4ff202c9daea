/*
 * Checks the arithmetic of the heading strip on plain numbers, with no match or view running.
 * CompassRuler lays out ticks for a yaw, CompassGeometry turns a target into an angle, a strip
 * position and a distance, and CompassLandmarks decides on rows and writes distances.
 * CompassOverlap works on markers through ICompassMarker, which the nested Marker record
 * implements from its constructor values, so a test sets up a case as data and reads the flags
 * that were written back.
 */
using System.Numerics;
using Game.Hud.Compass;

namespace Game.Tests.Hud;

/// <summary>The heading strip: ruler ticks, marker angles and distances, the overlap rule and the nearest players.</summary>
public sealed class CompassTests
{
    private static readonly CompassRuler Ruler = new();

    /// <summary>
    /// At 2 units a degree, a cell of 30 units covers 15 degrees. Fourteen cells need fifteen ticks
    /// to close both ends, which makes the strip 420 units long.
    /// </summary>
    [Fact]
    public void The_default_strip_spans_two_units_a_degree_and_has_fifteen_ticks()
    {
        Assert.Equal((2f, 30f, 14, 15), (Ruler.disPerAngle, Ruler.disPerCell, Ruler.cellNum, Ruler.TickCount));
    }

    /// <summary>
    /// A label sits at twice its angle from the heading, taken the short way round. At yaw 350, N
    /// is 10 degrees to the right and lands at 20, while 345 lands at -10. A yaw of -10 must give
    /// the same as 350.
    /// </summary>
    [Theory]
    [InlineData(0f, "N", 0f)]
    [InlineData(20f, "15", -10f)]
    [InlineData(20f, "30", 20f)]
    [InlineData(10f, "N", -20f)]
    [InlineData(10f, "15", 10f)]
    [InlineData(7.5f, "N", -15f)]
    [InlineData(7.5f, "15", 15f)]
    [InlineData(350f, "N", 20f)]
    [InlineData(350f, "345", -10f)]
    [InlineData(-10f, "N", 20f)]
    [InlineData(90f, "E", 0f)]
    [InlineData(225f, "SW", 0f)]
    public void A_heading_puts_each_label_at_its_place(float yaw, string label, float x)
    {
        Dictionary<string, float> ticks = Layout(yaw);

        Assert.True(ticks.TryGetValue(label, out float at), $"no tick {label} in {string.Join(", ", ticks.Keys)}");
        Assert.Equal(x, at, 3);
    }

    /// <summary>
    /// Yaw 3 is 3 past a tick, so N sits at -6 and the first tick at -216, just outside the left
    /// end at -210. Yaw 12 is nearer the next tick, which sits at 6, so the first tick falls at
    /// -204, just inside.
    /// </summary>
    [Theory]
    [InlineData(3f, -225f, -210f)]
    [InlineData(12f, -210f, -195f)]
    public void The_strip_keeps_its_margin_at_the_end_the_remainder_chooses(float yaw, float low, float high)
    {
        Span<float> x = stackalloc float[Ruler.TickCount];
        Span<int> v = stackalloc int[Ruler.TickCount];
        Ruler.Layout(yaw, x, v);

        Assert.InRange(x[0], low, high);
        Assert.Equal(420f, x[^1] - x[0], 3);
    }

    /// <summary>
    /// The angle's size comes from the bearing and its sign from the side argument, with 0 counting
    /// as positive. So 179 degrees with side -1 would be -358 and is held at -210, while 180 with
    /// side 0 is held at 210.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(60f, 0f, 1f, 1f, 120f)]
    [InlineData(-60f, 0f, 1f, -1f, -120f)]
    [InlineData(180f, 0f, 1f, 0f, 210f)]
    [InlineData(179f, 0f, 1f, -1f, -210f)]
    [InlineData(100f, 0f, 1f, 1f, 200f)]
    public void A_marker_sits_at_its_angle_in_strip_units_and_a_target_behind_is_pinned_to_an_end(float bearing, float fx, float fz, float side, float expected)
    {
        float radians = bearing * MathF.PI / 180f;
        var target = new Vector3(MathF.Sin(radians) * 50, 7, MathF.Cos(radians) * 50);

        // The heading tilts down and the target is raised by 7, yet the expected values are pure
        // bearings, so heights must be dropped before the angle is measured.
        float angle = CompassGeometry.SignedAngle(new Vector3(fx, -0.4f, fz), Vector3.Zero, target, side);

        Assert.Equal(expected, CompassGeometry.StripX(angle, Ruler.disPerAngle, -210, 210), 1);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.01f, true)]
    [InlineData(1999.99f, true)]
    [InlineData(2000f, false)]
    public void The_distance_window_excludes_both_ends(float distance, bool shown) =>
        Assert.Equal(shown, CompassGeometry.InDistanceWindow(distance, new Vector2(10, 2000)));

    /// <summary>
    /// On the ground this is a 3-4-5 triangle. With heights the difference of 40 adds 1600 under
    /// the root.
    /// </summary>
    [Fact]
    public void A_ground_distance_ignores_the_heights()
    {
        var player = new Vector3(0, 30, 0);
        var target = new Vector3(3, -10, 4);

        Assert.Equal((5f, MathF.Sqrt(25 + 1600)), (CompassGeometry.Distance(player, target, true), CompassGeometry.Distance(player, target, false)));
    }

    /// <summary>
    /// Model 0 belongs to scene class 1 and model 1 to class 2. The values outside that range, -1
    /// and 2, match neither class.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(-1, 1, false)]
    public void A_landmark_row_shows_only_in_its_scene_class(int model, int sceneClass, bool shown) =>
        Assert.Equal(shown, CompassLandmarks.GetModeCorrect(model, sceneClass));

    /// <summary>
    /// Markers 10 wide overlap when their centres are at most 10 apart. In the case of the loser,
    /// the marker at 0 loses to the one at 8 and drops out, so it can no longer hide its neighbour
    /// at -8, which is 16 away from the winner and stays.
    /// </summary>
    public static TheoryData<string, Marker[], bool[]> OverlapCases() => new()
    {
        { "apart", [new(0, 10, 5), new(20, 10, 1)], [true, true] },
        { "touching exactly overlaps", [new(0, 10, 5), new(10, 10, 1)], [false, true] },
        { "the flagged one wins although farther", [new(0, 10, 90, First: true), new(4, 10, 1)], [true, false] },
        { "the flagged one wins as the later one", [new(0, 10, 1), new(4, 10, 90, First: true)], [false, true] },
        { "neither flagged: the nearer", [new(0, 10, 50), new(4, 10, 20)], [false, true] },
        { "both flagged: the nearer", [new(0, 10, 20, First: true), new(4, 10, 50, First: true)], [true, false] },
        { "a tie goes to the earlier", [new(0, 10, 20), new(4, 10, 20)], [true, false] },
        { "a marker out of its window takes no part", [new(0, 10, 1, InWindow: false), new(4, 10, 20)], [true, true] },
        { "a marker hidden for its kind takes no part", [new(0, 10, 1, Kind: false), new(4, 10, 20)], [true, true] },
        { "a loser is out for later pairs", [new(0, 10, 30), new(8, 10, 10), new(-8, 10, 40)], [false, true, true] },
        { "a winner goes on and hides the next", [new(0, 10, 5), new(5, 10, 10), new(9, 10, 20)], [true, false, false] },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void Overlapping_markers_thin_out_by_flag_then_distance_then_order(string name, Marker[] markers, bool[] shown)
    {
        // The name serves to identify the case in the test results.
        _ = name;
        var hidden = new List<int>();

        CompassOverlap.CalItemOverlap(markers, hidden);

        Assert.Equal(shown, markers.Select(static m => m.Overlap).ToArray());
    }

    [Fact]
    public void Only_the_three_nearest_players_may_show_and_nearer_ones_come_first()
    {
        var player = new Vector3(0, 50, 0);
        var markers = new List<Marker> { new(0, 10, 0, Target: new(40, 0, 0)), new(0, 10, 0, Target: new(0, 0, 10)), new(0, 10, 0, Target: new(20, 0, 0)), new(0, 10, 0, Target: new(0, 0, -30)) };

        // Ranking sorts the list itself, so the distances 40, 10, 20, 30 are read back in rising
        // order and the fourth marker is the one refused.
        CompassOverlap.RankNearest(markers, player, static m => m.Target, 3);

        Assert.Equal([10f, 20f, 30f, 40f], markers.Select(static m => m.Target.Length()));
        Assert.Equal([true, true, true, false], markers.Select(static m => m.CanShowForOtherReason()));
    }

    [Theory]
    [InlineData(0, "0m")]
    [InlineData(124, "124m")]
    [InlineData(2000, "2000m")]
    public void The_distance_reads_in_whole_metres(int metres, string text)
    {
        // The builder starts with text in it, so the result shows that writing replaces the
        // content and does not append to it.
        var builder = new System.Text.StringBuilder("old");
        CompassLandmarks.WriteDistance(builder, metres);
        Assert.Equal(text, builder.ToString());
    }

    private static Dictionary<string, float> Layout(float yaw)
    {
        var x = new float[Ruler.TickCount];
        var v = new int[Ruler.TickCount];
        Ruler.Layout(yaw, x, v);
        var ticks = new Dictionary<string, float>();
        for (int i = 0; i < x.Length; i++)
        {
            // Fifteen ticks span 210 degrees, less than a full turn, so no label comes up twice
            // and overwrites an earlier entry.
            ticks[CompassRuler.Label(v[i])] = x[i];
        }
        return ticks;
    }

    public sealed record Marker(float X, float Width, float Distance, bool First = false, bool InWindow = true, bool Kind = true, Vector3 Target = default) : ICompassMarker
    {
        /// <summary>
        /// Ranking changes this flag, so it lives in a field that starts from the constructor's
        /// Kind.
        /// </summary>
        private bool _kind = Kind;

        /// <summary>
        /// True means the marker may show. It starts true, so a marker that the overlap pass leaves
        /// alone reads as shown.
        /// </summary>
        public bool Overlap { get; private set; } = true;

        public bool isFirstShow => First;

        public bool CanShowForOtherReason() => _kind;

        public void SetCanShowForOtherReason(bool value) => _kind = value;

        public void SetCanShowForOverlap(bool value) => Overlap = value;

        public bool CanShowForDistance() => InWindow;

        public float GetIconPosX() => X;

        public float GetIconWidth() => Width;

        public float GetDistancePlayerToTarget() => Distance;
    }
}
