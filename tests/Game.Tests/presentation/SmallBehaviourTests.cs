/*
 * Checks a set of small visual behaviours by stepping a headless host and comparing the result
 * with values worked out by hand from the frame time. The constructor wires a fake effect source
 * and a particle pool, which the flight tests need before they can spawn anything. Small builders
 * supply trails, quads, cameras and flights, and the tests that depend on visibility use Frames,
 * which also builds a render frame after each step. Two tests run their own host because they need
 * a different frame length.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Game.Presentation;
using Game.Presentation.Behaviours;
using Game.Shell.App;
using Game.Shell.Util;

namespace Game.Tests.Presentation;

public sealed class SmallBehaviourTests : IDisposable
{
    private const string Wisp = """{ "format": 1, "root": { "name": "fx_wisp", "particles": { "loop": true } } }""";

    /// <summary>
    /// A fixed 0.02 s per step is what the expected distances and angles are computed from: 25
    /// steps are half a second.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.02f, FixedFrameTime = true });
    private readonly LogCapture _log = new();
    private readonly RenderFrame _frame = new();

    public SmallBehaviourTests()
    {
        var effects = new FakeEffects();
        GameWiring.NewRun(effects.Into);
        // Both effects share one definition and differ by name alone; any other name yields null,
        // as for an effect that does not exist.
        effects.Source = name => name is "fx_wisp" or "fx_end" ? EffectAsset.Parse(Wisp.Replace("fx_wisp", name, StringComparison.Ordinal), name) : null;
        var pool = new SceneObject("ParticlePool");
        SceneObject.KeepAcrossLoads(pool);
        pool.AddComponent<ParticlePool>();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Theory]
    // Facing +z, and turned a quarter to face +x.
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    public void A_trail_of_five_points_over_five_units_rests_a_unit_apart_along_its_forward(float yaw, float dx, float dz)
    {
        // A trail does not move without a camera, so this one is needed even though nothing is
        // rendered.
        CameraAt(Vector3.Zero);
        Trail_Follow trail = Trail(new Vector3(2f, 0f, 3f), yaw);

        _host.Step(10);

        ReadOnlySpan<Vector3> p = trail.Points;
        // Five segments have six ends, so there is one point more than vertexCount.
        Assert.Equal(6, p.Length);
        Assert.Equal(6, trail.GetComponent<LineRenderer>()!.PositionCount);
        for (int i = 1; i < p.Length; i++)
        {
            // Across the ground each point lies a unit on from the one before; the sway moves it up and down only.
            Assert.Equal(dx, p[i].X - p[i - 1].X, 3);
            Assert.Equal(dz, p[i].Z - p[i - 1].Z, 3);
            Assert.InRange(MathF.Abs(p[i].Y), 0f, 0.5f);
        }
        Assert.True(trail.GetComponent<LineRenderer>()!.Enabled);
    }

    [Theory]
    [InlineData(31f, true)]
    [InlineData(32f, false)]
    public void A_trail_far_from_the_camera_hides_and_freezes_then_resumes_from_its_old_points(float distance, bool shown)
    {
        Camera camera = CameraAt(Vector3.Zero);
        Trail_Follow trail = Trail(Vector3.Zero, 0f);
        _host.Step(3);
        // Copied, because a span is a view and later steps can rewrite the points beneath it.
        Vector3[] before = trail.Points.ToArray();
        // With the trail then moved to z = 0.5, the gaps tested are 31.5 and 32.5 units, which
        // puts the cut-off between them.
        camera.Transform.Position = new Vector3(0f, 0f, -distance);

        trail.Transform.Position = new Vector3(0f, 0f, 0.5f);
        _host.Step(5);

        LineRenderer line = trail.GetComponent<LineRenderer>()!;
        Assert.Equal(shown, line.Enabled);
        // One comparison covers both cases: a shown trail must have changed its points, and a
        // hidden one must have kept every one of them.
        Assert.Equal(shown, !before.SequenceEqual(trail.Points.ToArray()));
        camera.Transform.Position = Vector3.Zero;
        _host.Step();
        Assert.True(line.Enabled);
        // A single step after the camera returns is enough for the head to catch up with the move
        // made while the trail was hidden.
        Assert.Equal(0.5f, trail.Points[0].Z, 3);
    }

    /// <summary>
    /// Zero segments leave a single point and one segment leaves two, the shortest trails along
    /// which the curve has to be sampled.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_trail_with_a_curve_and_one_segment_or_none_stays_finite(int segments)
    {
        CameraAt(Vector3.Zero);
        Trail_Follow trail = Trail(new Vector3(0f, 0f, 5f), 0f, segments);
        trail.ac = new AnimationCurve<float>([0f, 1f], [0.1f, 0.5f]);

        _host.Step(5);

        Assert.Equal(segments + 1, trail.Points.Length);
        Assert.All(trail.Points.ToArray(), p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
    }

    [Fact]
    public void Without_a_camera_a_trail_leaves_its_points_where_they_started()
    {
        Trail_Follow trail = Trail(Vector3.Zero, 0f);
        // The first step lets the trail lay out its points, so the copy taken next is a real
        // starting position to compare with.
        _host.Step();
        Vector3[] start = trail.Points.ToArray();

        trail.Transform.Position = new Vector3(4f, 0f, 0f);
        _host.Step(3);

        Assert.Equal(start, trail.Points.ToArray());
    }

    [Fact]
    public void A_flight_whose_target_is_already_reached_ends_on_its_first_step_and_plays_the_end_effect_there()
    {
        (GameObjectFlyHandler fly, ParticleHandler wisp, ParticleHandler end) = Flight(new Vector3(0f, 0f, 0.05f));

        // The first step would cover 0.108 units and the target is 0.05 away, so the flight must
        // end here without overshooting.
        _host.Step();

        Assert.False(fly.isFly);
        Assert.True(end.IsPlaying);
        // The end effect was spawned at height 5, so finding it at the target proves that the
        // flight moved it.
        Assert.Equal(new Vector3(0f, 0f, 0.05f), end.Transform.Position);
        Assert.True(wisp.IsInPool);
    }

    [Fact]
    public void A_flight_speeds_up_every_step_and_ends_at_the_target()
    {
        (GameObjectFlyHandler fly, ParticleHandler wisp, ParticleHandler end) = Flight(new Vector3(0f, 0f, 10f));
        Assert.False(end.SceneObject.ActiveSelf);

        _host.Step();
        float first = fly.deltaDis;
        _host.Step();

        // The speed grows before the move: 20 × 0.02 adds 0.4 per step, so the first step covers
        // 5.4 × 0.02 = 0.108 and the second 5.8 × 0.02 = 0.116, 0.224 in all.
        Assert.Equal((5f + 0.4f) * 0.02f, first, 4);
        Assert.Equal((5f + 0.8f) * 0.02f, fly.deltaDis, 4);
        Assert.Equal(first + fly.deltaDis, wisp.Transform.Position.Z, 4);
        // At this acceleration the 10 units take 39 steps, so a hundred more leave ample room to
        // finish.
        _host.Step(100);
        Assert.False(fly.isFly);
        Assert.True(wisp.IsInPool);
        Assert.True(end.IsPlaying);
        Assert.Equal(10f, end.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_flight_waits_its_delay_and_a_restart_keeps_the_target_but_not_the_end_effect()
    {
        (GameObjectFlyHandler fly, ParticleHandler wisp, ParticleHandler end) = Flight(new Vector3(0f, 0f, 10f), delay: 0.1f);

        // The delay of 0.1 s lasts five steps. The checks come after four and six, which keeps
        // them clear of rounding at the boundary itself.
        _host.Step(4);
        Assert.False(fly.isFly);
        Assert.Equal(0f, wisp.Transform.Position.Z);
        _host.Step(2);
        Assert.True(fly.isFly);

        Transform target = fly.targetPoint!;
        // Null means something different per argument: the flying object and the target keep their
        // old values, while the end effect is cleared. The speed also goes back to originSpeed, so
        // the restart does not inherit what the first flight had gained.
        fly.StartFly(null, null, 0f, null);
        Assert.Same(target, fly.targetPoint);
        Assert.Same(wisp, fly.objectToFly);
        Assert.Null(fly.flyEndEffect);
        Assert.Equal(0f, fly.deltaDis);
        Assert.Equal(5f, fly.speed);
        _ = end;
    }

    [Fact]
    public void The_kill_wisp_carries_its_flight_and_a_wavy_tail_once()
    {
        var wisp = new SceneObject(EffectBehaviours.DeathFly);

        EffectBehaviours.Attach(EffectBehaviours.DeathFly, wisp);
        // Attached a second time on purpose: the single handler and single tail below show that
        // repeating the call adds nothing.
        EffectBehaviours.Attach(EffectBehaviours.DeathFly, wisp);
        EffectBehaviours.Attach("fx_other", new SceneObject("fx_other"));

        Assert.Single(wisp.GetComponents<GameObjectFlyHandler>());
        Assert.Single(wisp.GetComponentsInChildren<Trail_Follow>(true));
        Assert.NotNull(wisp.Transform.Find("Tail")!.SceneObject.GetComponent<LineRenderer>());
    }

    [Theory]
    // Each axis turns at its speed whether its switch is on or off.
    [InlineData(false, 90f, 0f, 0f)]
    [InlineData(true, 0f, 45f, 0f)]
    [InlineData(false, 0f, 0f, -30f)]
    public void ObjectRotate_turns_every_axis_at_its_speed_whatever_its_switch(bool switches, float x, float y, float z)
    {
        ObjectRotate r = new SceneObject("spin").AddComponent<ObjectRotate>();
        (r.RotateX, r.RotateY, r.RotateZ) = (switches, switches, switches);
        (r.speedX, r.speedY, r.speedZ) = (x, y, z);

        _host.Step(25);

        // The run lasts 25 × 0.02 = 0.5 s, so 90 degrees per second ends at 45, 45 at 22.5 and -30
        // at -15.
        Quaternion expected = Rotations.Euler(new Vector3(x, y, z) * 25 * 0.02f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped. The limit allows an error of roughly 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, r.Transform.LocalRotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void XRotate_turns_by_its_speed_every_frame_however_long_the_frame(float frameTime)
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = frameTime, FixedFrameTime = true });
        XRotate r = new SceneObject("spin").AddComponent<XRotate>();
        r.Speed = 10f;

        host.Step(4);

        // Four frames at 10 degrees give 40 for both frame lengths. A turn scaled by time would
        // reach 0.8 and 4 degrees instead, and fail.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.Euler(new Vector3(0f, 40f, 0f)), r.Transform.LocalRotation)) > 0.9999f);
    }

    [Theory]
    // Transparent black to opaque white over the first second, back over the next (frames of 1/32 s).
    [InlineData(16, 0.5f)]
    [InlineData(31, 0.96875f)]
    [InlineData(32, 1f)]
    [InlineData(48, 0.5f)]
    [InlineData(64, 0f)]
    [InlineData(80, 0.5f)]
    public void ShaderCtrl_swings_the_tint_colour_between_its_two_colours(int frames, float share)
    {
        // 1/32 has an exact binary form, so the summed time carries no rounding error and the
        // turning points fall exactly on frames 32 and 64.
        using var host = new HeadlessHost(new HostOptions { FrameTime = 1f / 32f, FixedFrameTime = true });
        Material material = TintedMaterial();
        ShaderCtrl ctrl = Quad(material).SceneObject.AddComponent<ShaderCtrl>();

        host.Step(frames);

        // Frame 16 is 0.5 s on the way up, frame 48 is 1.5 s on the way down and frame 80 is 2.5 s
        // on the way up again, so all three give one half.
        Color c = ctrl.m_matCurrent!.GetColor(ShaderHelper.propertyIdTintColor);
        Assert.Equal(share, c.A, 4);
        Assert.Equal(share, c.R, 4);
        // The behaviour must tint a material of its own, or every other user of the shared one
        // would change colour too.
        Assert.NotSame(material, ctrl.m_matCurrent);
    }

    [Theory]
    // Forwards the offset wraps back past 1; backwards it keeps falling below 0.
    [InlineData(1f, 0.2f)]
    [InlineData(-1f, -1.2f)]
    public void UV_move_wraps_its_offset_above_one_only(float direction, float expected)
    {
        UV_move uv = Quad(TintedMaterial()).SceneObject.AddComponent<UV_move>();
        uv.SpeedX = 2f;
        uv.SpeedY = 0.5f;
        uv.Direction = direction;

        // After 0.6 s the X offset has travelled 2 × 0.6 = 1.2, which wraps to 0.2 forwards but
        // stays at -1.2 backwards. Y travels just 0.3, so it never reaches the wrap.
        _host.Step(30);

        Assert.Equal(expected, uv.material!.MainTextureOffset.X, 3);
        Assert.Equal(direction * 0.3f, uv.material.MainTextureOffset.Y, 3);
    }

    [Fact]
    public void AnimationUV_scrolls_only_while_its_renderer_is_on_screen()
    {
        Camera camera = CameraAt(Vector3.Zero);
        Material material = TintedMaterial();
        material.MainTexture = new Texture2D(2, 2);
        MeshRenderer quad = Quad(material);
        quad.Transform.Position = new Vector3(0f, 0f, 5f);
        AnimationUV uv = quad.SceneObject.AddComponent<AnimationUV>();
        uv.moveX = true;

        Frames(10);
        float scrolled = quad.SharedMaterials[0].MainTextureOffset.X;
        // Turning the camera half round puts the quad, 5 units ahead of it, directly behind.
        camera.Transform.Rotation = Rotations.Euler(new Vector3(0f, 180f, 0f));
        Frames(10);
        // Read ten frames after the turn, so the change of visibility has had time to take effect;
        // from here on the offset must stand still.
        float hidden = quad.SharedMaterials[0].MainTextureOffset.X;
        Frames(10);

        Assert.True(uv.IsAnimating);
        // Ten frames last 0.2 s, so the range stands for an average of 0.075 to 0.125 of the
        // texture per second.
        Assert.InRange(scrolled, 0.015f, 0.025f);
        Assert.Equal(hidden, quad.SharedMaterials[0].MainTextureOffset.X);
        Assert.False(uv.Enabled);
        // The scrolling went to the renderer's own material; the one the test handed in is left at
        // zero.
        Assert.Equal(Vector2.Zero, material.MainTextureOffset);
    }

    [Fact]
    public void AnimationUV_without_a_material_says_so_and_stays_off()
    {
        // The object has no renderer at all, so there is no material to find.
        AnimationUV uv = new SceneObject("bare").AddComponent<AnimationUV>();

        _host.Step();

        Assert.False(uv.IsAnimating);
        Assert.Contains("AnimationUV: Valid Material not found!", _log.Errors);
    }

    [Fact]
    public void A_model_off_screen_stops_its_animator_and_starts_it_when_seen_again()
    {
        Camera camera = CameraAt(Vector3.Zero);
        var model = new SceneObject("model");
        Animator animator = model.AddComponent<Animator>();
        MeshRenderer body = Quad(TintedMaterial());
        body.Transform.SetParent(model.Transform, false);
        body.Transform.Position = new Vector3(0f, 0f, 5f);
        // The behaviour sits on the child that has the mesh, while the animator it switches is on
        // the parent, so it has to look upwards for it.
        body.SceneObject.AddComponent<ModelVisibleBehavior>();

        Frames(2);
        Assert.True(animator.Enabled);
        camera.Transform.Rotation = Rotations.Euler(new Vector3(0f, 180f, 0f));
        Frames(2);
        Assert.False(animator.Enabled);
        camera.Transform.Rotation = Quaternion.Identity;
        Frames(2);
        Assert.True(animator.Enabled);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _host.Step();
            // Visibility follows from what the cameras see when a frame is built, so stepping the
            // host alone would not exercise the on-screen and off-screen changes.
            _frame.Build();
        }
    }

    /// <summary>
    /// Puts the wisp at the origin and the end effect 5 units up, so that a test can tell when
    /// either has been moved. StartFly is called here already, so the caller only has to step the
    /// host.
    /// </summary>
    private (GameObjectFlyHandler Fly, ParticleHandler Wisp, ParticleHandler End) Flight(Vector3 target, float delay = 0f)
    {
        ParticleHandler wisp = ParticlePool.Spawn("fx_wisp", null, Vector3.Zero, -1f)!;
        ParticleHandler end = ParticlePool.Spawn("fx_end", null, new Vector3(0f, 5f, 0f), -1f)!;
        wisp.Play();
        GameObjectFlyHandler fly = wisp.SceneObject.AddComponent<GameObjectFlyHandler>();
        // Set before StartFly, which takes its starting speed from originSpeed.
        fly.originSpeed = 5f;
        fly.accer = 20f;
        var goal = new SceneObject("goal");
        goal.Transform.Position = target;
        fly.StartFly(wisp, goal, delay, end);
        return (fly, wisp, end);
    }

    private static Material TintedMaterial()
    {
        // A new material per call, so a test that compares a renderer's copy with the material it
        // passed in is not disturbed by another test.
        var material = new Material(new Shader("Particles/Additive"));
        material.SetColor(ShaderHelper.propertyIdTintColor, Color.Clear);
        return material;
    }

    private static MeshRenderer Quad(Material material)
    {
        MeshRenderer r = new SceneObject("quad").AddComponent<MeshRenderer>();
        r.SharedMaterials = [material];
        return r;
    }

    private static Trail_Follow Trail(Vector3 at, float yaw, int segments = 5)
    {
        var obj = new SceneObject("trail");
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Trail_Follow trail = obj.AddComponent<Trail_Follow>();
        // Set after the component is added but before any step; the tests then find segments + 1
        // points.
        trail.vertexCount = segments;
        return trail;
    }

    private static Camera CameraAt(Vector3 position)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        return camera;
    }
}
