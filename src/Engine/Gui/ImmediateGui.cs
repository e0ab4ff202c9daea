using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.Typography;
using Engine.UI;

namespace Engine.Gui;

/// <summary>
/// A small immediate-mode GUI for developer tools, drawn into the overlay's draw list with the engine's own text.
/// Each pass (<see cref="Begin"/> … <see cref="End"/>) lays the controls out top to bottom in the order they are
/// called and answers the pointer at once: a button returns true in the pass its click ends. Groups that need their
/// size before their content (a flexible space, a box's frame, a scroll bar) take it from the pass before.
/// </summary>
/// <remarks>Not thread-safe: one owner calls it once a frame. It reads input only from what it is given.</remarks>
public sealed partial class ImmediateGui
{
    /// <summary>As a width: the rest of the row (or the group's whole width).</summary>
    public const float Fill = -1f;

    private readonly Func<Font?> _font;
    private readonly List<TextGenerator> _generators = [];
    private readonly TextGenerator _measure = new();
    private readonly List<Group> _groups = [];
    private readonly List<RectF> _clips = [];
    private readonly Dictionary<int, float> _lastSizes = [];
    private readonly List<ScrollFrame> _scrolls = [];
    private int _depth;
    private int _generatorsUsed;
    private DrawList2D? _list;
    private GuiInput _input;
    private bool _wasDown;
    private Vector2 _lastPointer;
    private int _nextId;
    private int _active;
    private int _focus;
    private int _serial;
    private int _dragWindow;
    private RectF _window;
    private bool _inWindow;
    private bool _overWindow;

    /// <summary>A GUI whose text uses the font <paramref name="font"/> answers (none: nothing is written).</summary>
    public ImmediateGui(Func<Font?> font)
    {
        _font = font;
    }

    public GuiSkin Skin { get; } = new();

    /// <summary>Whether the pointer was over a window in the last pass.</summary>
    public bool PointerOverWindow { get; private set; }

    /// <summary>The rectangle of the control drawn last (a row, box or scroll view: the whole of it).</summary>
    public RectF LastRect { get; private set; }

    /// <summary>The width the next control could take in the group it is drawn in.</summary>
    public float AvailableWidth
    {
        get
        {
            _ = NextOrigin(out float width);
            return width;
        }
    }

    /// <summary>The height left below the next control's place down to the group's bottom (a window's).</summary>
    public float AvailableHeight
    {
        get
        {
            Vector2 at = NextOrigin(out _);
            return MathF.Max(0f, Top.Bottom - at.Y);
        }
    }

    /// <summary>Whether a control holds the pointer (a press that started on it has not ended).</summary>
    public bool IsDragging => _active != 0;

    private bool Pressed => _input.Down && !_wasDown;

    private bool Released => !_input.Down && _wasDown;

    private RectF Clip => _clips.Count == 0 ? new RectF(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2) : _clips[^1];

    private float LineHeight => (_font()?.LineHeight(Skin.FontSize) ?? Skin.FontSize * 1.2f);

    private float ControlHeight => MathF.Ceiling(LineHeight + (Skin.Padding * 0.8f));

    /// <summary>Starts a pass that draws into <paramref name="list"/>.</summary>
    public void Begin(DrawList2D list, GuiInput input)
    {
        _list = list;
        _input = input;
        _nextId = 0;
        _serial = 0;
        _generatorsUsed = 0;
        _depth = 0;
        _clips.Clear();
        _scrolls.Clear();
        _overWindow = false;
    }

    /// <summary>Ends the pass: a release ends any press, the pointer's state is remembered for the next pass.</summary>
    public void End()
    {
        if (!_input.Down)
        {
            _active = 0;
            _dragWindow = 0;
        }
        PointerOverWindow = _overWindow;
        _wasDown = _input.Down;
        _lastPointer = _input.Pointer;
        _list = null;
    }

    /// <summary>
    /// A window at <paramref name="rect"/> with <paramref name="title"/> on its top edge; <paramref name="content"/>
    /// draws its controls. Returns the rectangle, moved when its drag handle is being dragged.
    /// </summary>
    public RectF Window(int id, RectF rect, string title, Action content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (_dragWindow == id && _input.Down)
        {
            rect = rect with { X = rect.X + (_input.Pointer.X - _lastPointer.X), Y = rect.Y + (_input.Pointer.Y - _lastPointer.Y) };
        }
        DrawList2D list = List;
        list.AddRect(rect, Skin.WindowEdge);
        list.AddRect(new RectF(rect.X + 1, rect.Y + 1, rect.Width - 2, rect.Height - 2), Skin.Window);
        if (rect.Contains(_input.Pointer))
        {
            _overWindow = true;
        }
        _window = rect;
        _inWindow = true;
        PushClip(rect);
        DrawText(title, new RectF(rect.X, rect.Y + 2, rect.Width, Skin.WindowTop - 2), Skin.Text, TextAnchor.MiddleCenter, false);
        float side = Skin.WindowSide;
        PushGroup(horizontal: false, rect.X + side, rect.Y + Skin.WindowTop, rect.Width - (2 * side), rect.YMax - side);
        content();
        PopGroup();
        PopClip();
        _inWindow = false;
        return rect;
    }

    /// <summary>
    /// Makes <paramref name="handle"/> (relative to the window's corner, clipped to it) the place where a press
    /// starts dragging the window <paramref name="id"/>.
    /// </summary>
    public void DragHandle(int id, RectF handle)
    {
        var absolute = new RectF(_window.X + handle.X, _window.Y + handle.Y, MathF.Min(handle.Width, _window.Width - handle.X), MathF.Min(handle.Height, _window.Height - handle.Y));
        if (_active == 0 && Pressed && absolute.Contains(_input.Pointer))
        {
            _dragWindow = id;
            _active = -id;
        }
    }

