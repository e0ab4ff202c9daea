/*
 * Checks the sky's cube map: which direction each texel stands for, what colour a direction has,
 * and how the finished bytes are laid out. GlLookup is an independent statement of how GL turns a
 * direction into a face and coordinates, so SkyCube.Direction is tested by a round trip through
 * it. The colour tests call SkyCube.Colour directly, and the last test ties both to the bytes of
 * SkyCube.Texels.
 */
using System.Numerics;

namespace Engine.Desktop.Tests;

public sealed class SkyCubeTests
{
    /// <summary>
    /// Zenith and horizon share the same blue, 0.9, so the cloud test below compares red, where the
    /// two differ most.
    /// </summary>
    private static readonly Vector4 Zenith = new(0.2f, 0.4f, 0.9f, 1f);
    private static readonly Vector4 Horizon = new(0.8f, 0.85f, 0.9f, 1f);
    private static readonly Vector4 Ground = new(0.5f, 0.4f, 0.3f, 1f);

    /// <summary>Each face's texel centres, looked up the way GL picks a face, land on the same face and texel.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_texel_is_made_for_the_direction_GL_reads_it_by(int face)
    {
        // The samples mix signs and sizes, so a flipped or swapped axis cannot pass for all of
        // them.
        foreach ((float s, float t) in new[] { (-0.9f, -0.8f), (0.7f, -0.3f), (0.1f, 0.95f), (-0.5f, 0.5f) })
        {
            Vector3 d = SkyCube.Direction(face, s, t);
            (int f, float sc, float tc) = GlLookup(d);
            Assert.Equal(face, f);
            Assert.Equal(s, sc, 5);
            Assert.Equal(t, tc, 5);
        }
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0.2f, 0.4f, 0.9f)]
    [InlineData(1f, 0f, 0f, 0.8f, 0.85f, 0.9f)]
    [InlineData(0f, -1f, 0f, 0.5f, 0.4f, 0.3f)]
    [InlineData(0f, -0.5f, 1f, 0.5f, 0.4f, 0.3f)]
    public void Straight_up_is_the_zenith_level_is_the_horizon_and_well_below_it_the_ground(float x, float y, float z, float r, float g, float b)
    {
        Vector3 c = SkyCube.Colour(new Vector3(x, y, z), Zenith, Horizon, Ground, 0f);

        Assert.Equal(r, c.X, 3);
        Assert.Equal(g, c.Y, 3);
        Assert.Equal(b, c.Z, 3);
    }

    [Fact]
    public void The_clouds_lie_in_a_band_above_the_horizon_and_turn_with_the_rotation()
    {
        // Round the band's middle height, some directions are brightened by clouds and some not.
        var lit = new List<float>();
        for (int i = 0; i < 72; i++)
        {
            // Steps of 5 degrees, 72 of them, go once round the horizon.
            float a = i * MathF.PI / 36f;
            Vector3 d = new(MathF.Sin(a), 0.25f, MathF.Cos(a));
            // The cloudless colour, worked out here on its own: horizon to zenith by the unit
            // direction's height to the power 0.55. At this height that is about 0.46 of the way,
            // a red near 0.52.
            Vector3 clear = Vector3.Lerp(new Vector3(0.8f, 0.85f, 0.9f), new Vector3(0.2f, 0.4f, 0.9f), MathF.Pow(Vector3.Normalize(d).Y, 0.55f));
            // What is left after taking off the clear sky is the clouds' share alone: near zero in
            // a gap, positive inside a cloud.
            lit.Add(SkyCube.Colour(d, Zenith, Horizon, Ground, 0f).X - clear.X);
        }
        Assert.Contains(lit, v => v > 0.1f);
        Assert.Contains(lit, v => MathF.Abs(v) < 1e-4f);
        // Turned by a quarter, each direction shows what the one a quarter the other way showed.
        Vector3 ahead = new(0f, 0.25f, 1f);
        Vector3 right = new(1f, 0.25f, 0f);
        Assert.Equal(SkyCube.Colour(right, Zenith, Horizon, Ground, 0f).X, SkyCube.Colour(ahead, Zenith, Horizon, Ground, MathF.PI / 2f).X, 4);
        // High up there are none.
        Vector3 high = new(0.3f, 0.9f, 0.3f);
        Vector3 sky = Vector3.Lerp(new Vector3(0.8f, 0.85f, 0.9f), new Vector3(0.2f, 0.4f, 0.9f), MathF.Pow(Vector3.Normalize(high).Y, 0.55f));
        Assert.Equal(sky.X, SkyCube.Colour(high, Zenith, Horizon, Ground, 0f).X, 4);
    }

    [Fact]
    public void The_faces_hold_the_colour_of_each_texels_direction()
    {
        byte[] texels = SkyCube.Texels(Zenith, Horizon, Ground, 0.3f);

        Assert.Equal(6 * SkyCube.Size * SkyCube.Size * 4, texels.Length);
        foreach ((int face, int row, int column) in new[] { (2, 128, 128), (0, 120, 5), (4, 100, 200), (3, 10, 10) })
        {
            // The half moves from a texel's edge to its centre, so column 0 gives -1 + 1 / Size
            // and not -1.
            float s = ((column + 0.5f) / SkyCube.Size * 2f) - 1f;
            float t = ((row + 0.5f) / SkyCube.Size * 2f) - 1f;
            Vector3 c = SkyCube.Colour(SkyCube.Direction(face, s, t), Zenith, Horizon, Ground, 0.3f);
            // Faces follow one another, each stored row by row with four bytes a texel; red is at
            // the start, blue at +2 and alpha at +3.
            int at = ((face * SkyCube.Size * SkyCube.Size) + (row * SkyCube.Size) + column) * 4;
            Assert.Equal((int)MathF.Round(c.X * 255f), texels[at]);
            Assert.Equal((int)MathF.Round(c.Z * 255f), texels[at + 2]);
            Assert.Equal(255, texels[at + 3]);
        }
    }

    /// <summary>GL's face selection: the major axis picks the face, the other two give s and t in -1 to 1.</summary>
    private static (int Face, float S, float T) GlLookup(Vector3 r)
    {
        // Dividing by the largest part makes the result independent of the vector's length. For
        // example (0.5, -1, 0.2) has y largest and negative, so it lands on face 3 with s = 0.5
        // and t = -0.2. Ties go to x first, then y.
        float ax = MathF.Abs(r.X), ay = MathF.Abs(r.Y), az = MathF.Abs(r.Z);
        if (ax >= ay && ax >= az)
        {
            return r.X > 0 ? (0, -r.Z / ax, -r.Y / ax) : (1, r.Z / ax, -r.Y / ax);
        }
        if (ay >= az)
        {
            return r.Y > 0 ? (2, r.X / ay, r.Z / ay) : (3, r.X / ay, -r.Z / ay);
        }
        return r.Z > 0 ? (4, r.X / az, -r.Y / az) : (5, -r.X / az, -r.Y / az);
    }
}
