/*
 * Drives SceneTouch with scripted fingers in a headless host and checks which item callbacks fire,
 * in what order, and how the static touch flags change. Press, Hold and Release turn a world point
 * into a screen point, queue one touch in the scripted source and step the host a frame. Items
 * made by Item write their callbacks to one shared list, so an assertion on it checks order across
 * items as well as count. The tests that press create their items and step a frame first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Game.Scene.Touch;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Scene.Touch;

public sealed class SceneTouchTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.02f });
    private readonly ScriptedFingers _fingers = new();
    private readonly SceneTouch _touch;
    private readonly Camera _camera;
    private readonly List<string> _heard = [];
    private readonly FakeEntityNeighbours _neighbours = new FakeEntityNeighbours().StartRun();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this setup runs afresh every time. Field
    /// initialisers run before this body, so the host exists before the first SceneObject is made.
    /// At 1334 pixels wide the drag threshold works out at 0.6 * 1334 / 1136, about 0.70 pixels.
    /// </summary>
    public SceneTouchTests()
    {
        Screen.SetSize(1334, 750);
        _camera = new SceneObject("camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
        _touch = new SceneObject("SceneTouch").AddComponent<SceneTouch>();
        _touch.Touches = _fingers;
        _touch.Camera = _camera;
    }

    /// <summary>The screen point (pixels, top left) that looks at a world point.</summary>
    private Vector2 At(Vector3 world)
    {
        // Viewport Y grows upward and touch Y downward, hence the flip: viewport (0.5, 0.75)
        // becomes pixel (667, 187.5) on the 1334 by 750 screen.
        Vector3 v = _camera.WorldToViewportPoint(world);
        return new Vector2(v.X * Screen.Width, (1f - v.Y) * Screen.Height);
    }

    [Fact]
    public void A_tap_on_an_item_is_down_at_the_press_then_up_and_the_tap_at_the_release()
    {
        Item("a", Vector3.Zero);
        _host.Step();

        Press(Vector3.Zero);
        Assert.Equal(["a down"], _heard);
        Assert.True(SceneTouch.IsTouching);
        Assert.True(UGUIEventListener.isItemTouchDown);
        Hold(Vector3.Zero, 3);
        Release(Vector3.Zero);

        Assert.Equal(["a down", "a up", "a tap"], _heard);
        Assert.False(SceneTouch.IsTouching);
        Assert.False(UGUIEventListener.isItemTouchDown);
    }

    [Fact]
    public void A_release_over_another_item_lets_the_pressed_one_go_once_without_a_tap_and_it_can_be_pressed_again()
    {
        TestItem a = Item("a", Vector3.Zero);
        Item("b", new Vector3(3f, 0f, 0f));
        _host.Step();

        Press(Vector3.Zero);
        Release(new Vector3(3f, 0f, 0f));
        Assert.Equal(["a down", "a up"], _heard);
        Assert.False(a.isDown);
        Assert.False(SceneTouch.IsTouching);

        Press(Vector3.Zero);
        Release(Vector3.Zero);
        Assert.Equal(["a down", "a up", "a down", "a up", "a tap"], _heard);
    }

    [Fact]
    public void A_release_over_nothing_or_a_finger_that_vanished_gives_the_pressed_item_its_release()
    {
        Item("a", Vector3.Zero);
        _host.Step();

        Press(Vector3.Zero);
        Release(new Vector3(0f, 4f, 0f));
        Press(Vector3.Zero);
        // Finger 0 disappears without an Ended phase while finger 2 rests on the same item. The
        // pressed item must still get its release, and finger 2 must not count as a new press
        // because it did not begin here.
        _fingers.Next = [new FingerTouch(2, At(Vector3.Zero), Vector2.Zero, TouchPhase.Stationary)];
        _host.Step();

        Assert.Equal(["a down", "a up", "a down", "a up"], _heard);
        Assert.False(SceneTouch.IsTouching);
    }

    /// <summary>
    /// The 0.70 pixel threshold of this screen lies between the 0.5 and 1 cases. A swipe ends the
    /// touch without an up or a tap, which is why IsTouching is the opposite of swipe.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    [InlineData(80f, true)]
    public void A_press_that_drags_in_a_frame_becomes_a_swipe(float pixels, bool swipe)
    {
        Item("a", Vector3.Zero);
        _host.Step();
        Press(Vector3.Zero);

        Vector2 p = At(Vector3.Zero);
        _fingers.Next = [new FingerTouch(0, p + new Vector2(pixels, 0f), new Vector2(pixels, 0f), pixels > 0f ? TouchPhase.Moved : TouchPhase.Stationary)];
        _host.Step();

        Assert.Equal(swipe ? ["a down", "a swipe"] : ["a down"], _heard);
        Assert.Equal(!swipe, SceneTouch.IsTouching);
    }

    /// <summary>
    /// Both items lie on one camera ray. The player at z 9 is 3 away from the item at z 6 and 9
    /// away from the one at z 0, so ordering by camera distance would pick the wrong one.
    /// </summary>
    [Fact]
    public void Of_two_items_under_the_finger_the_one_nearer_the_local_player_is_pressed()
    {
        Item("near camera", Vector3.Zero);
        Item("near player", new Vector3(0f, 0f, 6f));
        var player = new SceneObject("player");
        player.Transform.Position = new Vector3(0f, 0f, 9f);
        _neighbours.LocalPlayerTransform = () => player.Transform;
        _host.Step();

        Press(Vector3.Zero);

        Assert.Equal(["near player down"], _heard);
    }

    [Fact]
    public void A_touch_that_starts_while_a_ui_button_is_held_reaches_no_item()
    {
        Item("a", Vector3.Zero);
        new SceneObject("UIManager").AddComponent<UIManager>();
        _host.Step();
        // Set by hand to stand for a held UI button; the press that follows must then be ignored
        // from its start to its release.
        UGUIEventListener.isItemTouchDown = true;

        Press(Vector3.Zero);
        Release(Vector3.Zero);

        Assert.Empty(_heard);
    }

    [Fact]
    public void An_item_off_the_touch_layers_or_out_of_reach_is_not_found()
    {
        TestItem hidden = Item("hidden", Vector3.Zero);
        // Replaces the DropPackage layer that Item assigned, so only the layer keeps this item
        // from being found.
        hidden.SceneObject.Layer = 0;
        // The centre is 205 units in front of the camera, which stands at z -10.
        Item("far", new Vector3(3f, 0f, 195f));
        _host.Step();

        Press(Vector3.Zero);
        Release(Vector3.Zero);
        Press(new Vector3(3f, 0f, 195f));

        Assert.Empty(_heard);
    }

    [Theory]
    [InlineData(1136, 0.6f)]
    [InlineData(1920, 1.0140845f)]
    [InlineData(800, 0.6f)]
    public void The_swipe_threshold_grows_with_the_screen_width_from_the_reference(int width, float threshold)
    {
        Assert.Equal(threshold, SceneTouch.DragThreshold(width), 5);
        // The size is set before the component is added, because deltaPosForDrag is read straight
        // after creation, without a frame in between.
        Screen.SetSize(width, 640);
        SceneTouch other = new SceneObject("other").AddComponent<SceneTouch>();
        Assert.Equal(threshold, other.deltaPosForDrag, 5);
    }

    public void Dispose() => _host.Dispose();

    private TestItem Item(string name, Vector3 at)
    {
        var obj = new SceneObject(name) { Layer = LayerMask.NameToLayer("DropPackage") };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        TestItem item = obj.AddComponent<TestItem>();
        item.Heard = _heard;
        return item;
    }

    private void Press(Vector3 world)
    {
        _fingers.Next = [new FingerTouch(0, At(world), Vector2.Zero, TouchPhase.Began)];
        _host.Step();
    }

    private void Hold(Vector3 world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _fingers.Next = [new FingerTouch(0, At(world), Vector2.Zero, TouchPhase.Stationary)];
            _host.Step();
        }
    }

    private void Release(Vector3 world)
    {
        _fingers.Next = [new FingerTouch(0, At(world), Vector2.Zero, TouchPhase.Ended)];
        _host.Step();
        // The source repeats its touches every frame until they are replaced, so the Ended touch
        // is cleared or a later step would deliver it again.
        _fingers.Next = [];
    }

    private sealed class ScriptedFingers : ITouchSource
    {
        public FingerTouch[] Next { get; set; } = [];

        /// <summary>
        /// Appends to the caller's list and keeps Next, so a queued touch is read again on each
        /// following frame.
        /// </summary>
        public void ReadTouches(List<FingerTouch> touches) => touches.AddRange(Next);
    }

    private sealed class TestItem : SceneTouchItem
    {
        /// <summary>
        /// Item swaps this for the test's shared list; the default only keeps the property from
        /// being null until then.
        /// </summary>
        public List<string> Heard { get; set; } = [];

        public override void OnTouch_down() => Heard.Add(SceneObject.Name + " down");

        public override void OnTouch_up() => Heard.Add(SceneObject.Name + " up");

        public override void OnTouch_event() => Heard.Add(SceneObject.Name + " tap");

        public override void On_Swipe_Start() => Heard.Add(SceneObject.Name + " swipe");
    }
}
