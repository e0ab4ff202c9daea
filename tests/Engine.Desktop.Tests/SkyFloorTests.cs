using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

public sealed class SkyFloorTests
{
    private const float Fov = 60f;
    private const float Aspect = 16f / 9f;

    /// <summary>
    /// Whatever the camera's turn, tilt and roll, the sky's triangle reaches under every point of the view where
    /// the sky has more than its ground colour (the view ray points down less than the sky's ground line), and
    /// stops not far under them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 25f, 0f)]
    [InlineData(-70f, -20f, 0f)]
    [InlineData(120f, 10f, 12f)]
    [InlineData(0f, 50f, -20f)]
    [InlineData(45f, 60f, 5f)]
    public void The_sky_reaches_just_under_the_horizon(float yaw, float pitch, float roll)
    {
        Quaternion rotation = Rotation(yaw, pitch, roll);

        float[] floor = Floor(rotation);

        for (float x = -1f; x <= 1f; x += 0.02f)
        {
            float line = At(floor, x);
            for (float y = -1f; y <= 1f; y += 0.02f)
            {
                Assert.True(y > line - 0.001f || Up(rotation, x, y) < -SkyCube.GroundFrom, $"({x}, {y}) under the line {line} shows more than the ground colour");
            }
            if (floor.Any(f => f != -1f) && line + 0.1f <= 1f)
            {
                Assert.True(Up(rotation, x, line + 0.1f) > -SkyCube.GroundFrom, $"the line {line} lies far under the sky at {x}");
            }
        }
    }

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(80f, 0f)]
    [InlineData(-88f, 0f)]
    [InlineData(10f, 170f)]
    public void A_view_straight_up_or_down_or_turned_over_draws_the_sky_over_all_of_it(float pitch, float roll)
    {
        Assert.All(Floor(Rotation(0f, pitch, roll)), f => Assert.Equal(-1f, f));
    }

    private static float[] Floor(Quaternion rotation)
    {
        var floor = new float[Sky.Columns + 1];
        EffectPrograms.SkyFloor(rotation, Fov, Aspect, floor);
        return floor;
    }

    /// <summary>The height of the strips' lower edge at x: straight between the strips' edges.</summary>
    private static float At(float[] floor, float x)
    {
        float at = Math.Clamp((x + 1f) * 0.5f * (floor.Length - 1), 0f, floor.Length - 1.0001f);
        int i = (int)at;
        return floor[i] + ((floor[i + 1] - floor[i]) * (at - i));
    }

    private static Quaternion Rotation(float yaw, float pitch, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);

    /// <summary>The upward part of the unit view ray through (x, y) of the view (each -1 to 1).</summary>
    private static float Up(Quaternion rotation, float x, float y)
    {
        float tan = MathF.Tan(Fov * 0.5f * MathF.PI / 180f);
        return Vector3.Normalize(Vector3.Transform(new Vector3(x * tan * Aspect, y * tan, 1f), rotation)).Y;
    }
}
