/*
 * Drives the rig camera of a local-player match through its shared entry points,
 * RotateCam.Instance for the angles and CamrigCtrl.Instance for the free look, noise and brain.
 * Angles set on RotateCam reach the free look's axes when the match steps, so tests of the axes
 * step first, while tests of the angles alone read RotateCam directly. Shakes and command cameras
 * are started through the player or the fight's presentation and then followed over many steps.
 * Both instances are read only after a LocalPlayerMatch exists.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Timing;
using Game.Combat;
using Game.Combat.Cameras;
using Game.Tests.Scene.Movement;
using Game.Shell.Core;

namespace Game.Tests.Combat.Cameras;

/// <summary>The rig camera of the match: its axes, the touch rotation's angles, shakes and command cameras.</summary>
public sealed class FollowCameraTests
{
    /// <summary>
    /// The expected axis is linear over pitches from -20 to 30: (pitch + 20) / 50. A pitch of 8
    /// gives 28 / 50 = 0.56.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(30f, 1f)]
    [InlineData(8f, 0.56f)]
    [InlineData(15f, 0.7f)]
    public void The_pitch_of_the_touch_rotation_becomes_the_free_look_vertical_axis(float pitch, float axis)
    {
        using var m = new LocalPlayerMatch();
        RotateCam rotate = RotateCam.Instance!;
        rotate.Y = pitch;
        rotate.X = 40f;

        m.Match.Step();

        FreeLookCamera look = CamrigCtrl.Instance!.freeLook!;
        Assert.Equal(axis, look.YAxis.Value, 4);
        Assert.Equal(40f, look.XAxis.Value, 4);
    }

    [Fact]
    public void A_drag_without_a_pointer_event_reaches_the_tutorial_s_listener_with_its_step()
    {
        using var m = new LocalPlayerMatch();
        var link = new Game.Shell.App.TutorialHudLink(new Game.Tests.Tutorial.RecordingTutorialHud());
        var drags = new List<Vector2>();
        link.AddCameraDragListener(drags.Add);

        // The desktop's right-button drag calls the area's drag with no pointer event.
        RotateCam.Instance!.Drag(new Vector2(-14f, 0f));
        RotateCam.Instance.Drag(new Vector2(0f, 11f));

        // Each drag must arrive as its own call, in order and with its step unchanged.
        Assert.Equal([new Vector2(-14f, 0f), new Vector2(0f, 11f)], drags);
    }

    /// <summary>
    /// The wrap adds or subtracts 360 once: 540 becomes 180 and -190 becomes 170. An input of -180
    /// reads back as 180, so the two names of that heading compare equal.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(180f, 180f)]
    [InlineData(-190f, 170f)]
    public void A_yaw_is_kept_in_minus_180_to_180_by_one_wrap(float set, float read)
    {
        using var m = new LocalPlayerMatch();

        RotateCam.Instance!.X = set;

        Assert.Equal(read, RotateCam.Instance.X, 4);
    }

    /// <summary>
    /// The speed grows with the stick's angle from up and is full from 90 degrees: 45 gives 25 × 45
    /// / 90 = 12.5, and 120 still gives 25. Near straight up (4) and straight down (178) there is
    /// no turn, and a stick to the left turns the other way.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(45f, 12.5f)]
    [InlineData(90f, 25f)]
    [InlineData(120f, 25f)]
    [InlineData(178f, 0f)]
    [InlineData(-90f, -25f)]
    public void The_joystick_turns_the_view_outside_its_dead_zones(float stickDegrees, float degreesPerSecond)
    {
        using var m = new LocalPlayerMatch();
        m.Match.Step(2);
        RotateCam rotate = RotateCam.Instance!;
        // The match's HUD gives the joystick no turn; at the area's own speed it turns 25 degrees a second.
        rotate.cameraAutoRotateSpeedXOnMove = 25f;
        rotate.X = 0f;
        float r = stickDegrees * MathF.PI / 180f;
        // Measured from up; positive to the right here.
        var stick = new Vector2(MathF.Sin(r), MathF.Cos(r));

        rotate.MoveRotate(stick);

        // One call turns by one frame's share of the speed, hence the product with the frame time.
        Assert.Equal(degreesPerSecond * Time.DeltaTime, rotate.X, 3);
    }

    [Theory]
    [InlineData(-5f, 0.3f)] // a look a little upward stays one: not a pitch of 355 sending the view to the top orbit
    [InlineData(-20f, 0f)]
    [InlineData(11.3f, 0.626f)]
    [InlineData(0f, 0.4f)]
    public void A_look_rotation_gives_its_pitch_to_the_view(float pitch, float axis)
    {
        using var m = new LocalPlayerMatch();
        RotateCam rotate = RotateCam.Instance!;

        rotate.LookAt(Engine.Maths.Rotations.Euler(pitch, 120f, 0f));
        m.Match.Step();

        Assert.Equal(pitch, rotate.Y, 3);
        Assert.Equal(120f, rotate.X, 3);
        Assert.Equal(axis, CamrigCtrl.Instance!.freeLook!.YAxis.Value, 3);
    }

    [Theory]
    [InlineData(170f, -170f, 20f)] // the short way across 180
    [InlineData(-100f, 80f, 180f)]
    [InlineData(30f, 40f, 10f)]
    public void A_turn_to_a_target_goes_the_short_way_eased_over_its_time(float from, float to, float span)
    {
        using var m = new LocalPlayerMatch();
        m.Match.Step();
        RotateCam rotate = RotateCam.Instance!;
        rotate.X = from;
        rotate.Y = 5f;

        rotate.TurnTo(to, 12f);
        var steps = new List<float>();
        float last = rotate.X;
        // The cap of 100 steps keeps a turn that never finishes from hanging the test; the count
        // check below then fails instead.
        while (rotate.IsTurning && steps.Count < 100)
        {
            m.Match.Step();
            // The difference is wrapped because the yaw jumps at the seam: from 179 to -179 is a
            // step of 2 degrees, not -358.
            steps.Add(RotateCam.WrapYaw(rotate.X - last));
            last = rotate.X;
        }

        // The match steps 30 times a second, so the turn should take about TurnTime × 30 steps,
        // with a small margin for where the first and last frames fall.
        Assert.InRange(steps.Count, (int)(RotateCam.TurnTime * 30f) - 1, (int)(RotateCam.TurnTime * 30f) + 2);
        Assert.Equal(span, MathF.Abs(steps.Sum()), 2);
        // Multiplying by the sign of the total lets one check serve turns in both directions; the
        // tolerance allows for rounding in steps close to zero.
        Assert.All(steps, s => Assert.True(s * MathF.Sign(steps.Sum()) >= -1e-3f, $"a step {s} turned back"));
        // Eased: the middle steps are the longest.
        Assert.True(MathF.Abs(steps[steps.Count / 2]) > MathF.Abs(steps[0]) * 2f);
        Assert.Equal(to, rotate.X, 3);
        Assert.Equal(12f, rotate.Y, 3);
        Assert.Equal(to, CamrigCtrl.Instance!.freeLook!.XAxis.Value, 3);
    }

    [Fact]
    public void A_drag_takes_over_from_a_turn_under_way()
    {
        using var m = new LocalPlayerMatch();
        m.Match.Step(3);
        RotateCam rotate = RotateCam.Instance!;
        rotate.X = 0f;
        rotate.TurnTo(90f, 5f);
        m.Match.Step(5);

        rotate.Drag(new Vector2(10f, 0f));
        float dragged = rotate.X;
        rotate.EndDrag();
        m.Match.Step(30);

        Assert.False(rotate.IsTurning);
        // Well short of 90, which shows that the drag caught the turn partway and that the yaw did
        // not jump to the target.
        Assert.InRange(dragged, 1f, 60f);
        Assert.Equal(dragged, rotate.X, 3);
    }

    /// <summary>
    /// Targets may lie outside -180 to 180: 350 is the heading -10, and 200 is -160, only 30
    /// degrees on from 170. The bounds are narrow ranges because the easing closes in on the target
    /// without having to land on it exactly.
    /// </summary>
    [Theory]
    [InlineData(-10f, 350f, -10.01f, -9.99f)] // the same heading: no turn
    [InlineData(170f, 200f, -160.5f, -159.9f)] // eases on past 180 to the negative side
    [InlineData(-170f, 170f, 169.9f, 170.5f)] // the short way, back across 180
    [InlineData(0f, 90f, 89.5f, 90f)]
    public void The_lock_behind_the_player_eases_the_short_way_across_180(float from, float target, float low, float high)
    {
        using var m = new LocalPlayerMatch();
        RotateCam rotate = RotateCam.Instance!;
        rotate.X = from;
        rotate.Y = 20f;

        for (int i = 0; i < 90; i++)
        {
            // Called directly without stepping the match, so 90 calls are 90 easing steps, and the
            // range is checked after each to catch a yaw that leaves it on the way.
            rotate.CalcLockQuaternion(target, 8f);
            Assert.InRange(rotate.X, -180f, 180f);
        }

        Assert.InRange(rotate.X, low, high);
        Assert.Equal(8f, rotate.Y, 1);
    }

    [Theory]
    [InlineData(3)] // horizontal, 0.2 s, 0.15, 30 Hz, mirrored, no fade
    [InlineData(2)] // vertical, 0.3 s after 0.05 s, 0.3, 20 Hz, 0.2 s fade
    public void A_shake_swings_the_camera_along_one_axis_then_fades_and_rests(int id)
    {
        // At 0.01 s a frame, the 0.2 s shake is sampled about 20 times; a frame of 1/30 s would
        // give only about six.
        using var m = new LocalPlayerMatch(frameTime: 0.01f);
        m.Match.Step(3);
        var row = Game.Data.Tables.DataTableManager.Instance!.GetShakeScreenData(id)!;
        CamrigBasicMultiChannelSin noise = CamrigCtrl.Instance!.GetNoise(1)!;

        m.Player.playerActionController!.StartShake(id);
        float t = 0f;
        bool sawFull = false;
        bool sawFade = false;
        // The extra 0.1 s runs past the delay, the shake and the fade, so that the final check
        // sees the noise at rest.
        while (t < row.Delay + row.Time + row.Falltime + 0.1f)
        {
            m.Match.Step();
            t += 0.01f;
            NoiseChannel c = noise.Profile!.PositionChannels[0];
            NoiseParams axis = row.Type == (int)CameraShakeType.Horizontal ? c.X : c.Y;
            NoiseParams other = row.Type == (int)CameraShakeType.Horizontal ? c.Y : c.X;
            // A gain of zero means no swing, as during the delay and after the end, so there is no
            // wave to compare in that frame.
            if (noise.AmplitudeGain == 0f)
            {
                continue;
            }
            Assert.Equal((float)row.Direction, noise.AmplitudeGain);
            Assert.Equal((0f, 0f), (other.Amplitude, other.Frequency));
            Assert.Equal(row.Hz, axis.Frequency);
            sawFull |= axis.Amplitude == row.Distance;
            // An amplitude strictly between zero and the row's distance counts as fading. A row
            // without Falltime must never show one, which the check after the loop relies on.
            sawFade |= axis.Amplitude > 0f && axis.Amplitude < row.Distance;
            Assert.InRange(axis.Amplitude, 0f, row.Distance);
            // The swing: amplitude × sin(2π × rate × noise time) along the camera's own axis, signed by the row.
            Vector3 wave = MultiChannelSineNoise.Evaluate(noise.Profile.PositionChannels, noise.NoiseTime) * noise.AmplitudeGain;
            // For row 3 at noise time 0.01 this is 0.15 × sin(2π × 30 × 0.01), about 0.143, with
            // the sign turned by the mirrored direction.
            float expected = row.Direction * axis.Amplitude * MathF.Sin(2f * MathF.PI * row.Hz * noise.NoiseTime);
            Assert.Equal(expected, row.Type == (int)CameraShakeType.Horizontal ? wave.X : wave.Y, 4);
        }

        Assert.True(sawFull);
        Assert.Equal(row.Falltime > 0f, sawFade);
        Assert.Equal((0f, 0f), (noise.AmplitudeGain, noise.FrequencyGain));
    }

    [Fact]
    public void Touch_rotation_is_refused_while_a_command_camera_blends_in_holds_the_view_and_blends_out()
    {
        using var m = new LocalPlayerMatch();
        m.Match.Step(3);
        CameraMoveCamrig camera = (CameraMoveCamrig)m.Player.cameraMove!;
        Assert.True(camera.IsFreeLook);

        VCameraCmd cmd = VCameraCmd.Allocate();
        cmd.Initial(VCameraCmd.SkillCameraId, m.Player.avatarTransform, m.Player.avatarTransform);
        m.Player.cmdControl!.AddDeltaTimeCmd(cmd);
        var seen = new List<bool>();
        CameraBrain brain = CamrigCtrl.Instance!.camrigBrain!;
        bool blended = false;
        // 120 steps are four seconds, enough for the blend in, the command's 1.3 s and the blend
        // back to the free look.
        for (int i = 0; i < 120; i++)
        {
            m.Match.Step();
            blended |= brain.IsBlending;
            if (brain.IsBlending)
            {
                Assert.False(camera.IsFreeLook);
            }
            // Recorded in every frame, blending or not; the loop itself demands a refusal only
            // during blends.
            seen.Add(camera.IsFreeLook);
        }

        Assert.True(blended, "the view never blended");
        Assert.Contains(false, seen);
        Assert.True(camera.IsFreeLook, "the free look has the view again");
        Assert.False(cmd.bRunning);
        // A drag while refused leaves the angles alone.
        RotateCam rotate = RotateCam.Instance!;
        cmd = VCameraCmd.Allocate();
        cmd.Initial(VCameraCmd.SkillCameraId, m.Player.avatarTransform, m.Player.avatarTransform);
        m.Player.cmdControl.AddDeltaTimeCmd(cmd);
        // Eight steps are about 0.27 s: past the command's 0.1 s delay and well before its end, so
        // the drag comes while touch rotation is refused.
        m.Match.Step(8);
        float x = rotate.X;
        rotate.Drag(new Vector2(100f, 0f));
        Assert.Equal(x, rotate.X);
    }

    [Fact]
    public void The_fights_shake_and_close_up_the_match_camera_through_the_scene_manager()
    {
        using var m = new LocalPlayerMatch();
        m.Match.Step(2);
        IFightPresentation looks = GameRun.Current.Get<IFightNeighbours>().Presentation!;

        looks.StartShake(3);
        looks.SkillCamera(m.Player.avatarTransform!);
        // The five steps that follow last about 0.17 s, still inside the 0.2 s of shake 3, so the
        // close-up and the shake can be checked together. The gain of -1 is that row's mirrored
        // direction.
        m.Match.Step(5);

        Assert.Equal(-1f, CamrigCtrl.Instance!.GetNoise(0)!.AmplitudeGain);
        Assert.Equal("VCam_SkillCloseUp", CamrigCtrl.Instance.camrigBrain!.ActiveVirtualCamera!.SceneObject.Name);
        // A fight command's report of the player's position is what the next movement report measures from.
        GameRun.Current.Get<IFightNeighbours>().RecordReportedPosition(m.Player, new Vector3(950f, 10f, 99f));
        Assert.Equal(new Vector3(950f, 10f, 99f), m.Player.localPos);
    }

    [Fact]
    public void Riding_changes_the_orbits_smoothly_and_riding_down_brings_the_asset_orbits_back_exactly()
    {
        using var m = new LocalPlayerMatch();
        CamrigCtrl rig = CamrigCtrl.Instance!;
        // Copied into a new array, so that later changes to the rig's orbits cannot alter the
        // values compared at the end.
        Orbit[] asset = [.. rig.freeLook!.Orbits];
        const int rideId = 1;

        m.Player.cameraMove!.SetCameraParams(true, rideId);
        m.Match.Step(2);
        // Read after only two steps, while the change is still under way; if the orbits jumped
        // straight to the ride's values, the inequality below would fail.
        Orbit midway = rig.freeLook.Orbits[0];
        m.Match.Step(60);

        Assert.NotEqual(new Orbit(6f, 2f), midway);
        Assert.Equal([new Orbit(6f, 2f), new Orbit(4f, 6f), new Orbit(1f, 3f)], rig.freeLook.Orbits);

        m.Player.cameraMove.SetCameraParams(false, 1);
        m.Match.Step(60);

        Assert.Equal(asset, rig.freeLook.Orbits);
    }
}
