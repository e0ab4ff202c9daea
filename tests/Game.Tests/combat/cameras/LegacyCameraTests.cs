/*
 * Tests the follow camera that a match uses when UseCamrig is off. Start builds such a match and
 * Camera fetches its CameraMoveLegacy from the player's action controller, failing if another kind
 * is there. The tests let the match settle for three steps, then change one thing (a wall, the
 * stick, a shake or a ride) and compare the camera with its resting state. Most let the match step
 * the camera, but the stick test calls Follow itself with the same frame time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat.Cameras;
using Game.Data.Tables;
using Game.Scene.Movement;
using Game.Tests.Scene.Movement;

namespace Game.Tests.Combat.Cameras;

/// <summary>The hand-made follow camera of a match with the rig switched off: distance, walls and shakes.</summary>
public sealed class LegacyCameraTests
{
    /// <summary>
    /// Shared by the match and the direct Follow calls, so frame counts convert to seconds the same
    /// way everywhere: 30 frames are one second.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>
    /// The choice is replaced while the match's services are being set up, before the player gets
    /// its camera; the cast in Camera depends on it.
    /// </summary>
    private static LocalPlayerMatch Start() =>
        new(frameTime: Frame, services: static list => list.Replace<CameraChoice>(new CameraChoice { UseCamrig = false }));

    private static CameraMoveLegacy Camera(LocalPlayerMatch m)
    {
        ICameraMove? move = m.Player.playerActionController!.cameraMove;
        return Assert.IsType<CameraMoveLegacy>(move);
    }

    /// <summary>The head point the collision ray starts from.</summary>
    private static Vector3 Head(LocalPlayerMatch m) => m.Position + (Vector3.UnitY * CameraMoveLegacy.playerHeight);

    [Fact]
    public void Without_the_rig_the_player_gets_the_hand_made_camera_behind_it_at_the_curves_near_distance()
    {
        using LocalPlayerMatch m = Start();
        m.Match.Step(3);
        CameraMoveLegacy camera = Camera(m);

        Assert.Null(m.Player.playerActionController!.SceneObject.GetComponent<CameraMoveCamrig>());
        Assert.False(camera.is_hit);
        Assert.Equal(6f, camera.distanceAway, 3);
        // At rest the distance is measured from this raised anchor, whereas in front of a wall it
        // is measured from the head point.
        Vector3 anchor = m.Position + (Vector3.UnitY * CameraMoveLegacy.distanceUpNormal);
        Assert.Equal(6f, Vector3.Distance(anchor, camera.cameraTrans!.Position), 2);
        Assert.True(camera.cameraTrans.Position.Z < m.Position.Z);
    }

    [Fact]
    public void The_camera_comes_in_front_of_a_wall_and_backs_out_at_one_unit_a_second_once_it_is_gone()
    {
        using LocalPlayerMatch m = Start();
        m.Match.Step(3);
        CameraMoveLegacy camera = Camera(m);
        Vector3 head = Head(m);
        // A wall across the line behind the player, its face 3 units back.
        var wall = new SceneObject("Wall");
        // The box is 0.2 thick and centred 3.1 back, so its near face lies at 3.1 - 0.1 = 3.
        wall.Transform.Position = new Vector3(head.X, head.Y, head.Z - 3.1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 8f, 0.2f);

        m.Match.Step();

        Assert.True(camera.is_hit);
        Vector3 view = camera.cameraTrans!.Position;
        Assert.True(view.Z > head.Z - 3f, $"the camera at {view} stands behind the wall");
        Assert.Equal(camera.distanceAway, Vector3.Distance(head, view), 3);
        // The upper bound of 2.8 is below the face's 3, so the camera must keep a gap to the wall
        // and not merely touch it.
        Assert.InRange(camera.distanceAway, 2f, 2.8f);
        float inFront = camera.distanceAway;

        EngineObject.Destroy(wall);
        m.Match.Step(2);
        // The frame that finds the line free still holds the distance; the growth starts with the next.
        float free = camera.distanceAway;
        Assert.False(camera.is_hit);
        // The upper bound allows for one frame of growth, 1 unit a second × 1/30 s, or about
        // 0.033.
        Assert.InRange(free, inFront, inFront + Frame + 1e-4f);
        m.Match.Step(30);

        Assert.Equal(free + 1f, camera.distanceAway, 2);
        // Another 150 frames would allow 5 more units, but at most about 3 are missing, so ending
        // at 6 shows that the growth stops at the normal distance.
        m.Match.Step(150);
        Assert.Equal(6f, camera.distanceAway, 3);
    }

    [Theory]
    [InlineData(0.4f, 6.75f)]
    [InlineData(2f, 7.5f)]
    public void Pushing_the_stick_forward_draws_the_camera_back_along_the_distance_curve(float seconds, float wanted)
    {
        using LocalPlayerMatch m = Start();
        m.Match.Step(3);
        CameraMoveLegacy camera = Camera(m);
        MoveAction move = m.Player.moveAction!;

        // Rounded before the cast because 0.4 / Frame may come out just under 12, and truncation
        // would then lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            move.joyMoveDir = Vector2.UnitY;
            camera.Follow(Frame);
        }

        Assert.Equal(wanted, camera.wantedDistanceAway, 2);
    }

    [Fact]
    public void A_shake_moves_the_camera_along_its_up_axis_by_the_curve_and_then_comes_to_rest()
    {
        using LocalPlayerMatch m = Start();
        m.Match.Step(3);
        CameraMoveLegacy camera = Camera(m);
        Vector3 rest = camera.cameraTrans!.Position;
        // Row 1: vertical, 0.15 s at 0.1 units and 25 Hz, then a fade of 0.1 s.
        ShakeScreenData row = DataTableManager.Instance!.GetShakeScreenData(1)!;
        var offsets = new List<float>();
        var expected = new List<float>();

        camera.ShakeCamera(row.ID);
        float t = 0f;
        // Four frames are about 0.133 s, still inside the 0.15 s of full shaking, so no fade
        // enters the expected values.
        for (int i = 0; i < 4; i++)
        {
            m.Match.Step();
            t += Frame;
            Assert.True(camera.isShaking);
            // The projection on the up axis keeps the sign of the swing. It needs the player to
            // stand still, since the offset is taken from the position before the shake.
            offsets.Add(Vector3.Dot(camera.cameraTrans.Position - rest, camera.cameraTrans.Up));
            // The curve is read at t × 25 × 0.125, so the first frame, at 1/30 s, reads it at
            // about 0.104.
            expected.Add(row.Direction * row.Distance * CameraMoveLegacy.Evaluate(camera.shakeScreenCurve!, t * row.Hz * 0.125f));
        }
        // Ten frames are a third of a second, longer than the rest of the shake and its 0.1 s fade
        // together.
        m.Match.Step(10);

        Assert.Equal(expected, offsets, (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.Contains(offsets, static o => MathF.Abs(o) > 0.05f);
        Assert.False(camera.isShaking || camera.isShakeEnding);
        Assert.Equal(rest, camera.cameraTrans.Position);
    }

    [Fact]
    public void Riding_raises_the_anchor_and_moves_the_curves_keys_and_getting_off_puts_them_back()
    {
        using LocalPlayerMatch m = Start();
        m.Match.Step(3);
        CameraMoveLegacy camera = Camera(m);
        RideData ride = DataTableManager.Instance!.GetRideDataById(2)!;

        camera.SetCameraParams(true, ride.Id);
        Assert.Equal((ride.Camehigh, ride.Camediststan, ride.Camedistmove), (camera.distanceUp, camera.distanceCurve!.Values[0], camera.distanceCurve.Values[1]));
        // The back curve has three keys, and the first two both take the standing distance; only
        // the last takes the moving one.
        Assert.Equal([ride.Camediststan, ride.Camediststan, ride.Camedistmove], camera.distanceBackCurve!.Values);

        camera.SetCameraParams(false, 1);
        Assert.Equal((1.8f, 6f, 7.5f), (camera.distanceUp, camera.distanceCurve.Values[0], camera.distanceCurve.Values[1]));
        Assert.Equal([6f, 6f, 7.5f], camera.distanceBackCurve.Values);
    }
}
