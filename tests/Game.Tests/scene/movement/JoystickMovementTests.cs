/*
 * Follows stick input from its sources to the player's motion. The first tests check pure results:
 * the direction bin of a vector and the stick made from held keys. The others start a
 * LocalPlayerMatch, feed keys or a pointer through InputFeed or call MoveAction directly, step
 * frames where time has to pass, and read the player's state. Input is set before the step that
 * should notice it, so the order of feed, step and assertion matters.
 */
using System.Numerics;
using Engine.Input;
using Game.Hud.Joystick;
using Game.Scene.Entities;
using Game.Scene.Movement;

namespace Game.Tests.Scene.Movement;

/// <summary>The joystick's road into motion: direction bins, the keyboard's stick, walking on the island, the weight hints.</summary>
public sealed class JoystickMovementTests
{
    /// <summary>
    /// The edges belong to the side bins at the back and to Front at the front: 10 is still Front
    /// and 10.5 is Left, while 170 is BackLeft and 170.5 is Back.
    /// </summary>
    [Theory]
    [InlineData(0f, eMoveDirType.Front)]
    [InlineData(10f, eMoveDirType.Front)]
    [InlineData(-10f, eMoveDirType.Front)]
    [InlineData(10.5f, eMoveDirType.Left)]
    [InlineData(90f, eMoveDirType.Left)]
    [InlineData(-45f, eMoveDirType.Right)]
    [InlineData(-90f, eMoveDirType.Right)]
    [InlineData(-120f, eMoveDirType.BackRight)]
    [InlineData(-170f, eMoveDirType.BackRight)]
    [InlineData(120f, eMoveDirType.BackLeft)]
    [InlineData(170f, eMoveDirType.BackLeft)]
    [InlineData(170.5f, eMoveDirType.Back)]
    [InlineData(-170.5f, eMoveDirType.Back)]
    [InlineData(180f, eMoveDirType.Back)]
    public void The_stick_falls_into_six_direction_bins_with_right_negative(float degrees, eMoveDirType bin)
    {
        // Signed from straight up; positive turns to the left (x < 0).
        float r = degrees * MathF.PI / 180f;
        // Zero degrees gives (0, 1), straight up, and 90 gives (-1, 0), which points left.
        var stick = new Vector2(-MathF.Sin(r), MathF.Cos(r));

        Assert.Equal(bin, MoveAction.DirTypeOf(stick));
        // A stick pushed only three tenths of the way must land in the same bin, so length plays
        // no part in the choice.
        Assert.Equal(bin, MoveAction.DirTypeOf(stick * 0.3f));
    }

