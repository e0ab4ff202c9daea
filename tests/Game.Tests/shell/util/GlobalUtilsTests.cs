/*
 * Pins the numeric helpers of GlobalUtils: float comparison, camera projection, on-screen size,
 * Unix time conversion and calendar-day differences. The camera tests build scene objects inside a
 * headless host, which xUnit creates anew with the test class for each case and which Dispose
 * ends. Their expected values rest on the host's size, the field of view passed to NewCamera and
 * the pose of the camera. The date tests turn UTC texts into Unix seconds first, so they do not
 * depend on the machine's time zone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Game.Shell.Util;

namespace Game.Tests.Shell;

public sealed class GlobalUtilsTests : IDisposable
{
    /// <summary>
    /// The size gives the aspect of 2 and the pixel counts that the expected positions and sizes
    /// are worked out from; a change here breaks both camera tests.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { Width = 1000, Height = 500 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The last row straddles zero with a gap of 0.0009, so the absolute difference decides, not
    /// the sign or the ratio.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0009f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(-0.0005f, 0.0004f, true)]
    public void IsFloatEqual_tolerates_less_than_a_thousandth(float a, float b, bool equal) =>
        Assert.Equal(equal, GlobalUtils.IsFloatEqual(a, b));

    /// <summary>
    /// Half of 90 degrees is 45, whose tangent is 1; half of 60 is 30, which gives 0.57735.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(60f, 0.57735f)]
    public void GetCameraTanK_is_the_tangent_of_half_the_field_of_view(float fov, float tanK) =>
        Assert.Equal(tanK, GlobalUtils.GetCameraTanK(NewCamera(fov)), 1e-5f);

    /// <summary>
    /// Behind the camera x stays as it is and y is negated: up 5 gives 0.5 + 5/20 = 0.75 at depth
    /// 10 and -0.75 at depth -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, -10f, 0.5f, -0.5f)]
    [InlineData(10f, 0f, 10f, 0.75f, 0.5f)]
    [InlineData(10f, 0f, -10f, 0.75f, -0.5f)]
    [InlineData(0f, 5f, 10f, 0.5f, 0.75f)]
    [InlineData(0f, 5f, -10f, 0.5f, -0.75f)]
    [InlineData(0f, -5f, -10f, 0.5f, -0.25f)]
    public void GetObjectScreenPos_keeps_the_side_of_points_behind_the_camera_below_the_view(
        float right, float up, float depth, float sx, float sy)
    {
        // Aspect 2 and a 90-degree view: at depth 10 the view spans 40 across and 20 up.
        Camera camera = NewCamera(90f);
        camera.Transform.Position = new Vector3(0, 0, -5);
        // A moved and turned camera makes a calculation that mixes up world axes and camera axes
        // fail.
        camera.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Transform c = camera.Transform;
        var obj = new SceneObject("obj");
        // Built from the camera's own axes, so each row reads as an offset in camera space.
        obj.Transform.Position = c.Position + (c.Forward * depth) + (c.Right * right) + (c.Up * up);

        Vector2 pos = GlobalUtils.GetObjectScreenPos(camera, obj.Transform);

        Assert.Equal(sx, pos.X, 1e-4f);
        Assert.Equal(sy, pos.Y, 1e-4f);
    }

    [Fact]
    public void GetObjectSizeInScreen_scales_the_bounds_by_depth_view_height_and_aspect()
    {
        Camera camera = NewCamera(90f);
        var obj = new SceneObject("obj");
        // The sideways 3 must leave the size alone; only the depth of 10 counts. The scale of 4 by
        // 2 gives 4/40 * 1000 = 100 and 2/20 * 500 = 50 pixels.
        obj.Transform.Position = new Vector3(3, 0, 10);
        obj.Transform.LocalScale = new Vector3(4, 2, 1);
        var renderer = obj.AddComponent<MeshRenderer>();
        var collider = obj.AddComponent<BoxCollider>();
        float tanK = GlobalUtils.GetCameraTanK(camera);

        // Depth 10 with tanK 1: the view is 20 units high and 40 wide (aspect 2).
        Assert.Equal(new Vector2(100f, 50f), GlobalUtils.GetObjectSizeInScreen(camera, obj.Transform, tanK, renderer));
        Assert.Equal(new Vector2(100f, 50f), GlobalUtils.GetObjectSizeInScreen(camera, obj.Transform, tanK, collider));
        // The same distance behind the camera must give the same positive size.
        obj.Transform.Position = new Vector3(3, 0, -10);
        Assert.Equal(new Vector2(100f, 50f), GlobalUtils.GetObjectSizeInScreen(camera, obj.Transform, tanK, renderer));
    }

    /// <summary>
    /// The second row is the last second of 2020. The extreme values must clamp to the ends of
    /// DateTime's range instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0L, 1970, 1, 1, 0)]
    [InlineData(1609459199L, 2020, 12, 31, 23)]
    [InlineData(long.MaxValue, 9999, 12, 31, 23)]
    [InlineData(long.MinValue, 1, 1, 1, 0)]
    public void GetDateTime_is_the_UTC_calendar_time(long seconds, int y, int m, int d, int h)
    {
        DateTime t = GlobalUtils.GetDateTime(seconds);

        Assert.Equal((y, m, d, h), (t.Year, t.Month, t.Day, t.Hour));
    }

    /// <summary>
    /// Midnights crossed are counted, not spans of 24 hours: nearly a full day within one date is
    /// 0, one second across midnight is 1, and a new time before the old one is negative.
    /// </summary>
    [Theory]
    [InlineData("2021-01-05T00:00:01", "2021-01-05T23:59:59", 0)]
    [InlineData("2021-01-06T00:00:00", "2021-01-05T23:59:59", 1)]
    [InlineData("2021-01-01T08:00:00", "2020-12-31T20:00:00", 1)]
    [InlineData("2021-02-01T00:00:00", "2021-01-31T00:00:00", 1)]
    [InlineData("2021-03-01T00:00:00", "2021-02-01T00:00:00", 28)]
    [InlineData("2022-01-01T00:00:00", "2021-01-01T00:00:00", 365)]
    [InlineData("2021-01-01T00:00:00", "2021-01-03T00:00:00", -2)]
    public void GetDeltaDateValue_counts_calendar_days_between_the_UTC_dates(string newTime, string oldTime, int days)
    {
        long n = Unix(newTime);
        long o = Unix(oldTime);

        Assert.Equal(days, GlobalUtils.GetDeltaDateValue(n, o));
    }

    /// <summary>
    /// The zero offset reads the text as UTC. The text must carry no zone suffix, or Parse would
    /// turn it into local time.
    /// </summary>
    private static long Unix(string utc) =>
        new DateTimeOffset(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.Zero).ToUnixTimeSeconds();

    private static Camera NewCamera(float fov)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }
}
