/*
 * Checks the tests for whether a point lies in a sector, a rectangle, a polygon or a distance
 * band, with most cases placed on or just beside a bound. The sector and rectangle cases are
 * measured from _self, which starts at the origin facing +Z and is moved or turned where position
 * and facing matter. The polygon and distance cases work on plain vectors. The rules at the bounds
 * differ from shape to shape, so a change to one comparison should fail here.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Game.Shell.Util;

namespace Game.Tests.Shell;

public sealed class EngineUtilAreaTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the scene object is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _self = new("self");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The opening of 10 degrees is the whole angle, 5 to each side: 4.9 degrees off is inside and
    /// 5.1 outside.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, true)]
    [InlineData(5.01f, 0f, false)]
    [InlineData(4f, 4.9f, true)]
    [InlineData(4f, 5.1f, false)]
    public void Sector_with_distance_is_inclusive_at_both_bounds(float distance, float degreesOff, bool inside)
    {
        Vector3 target = Vector3.Transform(new Vector3(0, 0, distance), Rotations.Euler(0, degreesOff, 0));

        Assert.Equal(inside, EngineUtil.PointIsInSector(_self, target, 5f, 10f));
    }

    /// <summary>
    /// A target 40 degrees off needs an opening of at least 80, so 90 holds it and 70 does not; one
    /// straight behind needs the full 360.
    /// </summary>
    [Theory]
    [InlineData(40f, 90f, true)]
    [InlineData(40f, 70f, false)]
    [InlineData(-40f, 90f, true)]
    [InlineData(180f, 360f, true)]
    [InlineData(180f, 359f, false)]
    public void Sector_opens_half_the_angle_on_each_side(float degreesOff, float opening, bool inside)
    {
        _self.Transform.Position = new Vector3(3, 0, 3);
        // The object is moved and turned by 30 degrees, and the target is placed relative to that,
        // so an angle taken from the world axes would give wrong results.
        _self.Transform.Rotation = Rotations.Euler(0, 30, 0);
        var target = new SceneObject("target");
        target.Transform.Position = _self.Transform.Position + Vector3.Transform(new Vector3(0, 0, 7), Rotations.Euler(0, 30 + degreesOff, 0));

        Assert.Equal(inside, EngineUtil.PointIsInSector(_self, target, opening));
    }

    /// <summary>
    /// A target at distance 0 has no direction and counts as 90 degrees off: half of 180 just
    /// reaches it, half of 179 is 89.5 and does not.
    /// </summary>
    [Theory]
    [InlineData(179f, false)]
    [InlineData(180f, true)]
    public void A_target_on_the_object_itself_lies_at_ninety_degrees(float opening, bool inside) =>
        Assert.Equal(inside, EngineUtil.PointIsInSector(_self, Vector3.Zero, 1f, opening));

    [Fact]
    public void A_target_exactly_ahead_is_in_a_narrow_sector_despite_rounding()
    {
        _self.Transform.Rotation = Rotations.Euler(0, 33.3f, 0);
        Vector3 ahead = _self.Transform.Forward * 3.7f;

        // An opening of 0.1 leaves 0.05 degrees on each side for the rounding in the rotation.
        Assert.True(EngineUtil.PointIsInSector(_self, ahead, 10f, 0.1f));
    }

    /// <summary>
    /// The width of 2 is split around the facing line, so x must lie strictly between -1 and 1, and
    /// z strictly between 0 and 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.01f, true)]
    [InlineData(0f, 9.99f, true)]
    [InlineData(0f, 10f, false)]
    [InlineData(0.99f, 5f, true)]
    [InlineData(1f, 5f, false)]
    [InlineData(-1f, 5f, false)]
    public void Rectangle_bounds_are_all_strict(float x, float z, bool inside) =>
        Assert.Equal(inside, EngineUtil.PointInRectangle(_self, new Vector3(x, 0, z), 2f, 10f, 0f));

    [Fact]
    public void Rectangle_follows_the_objects_facing_and_start_distance()
    {
        _self.Transform.Position = new Vector3(10, 0, 0);
        // A yaw of 90 degrees turns the facing to +X. The first point is 3 ahead and inside, the
        // second is 1 ahead and short of the start distance 2, the third is 1.5 to the side and
        // past the half width 1.
        _self.Transform.Rotation = Rotations.Euler(0, 90, 0);

        Assert.True(EngineUtil.PointInRectangle(_self, new Vector3(13, 0, 0.5f), 2f, 4f, 2f));
        Assert.False(EngineUtil.PointInRectangle(_self, new Vector3(11, 0, 0), 2f, 4f, 2f));
        Assert.False(EngineUtil.PointInRectangle(_self, new Vector3(13, 0, 1.5f), 2f, 4f, 2f));
    }

    /// <summary>
    /// Points on the edges x = 1 and y = 1 count as inside, those on x = 0 and y = 0 as outside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, false)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(1f, 0.5f, true)]
    [InlineData(-0.01f, 0.5f, false)]
    public void Polygon_of_the_unit_square_counts_only_the_upper_and_right_edges(float x, float y, bool inside)
    {
        Vector2[] square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

        Assert.Equal(inside, EngineUtil.PointIsInPolygon(new Vector2(x, y), square));
    }

    [Fact]
    public void Polygon_counts_a_point_level_with_a_vertex_once()
    {
        // Both points lie level with the corners at (-1, 0) and (1, 0), where two edges meet.
        // Counting such a corner once for each edge would upset the result.
        Vector2[] diamond = [new(0, -1), new(1, 0), new(0, 1), new(-1, 0)];

        Assert.True(EngineUtil.PointIsInPolygon(new Vector2(0, 0), diamond));
        Assert.False(EngineUtil.PointIsInPolygon(new Vector2(-2, 0), diamond));
        Assert.False(EngineUtil.PointIsInPolygon(new Vector2(0, 0), []));
    }

    /// <summary>
    /// The two points are exactly 3 apart. In the last row the lower bound of 3.01 shuts them out,
    /// though the radius would allow them.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, true)]
    [InlineData(2.99f, 0f, false)]
    [InlineData(3f, 3f, true)]
    [InlineData(3.01f, 3.01f, false)]
    public void Distance_band_is_inclusive_at_both_ends(float radius, float minRadius, bool inside)
    {
        var s = new Vector3(1, 2, 3);
        var d = new Vector3(1, 2, 6);

        Assert.Equal(inside, EngineUtil.CaleIsInDistance(s, d, radius, minRadius));
        if (minRadius == 0f)
        {
            // Leaving out the minimum must mean the same as a minimum of 0.
            Assert.Equal(inside, EngineUtil.CaleIsInDistance(s, d, radius));
        }
    }
}