    /// <summary>
    /// W with D would add up to (1, 1), so it is scaled to 0.7071 on each axis to keep length 1. W
    /// with S cancels to zero, which must stay zero and not be divided by its own length.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void The_keys_push_the_stick_at_full_length(Key[] keys, float x, float y)
    {
        using var m = new LocalPlayerMatch();
        foreach (Key key in keys)
        {
            InputFeed.SetKey(key, true);
        }

        Vector2 stick = JoyStickHandler.KeyboardStick();

        Assert.Equal(x, stick.X, 5);
        Assert.Equal(y, stick.Y, 5);
    }

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_stick_comes_to_where_the_pointer_presses_on_any_window_shape(int width, int height)
    {
        using var m = new LocalPlayerMatch();
        // The window is resized after the stick woke up, as a player does.
        Engine.Platform.Screen.SetSize(width, height);
        m.Match.Step(2);
        JoyStickHandler stick = JoyStickHandler.Instance!;
        var pressed = new Vector2(width * 0.2f, height * 0.4f);

        // The pointer feed counts y from the top while the expected position counts from the
        // bottom, hence the flip: at 1334 by 750 the press at height 300 is fed as 450.
        InputFeed.SetPointer(new Vector2(pressed.X, height - pressed.Y));
        InputFeed.SetButton(PointerButton.Left, true);
        m.Match.Step(2);

        // The UI's units under the pointer: the root scales with the screen's height.
        Vector2 expected = pressed * (750f / height);
        Assert.True(stick.fingerId >= 0, "the press did not reach the stick");
        // At 1920 by 1080 the press at (384, 432) is scaled by 750/1080 and should place the stick
        // near (266.7, 300).
        Assert.Equal(expected.X, stick.moveRt!.AnchoredPosition.X, 1);
        Assert.Equal(expected.Y, stick.moveRt.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Holding_w_walks_the_player_forward_from_the_camera_on_the_terrain_and_the_camera_follows()
    {
        using var m = new LocalPlayerMatch();
        m.Match.Step(10);
        Vector3 start = m.Position;
        Engine.Core.Transform view = Engine.Rendering.Camera.Main!.Transform;
        // The height is removed because the camera may look downward; only the heading over the
        // ground can be compared with the walk.
        Vector3 forward = Vector3.Normalize(view.Forward with { Y = 0f });
        float startDistance = Vector3.Distance(view.Position, start);

        InputFeed.SetKey(Key.W, true);
        // The match runs at a thirtieth of a second per frame by default, so 60 steps make two
        // seconds and at most about 8 units. The lower bound of 6 leaves room for getting under
        // way.
        m.Match.Step(60);

        Assert.True(JoyStickHandler.Instance!.IsJoyStickOnDrag());
        Assert.True(m.Player.IsAutoPath());
        Assert.Equal(eAnimationType.Run, m.Player.GetCurrentAnimationType());
        Vector3 walked = m.Position - start;
        // Two seconds at 4 units a second, along the camera's view.
        Assert.InRange(new Vector2(walked.X, walked.Z).Length(), 6f, 8.5f);
        // A dot product above 0.95 allows about 18 degrees between the walk and the camera's
        // heading.
        Assert.True(Vector3.Dot(Vector3.Normalize(walked with { Y = 0f }), forward) > 0.95f, $"walked {walked}, camera looks {forward}");
        Vector3 ground = m.Position;
        // The call writes the terrain height into the copied position through ref, and the
        // player's own height is then held against it.
        Assert.True(Game.Scene.World.NavMeshHelper.GetTerrainPos(ref ground));
        Assert.Equal(ground.Y, m.Position.Y, 0.3f);
        Assert.InRange(Vector3.Distance(view.Position, m.Position), startDistance - 1.5f, startDistance + 1.5f);
        Assert.True(Vector3.Dot(view.Forward, Vector3.Normalize(m.Position - view.Position)) > 0.9f, "the camera looks at the player");

        InputFeed.SetKey(Key.W, false);
        // Three frames are allowed for coming to rest; only drift in the ten frames after that
        // counts against the player.
        m.Match.Step(3);
        Vector3 stopped = m.Position;
        m.Match.Step(10);

        Assert.False(m.Player.IsAutoPath());
        Assert.Equal(eAnimationType.Idle, m.Player.GetCurrentAnimationType());
        Assert.True(Vector3.Distance(stopped, m.Position) < 0.05f, "the player stops when the key is let go");
        Assert.Empty(m.Match.Log.Errors);
    }

    /// <summary>
    /// A ratio of 150 passes both thresholds but must give only tip 19, not 18 as well. A tip of 0
    /// in the data means that none is expected.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 18)]
    [InlineData(149, 18)]
    [InlineData(150, 19)]
    [InlineData(400, 19)]
    public void A_move_start_warns_of_the_load_from_the_highest_threshold_reached(int ratio, int tip)
    {
        var tips = new List<int>();
        // The fake has to go in while the match is being built, as services are handed over at its
        // start.
        using var m = new LocalPlayerMatch(services: new FakeFight { OnTip = tips.Add }.Into);
        m.Player.weightRatio = ratio;

        m.Player.moveAction!.OnMoveStart();

        Assert.Equal(tip == 0 ? [] : [tip], tips);
        // The warning does not hold the player back: the move starts even at a ratio of 400.
        Assert.True(m.Player.IsMove());
    }

    [Fact]
    public void With_no_speed_the_stick_only_marks_the_drag()
    {
        using var m = new LocalPlayerMatch();
        MoveAction move = m.Player.moveAction!;
        move.SetMoveSpeed(0f);
        Vector3 start = m.Position;

        move.OnMoveStart();
        move.OnMove(new Vector2(0f, 1f));
        // Half a second of frames: at the usual 4 units a second the player would have gone about
        // 2 units, far more than the 0.01 allowed.
        m.Match.Step(15);

        Assert.True(move.bDrag);
        Assert.Equal(new Vector2(0f, 1f), move.joyMovev2);
        Assert.False(move.isMove);
        Assert.True(Vector3.Distance(start, m.Position) < 0.01f);
    }
}
