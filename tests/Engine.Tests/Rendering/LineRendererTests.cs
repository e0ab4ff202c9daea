/*
 * Checks line renderers from the outside: a test places a line in a scene, builds a RenderFrame
 * and reads the draw items, mesh or visibility events that result. The shared helpers make the
 * camera and the line, and nothing is drawn until Build runs, so scene changes must come before
 * it. xUnit makes a new instance for each case, so the host and the frame start fresh every time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RenderFrame _frame = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    // World points stay where they are; local points move and turn with the object.
    [InlineData(true, 0f, 10f)]
    [InlineData(false, 3f, 13f)]
    public void A_line_is_a_ribbon_through_its_points_facing_the_camera(bool worldSpace, float firstX, float lastX)
    {
        Camera();
        LineRenderer line = Line(worldSpace, new Vector3(0f, 0f, 20f), new Vector3(5f, 0f, 20f), new Vector3(10f, 0f, 20f));
        // Moving the object 3 along x separates the two cases: local points 0 and 10 are drawn at
        // 3 and 13, while world points remain at 0 and 10.
        line.Transform.Position = new Vector3(3f, 0f, 0f);
        line.StartWidth = 1f;
        line.EndWidth = 0.2f;
        line.StartColor = Color.White;
        line.EndColor = new Color(1f, 1f, 1f, 0f);

        _frame.Build();

        DrawItem item = Assert.Single(_frame.ScreenView!.Items.ToArray());
        Mesh mesh = item.Mesh;
        // Three points give two vertices each, 6 in all; the two segments between them take two
        // triangles each, so 2 × 2 × 3 = 12 indices.
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal(12, mesh.GetSubMesh(0).IndexCount);
        Vector3[] v = mesh.Vertices.ToArray();
        // Each point's two vertices straddle it across the view (up and down for a line across the screen).
        Assert.Equal(firstX, (v[0].X + v[1].X) / 2f, 3);
        Assert.Equal(lastX, (v[4].X + v[5].X) / 2f, 3);
        Assert.Equal(1f, Vector3.Distance(v[0], v[1]), 3);
        Assert.Equal(0.2f, Vector3.Distance(v[4], v[5]), 3);
        Assert.Equal(0f, v[0].Z - v[1].Z, 3);
        Color[] colours = mesh.Colors.ToArray();
        // Vertices 0, 2 and 4 are the first of each point's pair. The middle point is half way
        // along, so its alpha is midway between 1 and 0.
        Assert.Equal((1f, 0.5f, 0f), (colours[0].A, colours[2].A, colours[4].A));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_line_of_fewer_than_two_points_draws_nothing(int count)
    {
        Camera();
        LineRenderer line = Line(true, new Vector3(0f, 0f, 20f), new Vector3(5f, 0f, 20f));
        // Line() has already set two points, so this cuts a drawable line down to 0 or 1.
        line.PositionCount = count;

        _frame.Build();

        Assert.Empty(_frame.ScreenView!.Items.ToArray());
    }

    [Fact]
    public void Growing_a_line_keeps_its_points_and_starts_new_ones_at_the_origin()
    {
        LineRenderer line = Line(true, new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f));
        // Shrinking first drops (4, 5, 6). Growing again must give zero at index 1, not bring the
        // old value back; index 3 equals the count and so is out of range.
        line.PositionCount = 1;
        line.PositionCount = 3;

        Assert.Equal(new Vector3(1f, 2f, 3f), line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
    }

    [Fact]
    public void A_watched_renderer_hears_when_frames_start_and_stop_drawing_it()
    {
        Camera camera = Camera();
        LineRenderer line = Line(true, new Vector3(0f, 0f, 20f), new Vector3(5f, 0f, 20f));
        var heard = new List<bool>();
        // Subscribed before the first Build, or the first true would be missed.
        line.VisibilityChanged += heard.Add;

        _frame.Build();
        _host.Step();
        _frame.Build();
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _host.Step();
        _frame.Build();
        camera.Transform.Rotation = Quaternion.Identity;
        _host.Step();
        _frame.Build();
        // The second Build changes nothing and so adds no event; the half turn gives false and
        // turning back gives true. Disabling gives the last false without another Build or Step.
        line.Enabled = false;

        Assert.Equal([true, false, true, false], heard);
        Assert.False(line.IsVisible);
    }

    [Fact]
    public void A_renderer_no_frame_was_built_for_hears_nothing()
    {
        LineRenderer line = Line(true, new Vector3(0f, 0f, 20f), new Vector3(5f, 0f, 20f));
        var heard = new List<bool>();
        line.VisibilityChanged += heard.Add;

        _host.Step(3);

        Assert.Empty(heard);
    }

    private static Camera Camera()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // The drawn lines lie 20 units ahead of the unmoved camera, well inside this far plane.
        camera.FarClip = 130f;
        return camera;
    }

    private static LineRenderer Line(bool worldSpace, params Vector3[] points)
    {
        LineRenderer line = new SceneObject("line").AddComponent<LineRenderer>();
        line.UseWorldSpace = worldSpace;
        // The count comes first so that there is a place for each point before SetPositions fills
        // them.
        line.PositionCount = points.Length;
        line.SetPositions(points);
        return line;
    }
}