    /// <summary>Empty room of <paramref name="pixels"/> along the group.</summary>
    public void Space(float pixels)
    {
        Group g = Top;
        if (g.Horizontal)
        {
            g.CursorX += pixels;
            g.FixedWidth += pixels;
        }
        else
        {
            g.CursorY += pixels;
        }
    }

    /// <summary>In a row, room that pushes the controls after it to the row's right end.</summary>
    public void FlexibleSpace()
    {
        Group g = Top;
        if (!g.Horizontal)
        {
            return;
        }
        float last = _lastSizes.TryGetValue(g.Serial, out float w) ? w : g.Width;
        g.CursorX += MathF.Max(0f, g.Width - last);
    }

    /// <summary>Starts a row: the controls until <see cref="EndHorizontal"/> stand side by side.</summary>
    public void BeginHorizontal()
    {
        Vector2 at = NextOrigin(out float width);
        Group parent = Top;
        PushGroup(horizontal: true, at.X, at.Y, width, parent.Bottom);
    }

    public void EndHorizontal()
    {
        Group g = Top;
        _lastSizes[g.Serial] = g.FixedWidth;
        float height = g.RowHeight;
        float width = g.Width;
        PopGroup();
        Advance(width, height);
    }

    /// <summary>Starts a boxed column: its controls stand on a frame that spans the group's width.</summary>
    public void BeginBox()
    {
        Vector2 at = NextOrigin(out float width);
        Group parent = Top;
        int serial = ++_serial;
        // The frame is drawn first, so it takes the height the box had in the pass before.
        if (_lastSizes.TryGetValue(serial, out float height) && Visible(new RectF(at.X, at.Y, width, height)))
        {
            List.AddRect(new RectF(at.X, at.Y, width, height), Skin.Box);
        }
        float pad = Skin.Padding * 0.5f;
        PushGroup(horizontal: false, at.X + pad, at.Y + pad, width - (2 * pad), parent.Bottom, serial);
    }

    public void EndBox()
    {
        Group g = Top;
        float pad = Skin.Padding * 0.5f;
        float height = g.CursorY - g.Y + (2 * pad);
        _lastSizes[g.Serial] = height;
        float width = g.Width + (2 * pad);
        PopGroup();
        Advance(width, height);
    }

    private DrawList2D List => _list ?? throw new InvalidOperationException("A GUI control is drawn outside Begin and End.");

    private Group Top => _depth > 0 ? _groups[_depth - 1] : throw new InvalidOperationException("A GUI control is drawn outside a window.");

    private void PushGroup(bool horizontal, float x, float y, float width, float bottom, int serial = 0)
    {
        if (_depth == _groups.Count)
        {
            _groups.Add(new Group());
        }
        Group g = _groups[_depth++];
        g.Horizontal = horizontal;
        g.X = x;
        g.Y = y;
        g.Width = MathF.Max(0f, width);
        g.Bottom = bottom;
        g.CursorX = x;
        g.CursorY = y;
        g.RowHeight = 0f;
        g.FixedWidth = 0f;
        g.Any = false;
        g.Serial = serial != 0 ? serial : ++_serial;
    }

    private void PopGroup() => _depth--;

    /// <summary>Where the top group's next item starts (after the spacing), and the width it may take.</summary>
    private Vector2 NextOrigin(out float width)
    {
        Group g = Top;
        float gap = g.Any ? Skin.Spacing : 0f;
        if (g.Horizontal)
        {
            width = MathF.Max(0f, g.X + g.Width - g.CursorX - gap);
            return new Vector2(g.CursorX + gap, g.CursorY);
        }
        width = g.Width;
        return new Vector2(g.CursorX, g.CursorY + gap);
    }

    /// <summary>Moves the top group past an item just placed at <see cref="NextOrigin"/>.</summary>
    private void Advance(float width, float height)
    {
        Group g = Top;
        float gap = g.Any ? Skin.Spacing : 0f;
        g.Any = true;
        LastRect = g.Horizontal ? new RectF(g.CursorX + gap, g.CursorY, width, height) : new RectF(g.CursorX, g.CursorY + gap, width, height);
        if (g.Horizontal)
        {
            g.CursorX += gap + width;
            g.FixedWidth += gap + width;
            g.RowHeight = MathF.Max(g.RowHeight, height);
        }
        else
        {
            g.CursorY += gap + height;
        }
    }

    /// <summary>Places an item; a width of 0 takes <paramref name="natural"/>, <see cref="Fill"/> the rest.</summary>
    private RectF Place(float width, float height, float natural)
    {
        Vector2 at = NextOrigin(out float room);
        float w = width == Fill || (width == 0f && !Top.Horizontal) ? room : width == 0f ? natural : width;
        Advance(w, height);
        return new RectF(at.X, at.Y, w, height);
    }

    private bool Visible(RectF rect) => rect.Overlaps(Clip);

    private bool Hover(RectF rect) => _inWindow && rect.Contains(_input.Pointer) && Clip.Contains(_input.Pointer);

    private void PushClip(RectF rect)
    {
        RectF clip = _clips.Count == 0 ? rect : Intersect(_clips[^1], rect);
        _clips.Add(clip);
        List.PushClip(clip);
    }

    private void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        List.PopClip();
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax);
        float y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private sealed class Group
    {
        public bool Horizontal;
        public float X;
        public float Y;
        public float Width;
        public float Bottom;
        public float CursorX;
        public float CursorY;
        public float RowHeight;
        public float FixedWidth;
        public bool Any;
        public int Serial;
    }

    private struct ScrollFrame
    {
        public int Serial;
        public int BarId;
        public RectF View;
        public float Position;
        public float Content;
    }
}
