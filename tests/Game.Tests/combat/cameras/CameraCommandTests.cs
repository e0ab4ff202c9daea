/*
 * Runs the timed camera commands against a real local-player match. Each test takes a command from
 * VCameraCmd.Allocate and gives it a row id with Initial before time passes, either through direct
 * calls to Tick or by handing it to the player's cmdControl and stepping the match. The death
 * camera tests also depend on the shared RotateCam.Instance, whose yaw they set before Initial.
 */
using System.Numerics;
using Engine.CameraRig;
using Game.Combat.Cameras;
using Game.Tests.Scene.Movement;

namespace Game.Tests.Combat.Cameras;

/// <summary>The command cameras: when their priority rises, when they end, and the death camera's flip.</summary>
public sealed class CameraCommandTests
{
    [Theory]
    [InlineData(new[] { 0.05f, 0.05f }, 2, false)] // the skill camera's 0.1 s delay is reached by the second tick
    [InlineData(new[] { 0.05f }, 0, false)]
    [InlineData(new[] { 0.1f, 1.1f }, 1, false)] // 1.2 s: still within delay + life (1.3 s)
    [InlineData(new[] { 0.1f, 1.2f }, 1, true)] // 1.3 s: ends on the tick that reaches it
    public void A_command_camera_takes_its_priority_after_the_delay_and_ends_after_its_life(float[] ticks, int firstRaisedTick, bool ended)
    {
        using var m = new LocalPlayerMatch();
        VCameraCmd cmd = VCameraCmd.Allocate();
        cmd.Initial(VCameraCmd.SkillCameraId, m.Player.avatarTransform, m.Player.avatarTransform);
        // Kept in a local because the command drops its virtualCamera when it ends, while the
        // assertions below still read the camera.
        VirtualCameraBase camera = cmd.virtualCamera!;
        Assert.True(camera.SceneObject.ActiveSelf);
        // Ticks count from 1, and 0 means never raised. With two ticks of 0.05 s the first leaves
        // the priority down and the second reaches 0.1 s, giving 2.
        int raisedAt = 0;

        for (int i = 0; i < ticks.Length; i++)
        {
            cmd.Tick(ticks[i]);
            if (raisedAt == 0 && (camera.Priority == 20 || !cmd.bRunning))
            {
                raisedAt = i + 1;
            }
        }

        Assert.Equal(firstRaisedTick, raisedAt);
        Assert.Equal(ended, cmd.IsTimeOut());
        Assert.Equal(!ended, camera.SceneObject.ActiveSelf);
        if (ended)
        {
            Assert.Equal(0, camera.Priority);
            Assert.Null(cmd.virtualCamera);
        }
    }

    [Theory]
    [InlineData(-1)] // no such row
    [InlineData(99)]
    public void A_command_without_its_row_ends_at_once(int id)
    {
        using var m = new LocalPlayerMatch();
        VCameraCmd cmd = VCameraCmd.Allocate();

        cmd.Initial(id, m.Player.avatarTransform, m.Player.avatarTransform);

        Assert.True(cmd.IsTimeOut());
        Assert.Null(cmd.virtualCamera);
    }

    [Theory]
    [InlineData(151f, true)]
    [InlineData(-151f, true)]
    [InlineData(150f, false)]
    [InlineData(0f, false)]
    public void The_death_camera_looks_from_the_other_side_when_the_view_faces_the_player(float yaw, bool flipped)
    {
        using var m = new LocalPlayerMatch();
        m.Match.Step(2);
        RotateCam.Instance!.X = yaw;
        VCameraCmd cmd = VCameraCmd.Allocate();
        cmd.Initial(VCameraCmd.DeathCameraId, m.Player.avatarTransform, m.Player.avatarTransform);
        var body = ((VirtualCamera)cmd.virtualCamera!).GetBody<FollowOffsetBody>()!;
        // The flip changes only the sign: yaw 151 gives +5, while yaw 150 keeps -5, so the limit
        // itself does not flip.
        float assetZ = -5f;

        m.Player.cmdControl!.AddDeltaTimeCmd(cmd);
        m.Match.Step(30);

        Assert.Equal(flipped ? -assetZ : assetZ, body.FollowOffset.Z);
        Assert.Same(cmd.virtualCamera, CamrigCtrl.Instance!.camrigBrain!.ActiveVirtualCamera);
    }

    [Fact]
    public void A_death_view_with_look_back_puts_the_free_look_behind_the_player_when_it_ends()
    {
        using var m = new LocalPlayerMatch();
        m.Player.eulerAngles = new Vector3(0f, 120f, 0f);
        RotateCam rotate = RotateCam.Instance!;
        rotate.X = -60f;
        VCameraCmd cmd = VCameraCmd.Allocate();
        cmd.Initial(VCameraCmd.DeathCameraId, m.Player.avatarTransform, m.Player.avatarTransform);

        // One tick of 10 s outlasts the whole command, so this single call also runs its ending,
        // which moves the yaw from -60 to the player's 120.
        cmd.Tick(10f);

        Assert.True(cmd.IsTimeOut());
        Assert.Equal(120f, rotate.X, 2);
        Assert.Equal(15f, rotate.Y);
    }
}
