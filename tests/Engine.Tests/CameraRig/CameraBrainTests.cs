/*
 * Checks which virtual camera a CameraBrain shows, how it moves the view from one to the next, and
 * what notices and lens come out of a switch. The constructor puts a Camera and a brain on one
 * object inside a headless host, with a cut as the default blend, so a test that is not about
 * blending sees a switch at once. Tests add cameras through Fixed, change a priority or a flag,
 * then step the host, because the brain takes up such changes when a frame runs. xUnit builds a
 * new instance for each test case and disposes it afterwards, so each case has its own host.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.CameraRig;

public sealed class CameraBrainTests : IDisposable
{
    /// <summary>
    /// Ten steps make one second, so with a blend time of 1 each step after the switch adds 0.1 to
    /// the progress.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.1f });
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        var render = new SceneObject("render camera");
        render.AddComponent<Camera>();
        _brain = render.AddComponent<CameraBrain>();
        _brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Cut, 0f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_enabled_camera_of_highest_priority_is_shown_and_of_equals_the_newest()
    {
        VirtualCamera low = Fixed("low", 5, new Vector3(1f, 0f, 0f));
        VirtualCamera high = Fixed("high", 20, new Vector3(2f, 0f, 0f));
        _host.Step();
        Assert.Same(high, _brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(2f, 0f, 0f), _brain.Transform.Position);

        high.Enabled = false;
        _host.Step();
        Assert.Same(low, _brain.ActiveVirtualCamera);

        // Raised to an equal priority, a camera comes after the one already there.
        VirtualCamera other = Fixed("other", 1, new Vector3(3f, 0f, 0f));
        // Stepping while the camera is still at priority 1 lets the brain take it in below the
        // first one, so the later change to 5 is tested as a raise and not as a first appearance.
        _host.Step();
        other.Priority = 5;
        _host.Step();
        Assert.Same(other, _brain.ActiveVirtualCamera);
        Assert.True(_brain.IsLive(other));
        Assert.False(_brain.IsLive(low));
    }

    [Fact]
    public void A_blend_runs_its_curve_reports_the_incoming_camera_first_and_its_end_once()
    {
        _brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        VirtualCamera from = Fixed("from", 10, Vector3.Zero);
        VirtualCamera to = Fixed("to", 0, new Vector3(10f, 0f, 0f));
        var activated = new List<string>();
        var completed = new List<string>();
        _brain.CameraActivated += (incoming, outgoing) => activated.Add($"{incoming.Name}<-{outgoing?.Name}");
        _brain.BlendCompleted += c => completed.Add(c.Name);
        _host.Step();
        Assert.Equal(["from<-"], activated);

        to.Priority = 20;
        _host.Step();
        Assert.Equal(["from<-", "to<-from"], activated);
        Assert.True(_brain.IsBlending);
        Assert.True(_brain.IsLive(from) && _brain.IsLive(to));
        // The frame of the switch still shows where the view was.
        Assert.Equal(0f, _brain.Transform.Position.X, 3);

        // The switch frame counted as progress 0, so five more frames of 0.1 s give a weight of
        // 0.5 and an X of 5. The next five reach 1, which ends the blend on the eleventh frame.
        _host.Step(5);
        Assert.Equal(0.5f, _brain.ActiveBlend!.BlendWeight, 3);
        Assert.Equal(5f, _brain.Transform.Position.X, 3);
        Assert.Empty(completed);

        _host.Step(5);
        Assert.Equal(["to"], completed);
        Assert.False(_brain.IsBlending);
        Assert.Null(_brain.ActiveBlend);
        Assert.False(_brain.IsLive(from));
        Assert.Equal(10f, _brain.Transform.Position.X, 3);
        // Frames after the end must not report it again, so the list still holds one name.
        _host.Step(3);
        Assert.Equal(["to"], completed);
    }

    /// <summary>
    /// Expected weights can be checked by hand: ease in and out at 0.25 is 3 * 0.0625 - 2 *
    /// 0.015625 = 0.15625, ease in at 0.5 is 0.5 squared, and ease out is one minus that. A cut
    /// gives full weight at any progress tried here, even 0.1.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Linear, 0.25f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseIn, 0.5f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseOut, 0.5f, 0.75f)]
    [InlineData(CameraBlendStyle.Cut, 0.1f, 1f)]
    public void Blend_curves_weigh_the_incoming_camera(CameraBlendStyle style, float progress, float weight) =>
        Assert.Equal(weight, new CameraBlendDefinition(style, 1f).Weight(progress), 4);

    [Fact]
    public void Custom_blends_are_found_by_pair_then_any_to_the_incoming_then_from_the_outgoing()
    {
        // Each entry has its own time, so the time that comes back tells which entry was matched.
        var settings = new CameraBlendSettings { Default = new CameraBlendDefinition(CameraBlendStyle.Linear, 9f) };
        settings.Blends.Add(new CustomBlend("a", "b", new CameraBlendDefinition(CameraBlendStyle.Linear, 1f)));
        settings.Blends.Add(new CustomBlend(CameraBlendSettings.AnyCamera, "b", new CameraBlendDefinition(CameraBlendStyle.Linear, 2f)));
        settings.Blends.Add(new CustomBlend("c", CameraBlendSettings.AnyCamera, new CameraBlendDefinition(CameraBlendStyle.Linear, 3f)));
        var fallback = new CameraBlendDefinition(CameraBlendStyle.Cut, 0f);

        Assert.Equal(1f, settings.Find("a", "b", fallback).Time);
        // Both the second and the third entry fit this pair; 2 shows that the match on the
        // incoming camera wins over the one on the outgoing camera.
        Assert.Equal(2f, settings.Find("c", "b", fallback).Time);
        Assert.Equal(3f, settings.Find("c", "d", fallback).Time);
        // No entry fits, and the settings' own default of 9 is taken before the caller's fallback
        // of 0.
        Assert.Equal(9f, settings.Find("x", "y", fallback).Time);
    }

    [Fact]
    public void A_blend_cut_short_starts_the_next_from_where_the_view_was()
    {
        _brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        Fixed("a", 10, Vector3.Zero);
        VirtualCamera b = Fixed("b", 0, new Vector3(10f, 0f, 0f));
        VirtualCamera c = Fixed("c", 0, new Vector3(0f, 0f, 10f));
        _host.Step();
        b.Priority = 20;
        // One frame for the switch at weight 0 and five of 0.1 s leave the view halfway, at X = 5.
        _host.Step(6);
        Vector3 midway = _brain.Transform.Position;
        Assert.Equal(5f, midway.X, 3);

        c.Priority = 30;
        _host.Step();
        // The outgoing side is the view as it stood, a mix of two cameras, so there is no single
        // camera to name here.
        Assert.Null(_brain.ActiveBlend!.CameraA);
        Assert.Equal(midway, _brain.Transform.Position);
        _host.Step(5);
        // Halfway from (5, 0, 0) to (0, 0, 10). Had the blend started from the second camera at X
        // = 10 instead, X would be 5 here.
        Assert.Equal(new Vector3(2.5f, 0f, 5f), Round(_brain.Transform.Position));
    }

    [Fact]
    public void The_activation_notice_comes_before_the_incoming_cameras_first_picture()
    {
        var target = new SceneObject("target").Transform;
        VirtualCamera death = Fixed("death", 0, Vector3.Zero);
        var body = new FollowOffsetBody { FollowOffset = new Vector3(0f, 5f, -4f), BindingMode = FollowBinding.WorldSpace };
        death.Body = body;
        death.Follow = target;
        Fixed("free", 10, new Vector3(50f, 0f, 0f));
        // The handler mirrors the offset from Z = -4 to Z = 4 during the notice. If the pose were
        // worked out before the notice, the first picture would still stand at -4.
        _brain.CameraActivated += (incoming, _) =>
        {
            if (incoming == death)
            {
                body.FollowOffset = body.FollowOffset with { Z = -body.FollowOffset.Z };
            }
        };
        // Makes the other camera live first, so that the next step is a real switch with an
        // outgoing camera.
        _host.Step();

        death.Priority = 30;
        _host.Step();

        Assert.Equal(new Vector3(0f, 5f, 4f), _brain.Transform.Position);
    }

    [Fact]
    public void The_brain_hands_the_render_camera_the_lens_of_the_live_camera()
    {
        VirtualCamera a = Fixed("a", 10, Vector3.Zero);
        a.Lens = new LensSettings(35f, 0.5f, 300f);
        _host.Step();

        Camera camera = _brain.SceneObject.GetComponent<Camera>()!;
        Assert.Equal((35f, 0.5f, 300f), (camera.FieldOfView, camera.NearClip, camera.FarClip));
    }

    /// <summary>
    /// Rounds to three decimals so that whole vectors can be compared with plain equality despite
    /// float error.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// Makes a camera with neither body nor aim, so it is shown just where its object stands.
    /// Adding the component is enough for the brain to find it; callers that never change the
    /// camera drop the result.
    /// </summary>
    private static VirtualCamera Fixed(string name, int priority, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        VirtualCamera camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        return camera;
    }
}
