/*
 * Polls the mouse and the fed touches once per Process call and turns changes since the last call
 * into pointer, click, drag, hover and selection events. ProcessPointer does the work for one
 * pointer: it raycasts, then handles press, release, hover and drag in that order, keeping its
 * state in a PointerEventData per id. Raycast relies on the targets collected by the last canvas
 * update, so hits follow what that pass recorded. Positions are held with the origin at the bottom
 * left. All state is static, and Reset returns it to its starting values.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// Turns pointer input into UI events once per frame, before Update: the mouse is pointer 0 (its left button is
/// the first finger) and further fingers can be fed with <see cref="SetTouch"/>. The raycast picks the front-most
/// raycast target under the pointer, in reverse draw order across canvases; events go to the nearest object
/// above it that handles them.
/// </summary>
public static class EventSystem
{
    public const int MousePointerId = 0;

    /// <summary>
    /// Down is the latest state fed by SetTouch and WasDown the state at the last Process;
    /// comparing them yields the press and release edges.
    /// </summary>
    private sealed class TouchState
    {
        public Vector2 Position;
        public bool Down;
        public bool WasDown;
        public bool Ended;
    }

    private static readonly Dictionary<int, PointerEventData> _pointers = [];
    // Walked by index every frame: a sorted dictionary's enumerator allocates, even over no entries.
    private static readonly SortedList<int, TouchState> _touches = [];
    /// <summary>
    /// Ids to drop after the touch loop; removing them inside it would shift the entries still to
    /// be visited.
    /// </summary>
    private static readonly List<int> _finished = [];
    /// <summary>
    /// Scratch list of canvases for one raycast, front-most first.
    /// </summary>
    private static readonly List<Canvas> _sorted = [];
    private static SceneObject? _selected;
    /// <summary>
    /// Button state at the last Process, needed to tell a new press from a held button.
    /// </summary>
    private static bool _mouseWasDown;

    /// <summary>Pixels a press must move before a drag begins.</summary>
    public static int PixelDragThreshold { get; set; } = 10;

    /// <summary>Whether pointer input is processed at all.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The object selected by the last press on a selectable (or set by code), or null.</summary>
    public static SceneObject? CurrentSelectedGameObject => _selected.IsAlive() ? _selected : null;

    /// <summary>Feeds a finger other than the first (ids from 1): its position in screen pixels, origin top left.</summary>
    public static void SetTouch(int pointerId, Vector2 screenPositionTopLeft, bool down)
    {
        if (pointerId == MousePointerId)
        {
            throw new ArgumentOutOfRangeException(nameof(pointerId), "Pointer 0 is the mouse; feed it through InputFeed.");
        }
        if (!_touches.TryGetValue(pointerId, out TouchState? t))
        {
            t = new TouchState();
            _touches[pointerId] = t;
        }
        // Converted on entry, using the screen height at that moment, so later steps work in one
        // coordinate system.
        t.Position = ToBottomLeft(screenPositionTopLeft);
        t.Down = down;
        t.Ended = !down;
    }

    /// <summary>The data of a pointer seen so far, or null.</summary>
    public static PointerEventData? GetPointer(int pointerId) => _pointers.TryGetValue(pointerId, out PointerEventData? d) ? d : null;

    public static bool IsPointerOverGameObject(int pointerId = MousePointerId) =>
        _pointers.TryGetValue(pointerId, out PointerEventData? d) && d.PointerEnter.IsAlive();

    public static void SetSelectedGameObject(SceneObject? obj)
    {
        SceneObject? old = CurrentSelectedGameObject;
        if (old == obj)
        {
            return;
        }
        // Assigned before the events go out, so a handler that reads the selection already sees
        // the new object.
        _selected = obj;
        ExecuteEvents.Execute(old, null, ExecuteEvents.Deselect);
        ExecuteEvents.Execute(obj, null, ExecuteEvents.Select);
    }

    /// <summary>The front-most raycast target at <paramref name="screenPoint"/> (pixels, origin bottom left).</summary>
    public static RaycastResult Raycast(Vector2 screenPoint) => Raycast(screenPoint, null);

    /// <summary>
    /// The front-most raycast target at <paramref name="screenPoint"/> that <paramref name="accept"/> takes; the ones
    /// it refuses are looked through, as if they were not there.
    /// </summary>
    public static RaycastResult Raycast(Vector2 screenPoint, Func<Graphic, bool>? accept)
    {
        _sorted.Clear();
        IReadOnlyList<Canvas> canvases = CanvasUpdateRegistry.Canvases;
        // Later canvases draw over earlier ones of the same order, so they are looked at first.
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            // Nested canvases without their own sorting have their targets in the batch of the
            // canvas above, so only sorting roots are searched.
            if (canvases[i].IsSortingRoot && canvases[i].RenderMode == RenderMode.ScreenSpaceOverlay)
            {
                _sorted.Add(canvases[i]);
            }
        }
        // Front first: higher sorting order, and among equals the one drawn later.
        for (int i = 1; i < _sorted.Count; i++)
        {
            // Insertion sort that swaps only on a strictly higher order, so equals keep the
            // reversed order from above. Canvases enabled as A, B, C with orders 1, 0, 0 are
            // searched as A, C, B.
            for (int j = i; j > 0 && _sorted[j].SortingOrder > _sorted[j - 1].SortingOrder; j--)
            {
                (_sorted[j], _sorted[j - 1]) = (_sorted[j - 1], _sorted[j]);
            }
        }
        for (int ci = 0; ci < _sorted.Count; ci++)
        {
            Canvas canvas = _sorted[ci];
            List<CanvasBatch.TargetEntry> targets = canvas.Batch.Targets;
            // Targets are stored back to front, so the first one accepted from the end is the
            // front-most.
            for (int i = targets.Count - 1; i >= 0; i--)
            {
                CanvasBatch.TargetEntry e = targets[i];
                Graphic g = e.Graphic;
                // The entries date from the last batch build, so liveness and activity are tested
                // again here. The caller's filter comes last and sees only graphics that would
                // otherwise be hit.
                if (!e.GroupBlocks || !g.RaycastTarget || !g.IsAlive() || !g.IsActive() || g.Depth < 0
                    || g.CanvasRenderer.Cull || g.RectTransform is not { } rt || !rt.ContainsScreenPoint(screenPoint)
                    || !g.Raycast(screenPoint) || (accept is not null && !accept(g)))
                {
                    continue;
                }
                return new RaycastResult(g.SceneObject, g, canvas.SortingOrder, g.Depth, screenPoint);
            }
        }
        return default;
    }

    internal static void Process()
    {
        if (!Enabled)
        {
            return;
        }
        bool mouseDown = Pointer.GetButton(PointerButton.Left);
        Vector2 mousePos = ToBottomLeft(Pointer.Position);
        // The mouse is processed every frame, pressed or not, because it hovers without a button
        // held.
        ProcessPointer(MousePointerId, mousePos, mouseDown && !_mouseWasDown, !mouseDown && _mouseWasDown, hoverWhenUp: true);
        // Runs after ProcessPointer so the scroll goes to what is under the pointer in this frame.
        if (Pointer.Scroll != Vector2.Zero && GetPointer(MousePointerId) is { } mouse)
        {
            mouse.ScrollDelta = Pointer.Scroll;
            ExecuteEvents.ExecuteHierarchy(mouse.PointerCurrentRaycast.SceneObject, mouse, ExecuteEvents.Scroll);
        }
        _mouseWasDown = mouseDown;

        _finished.Clear();
        IList<int> ids = _touches.Keys;
        IList<TouchState> states = _touches.Values;
        for (int i = 0; i < ids.Count; i++)
        {
            TouchState t = states[i];
            bool pressed = t.Down && !t.WasDown;
            bool released = !t.Down && t.WasDown;
            // A finger is processed while it is down and once more on release; after that it has
            // no position to hover with.
            if (t.Down || released)
            {
                ProcessPointer(ids[i], t.Position, pressed, released, hoverWhenUp: false);
            }
            t.WasDown = t.Down;
            // A lifted finger gives up its touch and pointer data, so a later touch with the same
            // id starts afresh, click count included.
            if (t.Ended && !t.Down)
            {
                _finished.Add(ids[i]);
            }
        }
        foreach (int id in _finished)
        {
            _touches.Remove(id);
            _pointers.Remove(id);
        }
    }

    internal static void Reset()
    {
        _pointers.Clear();
        _touches.Clear();
        _finished.Clear();
        _sorted.Clear();
        _selected = null;
        _mouseWasDown = false;
        PixelDragThreshold = 10;
        Enabled = true;
    }

    /// <summary>
    /// On a screen 750 high, a Y of 100 from the top becomes 650 from the bottom.
    /// </summary>
    private static Vector2 ToBottomLeft(Vector2 topLeft) => new(topLeft.X, Screen.Height - topLeft.Y);

    private static void ProcessPointer(int id, Vector2 position, bool pressed, bool released, bool hoverWhenUp)
    {
        if (!_pointers.TryGetValue(id, out PointerEventData? data))
        {
            // Starting at the current position makes the first delta zero instead of a jump from
            // the origin.
            data = new PointerEventData(id) { Position = position };
            _pointers[id] = data;
        }
        data.Reset();
        data.Delta = position - data.Position;
        data.Position = position;
        RaycastResult hit = Raycast(position);
        data.PointerCurrentRaycast = hit;
        SceneObject? over = hit.SceneObject;

        if (pressed)
        {
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = position;
            data.PointerPressRaycast = hit;
            DeselectIfSelectionChanged(over);
            // Enter is sent before the pointer-down event, which matters for a finger that arrives
            // and presses in the same frame.
            if (data.PointerEnter != over)
            {
                HandleEnterAndExit(data, over);
            }
            // The press belongs to the object that handled pointer-down or, failing that, to the
            // nearest click handler, so an object that handles clicks alone can still be clicked.
            SceneObject? press = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDown)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            float now = (float)Time.UnscaledElapsed;
            // Another press on the same object less than 0.3 seconds after the previous one raises
            // the count: presses at 0, 0.2 and 0.4 count 1, 2, 3. LastPress outlives the release
            // for this comparison.
            if (press is not null && press == data.LastPress && now - data.ClickTime < 0.3f)
            {
                data.ClickCount++;
            }
            else
            {
                data.ClickCount = 1;
            }
            data.ClickTime = now;
            data.PointerPress = press;
            data.LastPress = press;
            data.RawPointerPress = over;
            // Only a candidate for now; ProcessDrag begins the drag once the pointer has moved far
            // enough.
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (data.PointerDrag is not null)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
            }
        }

        if (released)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
            SceneObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            // A click needs the release to be over the same handler that took the press. Otherwise
            // a running drag is offered as a drop to what lies under the pointer.
            if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClick);
            }
            else if (data.PointerDrag is not null && data.Dragging)
            {
                ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.Drop);
            }
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
            // EndDrag follows Drop, so the target can react before the dragged object finishes.
            // The drag fields are cleared afterwards because the handlers receive the same data
            // object.
            if (data.PointerDrag is not null && data.Dragging)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
            }
            data.Dragging = false;
            data.PointerDrag = null;
            if (!hoverWhenUp)
            {
                // A lifted finger leaves whatever it was over.
                HandleEnterAndExit(data, null);
                return;
            }
        }

        HandleEnterAndExit(data, over);
        ProcessDrag(data);
    }

    /// <summary>
    /// Begins a pending drag once the threshold is reached and sends Drag for each frame with
    /// movement, the frame of BeginDrag included.
    /// </summary>
    private static void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving)
        {
            return;
        }
        if (!data.Dragging)
        {
            float threshold = PixelDragThreshold;
            // Compares squared lengths to avoid a square root. With a threshold of 10, a move of
            // (6, 8) gives 36 + 64 = 100 and just begins the drag.
            if (!data.UseDragThreshold || (data.PressPosition - data.Position).LengthSquared() >= threshold * threshold)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
                data.Dragging = true;
            }
        }
        if (data.Dragging)
        {
            // True when a child was pressed but an ancestor handles the drag, for instance. The
            // press is cleared after its pointer-up, so this happens once per drag and the release
            // makes no click.
            if (data.PointerPress != data.PointerDrag)
            {
                // Dragging something else than what was pressed cancels the press and its click.
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
        }
    }

    /// <summary>
    /// Keeps HoveredList equal to the entered object and its ancestors, sending exits from the
    /// inside out and then enters up to the first shared ancestor.
    /// </summary>
    private static void HandleEnterAndExit(PointerEventData data, SceneObject? newEnter)
    {
        SceneObject? old = data.PointerEnter.IsAlive() ? data.PointerEnter : null;
        // With nothing old and nothing new there may still be hovered ancestors, left when the
        // entered object was destroyed; they must get their exit, so the shortcut also requires an
        // empty list.
        if (old == newEnter && (newEnter is not null || data.HoveredList.Count == 0))
        {
            return;
        }
        List<SceneObject> hovered = data.HoveredList;
        // Without an old or a new object there is no shared ancestor to stop at, so the whole list
        // is exited.
        if (newEnter is null || old is null)
        {
            for (int i = 0; i < hovered.Count; i++)
            {
                ExecuteEvents.Execute(hovered[i], data, ExecuteEvents.PointerExit);
            }
            hovered.Clear();
            if (newEnter is null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        // Shared ancestors stay hovered and get no event. Moving from Panel/A to Panel/B exits A
        // and enters B, while Panel is left alone.
        Transform? common = old is null ? null : CommonRoot(old.Transform, newEnter.Transform);
        if (old is not null)
        {
            for (Transform? t = old.Transform; t is not null && t != common; t = t.Parent)
            {
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExit);
                hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = newEnter;
        for (Transform? t = newEnter.Transform; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnter);
            hovered.Add(t.SceneObject);
        }
    }

    /// <summary>
    /// Climbs from a and returns the first object that b lies under, which is the deepest shared
    /// one; null means separate trees.
    /// </summary>
    private static Transform? CommonRoot(Transform a, Transform b)
    {
        for (Transform? x = a; x is not null; x = x.Parent)
        {
            if (b.IsChildOf(x))
            {
                return x;
            }
        }
        return null;
    }

    /// <summary>
    /// Clears the selection when the press lands outside the selected object, empty space included.
    /// Selecting the new object is not done here; a press within the current selection keeps it.
    /// </summary>
    private static void DeselectIfSelectionChanged(SceneObject? over)
    {
        SceneObject? selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectable != CurrentSelectedGameObject)
        {
            SetSelectedGameObject(null);
        }
    }
}
