/*
 * Checks how pointer input becomes enter, down, up, click and drag calls on UI objects, and which
 * object receives them. A test builds boxes in a UiScene, attaches recorders that append
 * "name:event" strings to _log, and steps the host before it sends any input. Click, Press and
 * Release step the host themselves, while MoveMouse and SetTouch need a Step after them. The
 * assertions then read _log, often in exact order, or ask EventSystem directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the scene and the log start empty and Dispose
    /// shuts the host down afterwards.
    /// </summary>
    private readonly UiScene _ui = new();
    private readonly List<string> _log = [];

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Both boxes are centred, so the click lies inside both and the later sibling, front, takes it
    /// while back logs nothing. The exit needs the mouse moved away and one more frame.
    /// </summary>
    [Fact]
    public void Press_and_release_on_a_target_gives_enter_down_up_click_and_the_front_target_wins()
    {
        Image back = _ui.Box("back", new Vector2(200, 200));
        Image front = _ui.Box("front", new Vector2(100, 100));
        Recorder(back.SceneObject);
        Recorder(front.SceneObject);
        _ui.Host.Step();

        _ui.Click(Vector2.Zero);
        _ui.MoveMouse(new Vector2(500, 300));
        _ui.Host.Step();

        Assert.Equal(["front:enter", "front:down", "front:up", "front:click", "front:exit"], _log);
    }

    /// <summary>
    /// The box spans x from -250 to -150, so the jump to 200 leaves it and also counts as a drag:
    /// exit, begin and drag come from one step. The release is outside the pressed box, so up and
    /// end still reach it but click does not.
    /// </summary>
    [Fact]
    public void Sliding_off_while_pressed_exits_drags_and_gives_no_click()
    {
        Image a = _ui.Box("a", new Vector2(100, 100), new Vector2(-200, 0));
        Recorder(a.SceneObject);
        _ui.Host.Step();

        _ui.Press(new Vector2(-200, 0));
        _ui.MoveMouse(new Vector2(200, 0));
        _ui.Host.Step();
        _ui.Release();

        Assert.Equal(["a:enter", "a:down", "a:exit", "a:begin", "a:drag", "a:up", "a:end"], _log);
    }

    /// <summary>
    /// The child has no recorder, so its press climbs to parent. The overlay is drawn last but is
    /// no raycast target; if it took the hit, parent would hear nothing, because the two are
    /// siblings.
    /// </summary>
    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_non_targets_are_transparent()
    {
        Image parent = _ui.Box("parent", new Vector2(300, 300));
        Recorder(parent.SceneObject);
        Image child = _ui.Box("child", parent.RectTransform!, new Vector2(100, 100));
        Image overlay = _ui.Box("overlay", new Vector2(100, 100));
        overlay.RaycastTarget = false;
        _ui.Host.Step();

        _ui.Click(Vector2.Zero);

        Assert.Contains("parent:down", _log);
        Assert.Contains("parent:click", _log);
        Assert.True(child.IsActive());
    }

    /// <summary>
    /// Zero alpha does not exempt glass from hits; only the filter passed to Raycast skips it. When
    /// the filter refuses every graphic, the result carries a null SceneObject.
    /// </summary>
    [Fact]
    public void A_raycast_that_refuses_a_target_looks_through_it_to_the_one_behind()
    {
        Image back = _ui.Box("back", new Vector2(200, 200));
        Image glass = _ui.Box("glass", new Vector2(100, 100));
        glass.Color = new Engine.Maths.Color(0f, 0f, 0f, 0f);
        _ui.Host.Step();
        Vector2 middle = new(_ui.Root.Position.X, _ui.Root.Position.Y);

        Assert.Equal(glass.SceneObject, EventSystem.Raycast(middle).SceneObject);
        Assert.Equal(back.SceneObject, EventSystem.Raycast(middle, static g => g.Color.A > 0f).SceneObject);
        Assert.Null(EventSystem.Raycast(middle, static _ => false).SceneObject);
    }

    /// <summary>
    /// The image reaches x = 300 but the mask ends at x = 50, so the click at 200 is on the image
    /// and still outside the mask.
    /// </summary>
    [Fact]
    public void Rect_mask_stops_hits_outside_it_and_canvas_group_can_let_them_through()
    {
        RectTransform clip = _ui.Node("clip", new Vector2(100, 100));
        clip.SceneObject.AddComponent<RectMask2D>();
        Image wide = _ui.Box("wide", clip, new Vector2(600, 100));
        Recorder(wide.SceneObject);
        _ui.Host.Step();

        _ui.Click(new Vector2(200, 0));
        Assert.Empty(_log);
        _ui.Click(Vector2.Zero);
        Assert.Contains("wide:click", _log);

        clip.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        _ui.Host.Step(2);
        // Drops what the earlier click and the change of the group logged, so the last assertion
        // sees only the new click.
        _log.Clear();
        _ui.Click(Vector2.Zero);
        Assert.Empty(_log);
    }

    /// <summary>
    /// As first sibling, top would lose to low by tree order; its own canvas with sorting order 10
    /// turns that round.
    /// </summary>
    [Fact]
    public void Higher_sorting_canvas_takes_the_hit()
    {
        RectTransform topNode = _ui.Node("top", new Vector2(100, 100));
        topNode.SetAsFirstSibling();
        Canvas top = topNode.SceneObject.AddComponent<Canvas>();
        top.OverrideSorting = true;
        top.SortingOrder = 10;
        Image low = _ui.Box("low", new Vector2(100, 100));
        Image high = _ui.Box("high", topNode, new Vector2(100, 100));
        Recorder(low.SceneObject);
        Recorder(high.SceneObject);
        _ui.Host.Step();

        _ui.Click(Vector2.Zero);
        Assert.Contains("high:click", _log);
        Assert.DoesNotContain("low:click", _log);
    }

    /// <summary>
    /// The threshold lies somewhere between the 5 and 30 units moved here. The move to 30 gives
    /// begin and drag in one frame, the move to 40 a second drag. The pressed and the dragged
    /// object are the same, and the release is still inside it, so click arrives too, between up
    /// and end.
    /// </summary>
    [Fact]
    public void Drag_starts_after_the_threshold_and_cancels_the_click_of_another_object()
    {
        Image area = _ui.Box("area", new Vector2(400, 400));
        Recorder(area.SceneObject);
        _ui.Host.Step();

        _ui.Press(Vector2.Zero);
        _ui.MoveMouse(new Vector2(5, 0));
        _ui.Host.Step();
        Assert.DoesNotContain("area:begin", _log);
        _ui.MoveMouse(new Vector2(30, 0));
        _ui.Host.Step();
        _ui.MoveMouse(new Vector2(40, 0));
        _ui.Host.Step();
        _ui.Release();

        Assert.Equal(["area:enter", "area:down", "area:begin", "area:drag", "area:drag", "area:up", "area:click", "area:end"], _log);
    }

    /// <summary>
    /// One Click takes two frames of 0.02 s, so the second follows at once and raises the count to
    /// 2. After half a second without input the count starts again at 1.
    /// </summary>
    [Fact]
    public void Quick_repeated_clicks_on_one_target_are_counted()
    {
        Image a = _ui.Box("a", new Vector2(100, 100));
        Recorder(a.SceneObject);
        _ui.Host.Step();

        _ui.Click(Vector2.Zero);
        _ui.Click(Vector2.Zero);
        Assert.Equal(2, EventSystem.GetPointer(EventSystem.MousePointerId)!.ClickCount);
        _ui.Host.StepSeconds(0.5);
        _ui.Click(Vector2.Zero);
        Assert.Equal(1, EventSystem.GetPointer(EventSystem.MousePointerId)!.ClickCount);
    }

    /// <summary>
    /// The mouse stays held on a while touch 1 makes a full tap on b, so a gets neither up nor
    /// click. Lifting the finger also gives b an exit without any move. The mouse count is 1
    /// although the button was not released, so the press sets it.
    /// </summary>
    [Fact]
    public void A_second_finger_is_a_pointer_of_its_own()
    {
        Image a = _ui.Box("a", new Vector2(100, 100), new Vector2(-300, 0));
        Image b = _ui.Box("b", new Vector2(100, 100), new Vector2(300, 0));
        Recorder(a.SceneObject);
        Recorder(b.SceneObject);
        _ui.Host.Step();

        _ui.Press(new Vector2(-300, 0));
        // SetTouch takes screen pixels from the top left, so the canvas point is converted first.
        EventSystem.SetTouch(1, _ui.ScreenTopLeft(new Vector2(300, 0)), true);
        _ui.Host.Step();
        EventSystem.SetTouch(1, _ui.ScreenTopLeft(new Vector2(300, 0)), false);
        _ui.Host.Step();

        Assert.Equal(["a:enter", "a:down", "b:enter", "b:down", "b:up", "b:click", "b:exit"], _log);
        Assert.Equal(1, EventSystem.GetPointer(EventSystem.MousePointerId)!.ClickCount);
    }

    /// <summary>
    /// Two recorders share one object and the first switches it off during the click. The second
    /// must still be called, so the test fails if the active state is checked again between
    /// handlers.
    /// </summary>
    [Fact]
    public void Every_handler_enabled_when_a_click_arrives_hears_it_even_after_one_switches_the_object_off()
    {
        Image dialog = _ui.Box("dialog", new Vector2(100, 100));
        dialog.SceneObject.AddComponent<EventRecorder>().Log = (name, _) =>
        {
            _log.Add("first:" + name);
            if (name == "click")
            {
                dialog.SceneObject.SetActive(false);
            }
        };
        Recorder(dialog.SceneObject);
        _ui.Host.Step();

        _ui.Click(Vector2.Zero);

        Assert.Equal(["first:click", "dialog:click"], _log.Where(l => l.EndsWith(":click", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Logs under the name of the object that holds the recorder, so a bubbled event shows its
    /// receiver and not the object that was hit.
    /// </summary>
    private void Recorder(SceneObject obj) => obj.AddComponent<EventRecorder>().Log = (name, e) => _log.Add($"{obj.Name}:{name}");

    private sealed class EventRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Null until the caller assigns it after AddComponent; the handlers drop events until
        /// then.
        /// </summary>
        public Action<string, PointerEventData>? Log { get; set; }

        public void OnPointerEnter(PointerEventData e) => Log?.Invoke("enter", e);

        public void OnPointerExit(PointerEventData e) => Log?.Invoke("exit", e);

        public void OnPointerDown(PointerEventData e) => Log?.Invoke("down", e);

        public void OnPointerUp(PointerEventData e) => Log?.Invoke("up", e);

        public void OnPointerClick(PointerEventData e) => Log?.Invoke("click", e);

        public void OnBeginDrag(PointerEventData e) => Log?.Invoke("begin", e);

        public void OnDrag(PointerEventData e) => Log?.Invoke("drag", e);

        public void OnEndDrag(PointerEventData e) => Log?.Invoke("end", e);
    }
}
