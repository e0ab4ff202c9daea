/*
 * Tests the polygon image, the property-setting helpers and the curved flights of TweenFlyPath.
 * Polygon tests hand over points, step the host and read the worker mesh. Flight tests inspect the
 * returned FlyRequest first, since it exposes the three path points and the completion data, and
 * then step until the tween has ended to see where the object landed and what was reported.
 * Receiver stands at the end of that path and records each completion call.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class PolygonAndFlightTests : IDisposable
{
    /// <summary>
    /// The frame time sets how far Step carries a flight: 20 steps are 1 second, enough for one of
    /// 0.8 seconds.
    /// </summary>
    private readonly MeshWidgetScene _scene = new(frameTime: 0.05f);

    public void Dispose() => _scene.Dispose();

    private CustomImageForComplete NewPolygon()
    {
        CustomImageForComplete image = _scene.Node("score").AddComponent<CustomImageForComplete>();
        // Half alpha is 127.5 of 255 and is expected as 127 in the mesh colours.
        image.Color = new Color(0f, 1f, 0f, 0.5f);
        return image;
    }

    [Fact]
    public void A_polygon_is_a_fan_around_its_first_point_with_uvs_along_the_diagonal()
    {
        CustomImageForComplete image = NewPolygon();
        // Point i of n gets UV i / (n - 1) on both axes, here quarters, and the n - 2 triangles
        // are (0, i, i + 1).
        image.RefreshImage([new(0, 50, 0), new(48, 15, 0), new(29, -40, 0), new(-29, -40, 0), new(-48, 15, 0)]);
        _scene.Host.Step();

        Assert.Equal([new(0, 0), new(0.25f, 0.25f), new(0.5f, 0.5f), new(0.75f, 0.75f), new(1, 1)], image.WorkerMesh.Uv0);
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 3, 4], image.WorkerMesh.Triangles);
        Assert.Equal(new Vector3(48, 15, 0), image.WorkerMesh.Vertices[1]);
        Assert.All(image.WorkerMesh.Colors, c => Assert.Equal(new Color32(0, 255, 0, 127), (Color32)c));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Fewer_than_three_points_draw_no_triangle(int points, int vertices)
    {
        CustomImageForComplete image = NewPolygon();
        image.RefreshImage([.. Enumerable.Range(0, points).Select(i => new Vector3(i, i, 0))]);
        _scene.Host.Step();
        Assert.Equal(vertices, image.WorkerMesh.VertexCount);
        Assert.Empty(image.WorkerMesh.Triangles);
        // With a single point, i / (n - 1) would be 0 / 0, so the UVs are checked for being
        // finite.
        Assert.All(image.WorkerMesh.Uv0, uv => Assert.True(float.IsFinite(uv.X)));
    }

    [Fact]
    public void Unequal_lists_leave_the_polygon_as_it_was()
    {
        CustomImageForComplete image = NewPolygon();
        image.RefreshImage([new(0, 0, 0), new(10, 0, 0), new(0, 10, 0)]);
        _scene.Host.Step();
        // Shortening the list directly tells the image nothing, hence the explicit
        // SetVerticesDirty. With 3 points against 2 UVs the rebuild must leave the earlier mesh
        // standing.
        image.uvList.RemoveAt(0);
        image.SetVerticesDirty();
        _scene.Host.Step();
        Assert.Equal(3, image.WorkerMesh.VertexCount);
    }

    [Fact]
    public void The_canvas_image_helpers_match_the_mesh_widget_helpers()
    {
        Color c = Color.Red;
        Assert.False(CustomSetPropertyUtility.SetColor(ref c, new Color(1f, 0f, 0f, 1f)));
        // The comparison is exact: an alpha that differs only in the last float digits still
        // counts as a change.
        Assert.True(CustomSetPropertyUtility.SetColor(ref c, new Color(1f, 0f, 0f, 0.9999999f)));
        ImageType t = ImageType.Simple;
        Assert.False(CustomSetPropertyUtility.SetStruct(ref t, ImageType.Simple));
        Assert.True(CustomSetPropertyUtility.SetStruct(ref t, ImageType.Tiled));
        Sprite? sprite = null;
        Assert.False(CustomSetPropertyUtility.SetClass(ref sprite, null));
        Assert.True(CustomSetPropertyUtility.SetClass(ref sprite, Sprite.Create(new Engine.Rendering.Texture2D(2, 2))));
    }

    /// <summary>
    /// Completion methods are found by name, so renaming one here breaks the flights that ask for
    /// it. The two Landed overloads show which form was called: without arguments it records
    /// "landed", with a Hashtable it records the coins entry.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<object?> Calls = [];

        public void Landed() => Calls.Add("landed");

        public void Landed(Hashtable args) => Calls.Add(args["coins"]);

        public void OnCoinFlyComplete() => Calls.Add("coin");
    }

    [Fact]
    public void Successive_flights_bend_to_alternate_sides_and_land_on_the_target()
    {
        SceneObject fly = _scene.Node("coin", onCanvas: false);
        fly.Transform.Position = new Vector3(100, 100, 0);
        SceneObject target = _scene.Node("wallet", onCanvas: false);
        target.Transform.Position = new Vector3(300, 100, 0);
        Receiver receiver = _scene.Node("root").AddComponent<Receiver>();

        TweenFlyPath.FlyRequest first = TweenFlyPath.Fly(fly, target, 0.8f, receiver.SceneObject, "Landed", null, true);
        // Flying along +x, the perpendicular is (0, -1): the first flight bends toward -n, upward.
        Assert.Equal(new Vector3(100, 100, 0), first.Path[0]);
        Assert.Equal(200f, first.Path[1].X, 3);
        Assert.InRange(first.Path[1].Y, 120f, 150f);
        Assert.Equal(new Vector3(300, 100, 0), first.Path[2]);
        Assert.Equal((Ease.InSine, 0.8f), (first.EaseType, first.Time));
        Assert.Same(target.Transform, first.Position);
        Assert.Equal("Landed", first.OnComplete);

        // One second of frames, past the 0.8 second flight, so both the landing and the single
        // completion call have happened.
        _scene.Host.Step(20);
        MeshWidgetScene.Equal(new Vector2(300, 100), new Vector2(fly.Transform.Position.X, fly.Transform.Position.Y), 1e-3f);
        Assert.Equal(["landed"], receiver.Calls);

        // Back to the same start, so that the side of the bend is the only thing that differs: 20
        // to 50 units below the line this time instead of above it.
        fly.Transform.Position = new Vector3(100, 100, 0);
        TweenFlyPath.FlyRequest second = TweenFlyPath.Fly(fly, target, 0.8f, receiver.SceneObject, "Landed", new Hashtable { ["coins"] = 7 }, true);
        Assert.InRange(second.Path[1].Y, 50f, 80f);
        _scene.Host.Step(20);
        Assert.Equal(["landed", 7], receiver.Calls);
    }

    [Fact]
    public void A_flight_without_an_operation_name_asks_for_no_completion_and_a_zero_flight_collapses()
    {
        SceneObject fly = _scene.Node("coin");
        fly.Transform.Position = new Vector3(5, 5, 0);
        SceneObject target = _scene.Node("here");
        target.Transform.Position = new Vector3(5, 5, 0);
        Receiver receiver = _scene.Node("root").AddComponent<Receiver>();

        // An empty operation name must leave both completion fields null even though a receiver is
        // passed.
        TweenFlyPath.FlyRequest r = TweenFlyPath.Fly(fly, target, 0.2f, receiver.SceneObject, "", null, true);
        Assert.Null(r.OnCompleteTarget);
        Assert.Null(r.OnComplete);
        // Start and target coincide, so there is no direction to take a perpendicular from; all
        // path points must still be the start and not NaN.
        Assert.All(r.Path, p => Assert.Equal(new Vector3(5, 5, 0), p));
        _scene.Host.Step(10);
        Assert.Empty(receiver.Calls);
    }

    [Fact]
    public void A_flight_over_ground_arcs_between_the_heights_from_a_point_beside_the_start()
    {
        SharedRandom.InitState(3);
        var fly = new SceneObject("drop");
        fly.Transform.Position = new Vector3(10, 0, 0);
        var target = new SceneObject("bag");
        target.Transform.Position = new Vector3(0, 4, 0);
        // The control point is random, so it is drawn repeatedly; the fixed seed keeps the
        // sequence the same from run to run.
        for (int i = 0; i < 20; i++)
        {
            fly.Transform.Position = new Vector3(10, 0, 0);
            TweenFlyPath.FlyRequest r = TweenFlyPath.FlyOverGround(fly, target, 1f, null, null, null);
            Vector3 c = r.Path[1];
            Assert.InRange(c.Y, 0.1f, 3.9f);
            // Beside the start, up to 1 unit further from the target, then one unit right or three left of it.
            bool right = Math.Abs(c.X - 11f) <= 1f + 1e-4f && c.X >= 10f;
            // The start at x = 10 is moved 0 to 1 away from the target at x = 0, then 3 left,
            // which gives 7 to 8.
            bool left = Math.Abs(c.X - 7f) <= 1f + 1e-4f && c.X >= 7f;
            Assert.True(right || left, $"control point {c}");
            // No frame is stepped here, so the flight would still be pending when the next pass
            // starts another on the same object.
            fly.KillTweens();
        }
    }

    [Fact]
    public void Flying_coins_fly_ten_copies_to_the_target_and_report_to_the_ui_root()
    {
        SharedRandom.InitState(1);
        Receiver root = _scene.Node("UIRoot").AddComponent<Receiver>();
        SceneObject template = _scene.Node("coin");
        // The template is inactive, so the coins that fly have to be copies of it.
        template.SetActive(false);
        SceneObject target = _scene.Node("wallet");
        target.Transform.Position = new Vector3(400, 300, 0);
        Zorv.Coroutines.Run(TweenFlyPath.FlyingCoins(root.SceneObject, template, null, target));
        // Three seconds of frames, enough for all ten copies to start, land and report. Afterwards
        // the root must have no children left.
        _scene.Host.Step(60);
        Assert.Equal(10, root.Calls.Count(c => Equals(c, "coin")));
        Assert.Equal(0, root.Transform.ChildCount);
    }
}
