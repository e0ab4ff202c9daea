/*
 * Checks the cameras that work out their own placement from a target: the free look camera on its
 * three orbits, and a body that keeps an offset. The constructor sets up the host, the render
 * camera with its brain and a player object, which FreeLook and Body then use as both follow and
 * look-at target. The player stands away from the origin, so placements are read as differences
 * from its position. Tests set axis values, rotation or position first and then step the host, as
 * the placement is worked out during a frame.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.CameraRig;

public sealed class FreeLookAndBodyTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.1f });
    private readonly CameraBrain _brain;
    private readonly Transform _player;

    public FreeLookAndBodyTests()
    {
        var render = new SceneObject("render camera");
        render.AddComponent<Camera>();
        _brain = render.AddComponent<CameraBrain>();
        _player = new SceneObject("player").Transform;
        _player.Position = new Vector3(10f, 2f, 20f);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(190f, -170f)]
    [InlineData(-180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(-190f, 170f)]
    [InlineData(float.NaN, 30f)]
    public void The_horizontal_axis_wraps_round_in_degrees(float written, float read)
    {
        // The axis starts at 30 so that the NaN case can show that a bad value is dropped and the
        // old one kept. The range read back excludes -180 and includes 180: 190 - 360 = -170,
        // while -180 and 540 both read as 180.
        FreeLookCamera free = FreeLook();
        free.XAxis.Value = 30f;
        free.XAxis.Value = written;
        Assert.Equal(read, free.XAxis.Value, 3);
    }

    [Theory]
    [InlineData(-0.4f, 0f)]
    [InlineData(0.56f, 0.56f)]
    [InlineData(1.3f, 1f)]
    [InlineData(float.NaN, 0.7f)]
    public void The_vertical_axis_is_held_between_the_bottom_and_top_orbits(float written, float read)
    {
        FreeLookCamera free = FreeLook();
        // Starting from 0.7 tells a dropped NaN apart from a clamp, which would give 0 or 1.
        free.YAxis.Value = 0.7f;
        free.YAxis.Value = written;
        Assert.Equal(read, free.YAxis.Value, 3);
    }

    [Theory]
    // Heading 0 sits on the target's -z side; 90 turns the camera to the -x side.
    [InlineData(0f, 1f, 0f, 6f, -2f)]
    [InlineData(0f, 0.5f, 0f, 4f, -6f)]
    [InlineData(0f, 0f, 0f, 1f, -3f)]
    [InlineData(90f, 0.5f, -6f, 4f, 0f)]
    [InlineData(180f, 0f, 0f, 1f, 3f)]
    public void The_free_look_camera_stands_on_its_orbits_at_the_axis_values(float x, float y, float dx, float dy, float dz)
    {
        // Vertical 1, 0.5 and 0 pick the top, middle and bottom orbits, whose height and radius
        // become the offset. At heading 90 on the middle orbit, height 4 and radius 6 give (-6, 4,
        // 0).
        FreeLookCamera free = FreeLook();
        free.XAxis.Value = x;
        free.YAxis.Value = y;

        _host.Step();

        Vector3 at = _brain.Transform.Position - _player.Position;
        Assert.Equal(new Vector3(dx, dy, dz), Round(at));
        // It looks at the target.
        Vector3 toPlayer = Vector3.Normalize(_player.Position - _brain.Transform.Position);
        // A dot product over 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(_brain.Transform.Forward, toPlayer) > 0.9999f);
    }

    [Fact]
    public void Orbits_between_the_rings_follow_a_smooth_curve_through_all_three()
    {
        FreeLookCamera free = FreeLook();
        Orbit quarter = free.OrbitAt(0.25f);
        Orbit threeQuarters = free.OrbitAt(0.75f);

        // Bottom (1, 3), middle (4, 6), top (6, 2): heights rise all the way, radii peak near the middle.
        Assert.InRange(quarter.Height, 1f, 4f);
        Assert.InRange(threeQuarters.Height, 4f, 6f);
        // A quarter lies midway between the bottom and middle rings, where a straight line would
        // give a radius of 4.5; the curve bulges to 5.375. At three quarters the line would give 4
        // and the curve gives 4.875.
        Assert.Equal(5.375f, quarter.Radius, 3);
        Assert.Equal(4.875f, threeQuarters.Radius, 3);
    }

    [Fact]
    public void The_free_look_camera_has_three_rigs_the_brain_never_shows_alone()
    {
        FreeLookCamera free = FreeLook();
        _host.Step();

        // Rig numbers run from top to bottom, against the vertical axis, where 0 is the bottom
        // orbit.
        Assert.Equal(["TopRig", "MiddleRig", "BottomRig"], Enumerable.Range(0, 3).Select(i => free.GetRig(i).Name).ToArray());
        Assert.All(Enumerable.Range(0, 3), i => Assert.Same(free.Transform, free.GetRig(i).Transform.Parent));
        Assert.Same(free, _brain.ActiveVirtualCamera);
        // A rig counts as live through its parent, although the brain names the parent as its
        // active camera.
        Assert.True(_brain.IsLive(free.GetRig(FreeLookCamera.MiddleRig)));
    }

    [Theory]
    [InlineData(FollowBinding.WorldSpace, 0f, 2f, -6f)]
    [InlineData(FollowBinding.LockToTargetWithWorldUp, 6f, 2f, 0f)]
    public void The_follow_offset_body_reads_its_offset_in_its_binding_frame(FollowBinding binding, float dx, float dy, float dz)
    {
        // The target faces -x (its back to +x) and leans forward: only the full binding would follow the lean.
        _player.Rotation = Rotations.Euler(20f, -90f, 0f);
        // No damping, so one frame reaches the full offset. The target's back is towards +x, which
        // turns an offset of -6 along z into +6 along x; the height stays 2 because the lean is
        // ignored.
        VirtualCamera camera = Body(binding, Vector3.Zero);

        _host.Step();

        Assert.Equal(new Vector3(dx, dy, dz), Round(_brain.Transform.Position - _player.Position));
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(_player.Position - camera.Transform.Position)) > 0.9999f);
    }

    [Fact]
    public void A_damped_body_makes_up_a_sudden_move_over_its_damping_time_but_not_when_it_goes_live()
    {
        _player.Position = Vector3.Zero;
        VirtualCamera camera = Body(FollowBinding.WorldSpace, new Vector3(1f, 1f, 1f));
        // Going live puts the body straight at its offset, with no damped approach from elsewhere.
        _host.Step();
        Assert.Equal(new Vector3(0f, 2f, -6f), Round(camera.State.RawPosition));

        _player.Position = new Vector3(10f, 0f, 0f);
        _host.Step();
        float afterOne = camera.State.RawPosition.X;
        _host.Step(9);
        float afterSecond = camera.State.RawPosition.X;

        // With a hundredth left after 1 s, one frame of 0.1 s leaves 0.01^0.1, about 0.63, of the
        // move. The camera has then covered about 3.7 of the 10 units.
        Assert.InRange(afterOne, 3f, 5f);
        // After the damping time a hundredth of the move is left.
        Assert.Equal(9.9f, afterSecond, 3);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// The three orbits differ in both height and radius, so a placement on a ring shows which one
    /// was used.
    /// </summary>
    private FreeLookCamera FreeLook()
    {
        FreeLookCamera free = new SceneObject("free look").AddComponent<FreeLookCamera>();
        free.Orbits[FreeLookCamera.TopRig] = new Orbit(6f, 2f);
        free.Orbits[FreeLookCamera.MiddleRig] = new Orbit(4f, 6f);
        free.Orbits[FreeLookCamera.BottomRig] = new Orbit(1f, 3f);
        free.Follow = _player;
        free.LookAt = _player;
        return free;
    }

    /// <summary>
    /// The aim is needed as well as the body: the body places the camera and the aim turns it to
    /// the player.
    /// </summary>
    private VirtualCamera Body(FollowBinding binding, Vector3 damping)
    {
        VirtualCamera camera = new SceneObject("body camera").AddComponent<VirtualCamera>();
        camera.Body = new FollowOffsetBody { FollowOffset = new Vector3(0f, 2f, -6f), BindingMode = binding, Damping = damping };
        camera.Aim = new LookAtAim();
        camera.Follow = _player;
        camera.LookAt = _player;
        return camera;
    }
}
