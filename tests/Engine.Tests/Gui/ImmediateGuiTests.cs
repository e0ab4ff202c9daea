/*
 * Drives the immediate-mode GUI the way a program would, one pass at a time, and checks what its
 * controls return and draw. A test declares its controls in a local Content function that keeps
 * values and rectangles in captured variables. A first pass lays them out so that LastRect is
 * known, and then Move, Click and Drag change the shared pointer state and run further passes.
 * Pass and WindowPass wrap the content in Begin, Window and End, and clear the shared draw list
 * first, so the drawing tests see the latest pass alone.
 */
using System.Numerics;
using Engine.Gui;
using Engine.Maths;
using Engine.Rendering;
using Engine.Typography;

namespace Engine.Tests.Gui;

public sealed class ImmediateGuiTests
{
    /// <summary>
    /// The window of most tests, spanning x 100 to 500 and y 50 to 350.
    /// </summary>
    private static readonly RectF Frame = new(100, 50, 400, 300);
    private readonly Font _font = Fonts.Default ?? throw new InvalidOperationException("The default font is missing.");
    private readonly ImmediateGui _gui;
    private readonly DrawList2D _list = new();
    /// <summary>
    /// Starts outside the frame, so the layout passes at the start of a test touch no control.
    /// </summary>
    private Vector2 _pointer = new(-10, -10);
    private bool _down;

    public ImmediateGuiTests()
    {
        _gui = new ImmediateGui(() => _font);
    }

    /// <summary>Where a press starts and ends, relative to the button's rectangle (0..1 inside).</summary>
    public static TheoryData<string, float, float, float, float, bool> Presses() => new()
    {
        { "press and release on it", 0.5f, 0.5f, 0.5f, 0.5f, true },
        { "pressed beside, released on it", -0.5f, 0.5f, 0.5f, 0.5f, false },
        { "pressed on it, released beside", 0.5f, 0.5f, 1.5f, 0.5f, false },
        { "pressed on it, dragged off and back", 0.2f, 0.5f, 0.8f, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_answers_a_click_that_starts_and_ends_on_it_once_in_the_pass_the_release_comes(string name, float x0, float y0, float x1, float y1, bool clicks)
    {
        RectF button = default;
        var clicked = new List<bool>();
        void Content()
        {
            _gui.Label("above");
            clicked.Add(_gui.Button("Press me"));
            button = _gui.LastRect;
        }
        // Run for the button's rectangle, which At needs; its answer is cleared afterwards so that
        // index 0 is the first pointer pass.
        Pass(Content);
        // Fractions of the button: 0.5 is its middle, -0.5 half a width left of it and 1.5 half a
        // width past its right edge.
        Vector2 At(float x, float y) => new(button.X + (button.Width * x), button.Y + (button.Height * y));
        clicked.Clear();
        Move(At(x0, y0), false, Content);
        Move(At(x0, y0), true, Content);
        Move(At(x1, y1), true, Content);
        Move(At(x1, y1), false, Content);
        // Repeats the released state, which would reveal a click reported twice.
        Move(At(x1, y1), false, Content);
        Assert.True((clicks ? 1 : 0) == clicked.Count(static c => c), name);
        // Passes 0 to 3 are hover, press, move and release, so entry 3 is the pass of the release.
        Assert.True(!clicks || clicked[3], name + ": the click comes with the release");
    }

    [Fact]
    public void A_toggle_flips_on_a_click_and_a_toolbar_returns_the_entry_clicked()
    {
        bool on = false;
        int chosen = 0;
        RectF toggle = default;
        RectF bar = default;
        void Content()
        {
            // The GUI returns the new state and the caller hands it back in the next pass;
            // dropping the result would lose the flip.
            on = _gui.Toggle(on, "Lock Scroll", 120);
            toggle = _gui.LastRect;
            chosen = _gui.Toolbar(chosen, ["A", "B", "C"], 30, 300);
            bar = _gui.LastRect;
        }
        Pass(Content);
        Click(toggle.Center, Content);
        Assert.True(on);
        Assert.Equal(120, toggle.Width);
        // Three equal entries have their centres at 1/6, 3/6 and 5/6 of the width, so this point,
        // 250 of 300, hits index 2.
        Click(new Vector2(bar.X + (bar.Width * 5 / 6), bar.Center.Y), Content);
        Assert.Equal(2, chosen);
        Assert.Equal(300, bar.Width);
        Click(toggle.Center, Content);
        Assert.False(on);
    }

    [Fact]
    public void A_window_moves_with_its_drag_handle_and_not_when_dragged_elsewhere()
    {
        RectF rect = Frame;
        // The returned rectangle goes into the next pass, which is how a move lasts.
        void Pass1() => rect = WindowPass(rect, static () => { });
        Pass1();
        // From the handle (the top 25 pixels): the window follows the pointer.
        Drag(new Vector2(rect.X + 50, rect.Y + 10), new Vector2(30, 40), Pass1);
        Assert.Equal(new RectF(Frame.X + 30, Frame.Y + 40, Frame.Width, Frame.Height), rect);
        // From its body: it stays.
        Drag(new Vector2(rect.X + 50, rect.Y + 200), new Vector2(30, 40), Pass1);
        // The press is 200 below the window's top, well past the 25 of the handle, so the position
        // from the first drag still stands.
        Assert.Equal(new RectF(Frame.X + 30, Frame.Y + 40, Frame.Width, Frame.Height), rect);
    }

    [Fact]
    public void A_scroll_view_keeps_within_its_content_follows_the_wheel_and_lets_no_hidden_control_be_clicked()
    {
        Vector2 scroll = Vector2.Zero;
        bool lockScroll = true;
        var clicked = new List<int>();
        var rows = new RectF[40];
        RectF view = default;
        void Content()
        {
            // Locked, the view is asked for the end in every pass.
            scroll = _gui.BeginScrollView(lockScroll ? new Vector2(0, float.MaxValue) : scroll, 200);
            for (int i = 0; i < rows.Length; i++)
            {
                if (_gui.Button("row " + i))
                {
                    clicked.Add(i);
                }
                rows[i] = _gui.LastRect;
            }
            _gui.EndScrollView();
            view = _gui.LastRect;
            _gui.Button("below");
        }
        Pass(Content);
        Pass(Content);
        // Full height of the rows, from the first one's top to the last one's bottom; less the
        // view's 200 it is the furthest scroll position.
        float content = rows[^1].YMax - rows[0].Y;
        // A huge position shows the end: the last row's bottom at the view's bottom.
        Assert.Equal(content - 200, scroll.Y, 0.5f);
        Assert.Equal(view.YMax, rows[^1].YMax, 0.5f);

        // Has to be released before the wheel turns, or the next pass would ask for the end again
        // and hide the movement.
        lockScroll = false;
        Move(view.Center, false, Content, wheel: new Vector2(0, 1));
        Assert.True(scroll.Y < content - 200);

        // The first row lies above the view now: a click where it is drawn reaches nothing.
        RectF hidden = rows[0];
        Assert.True(hidden.YMax < view.Y);
        // The row may be drawn above the window itself, so the click is held at y 80 or lower to
        // land inside the frame.
        Click(new Vector2(hidden.Center.X, MathF.Max(hidden.Center.Y, Frame.Y + 30)), Content);
        Assert.Empty(clicked);
        // Takes a row wholly inside the view, so that its centre can't be clipped away.
        RectF shown = rows.First(r => r.Y >= view.Y && r.YMax <= view.YMax);
        Click(shown.Center, Content);
        Assert.Single(clicked);
    }

    [Fact]
    public void A_flexible_space_pushes_the_rest_of_a_row_to_its_right_end_and_a_fill_label_takes_what_is_left()
    {
        RectF right = default;
        RectF rest = default;
        RectF row = default;
        void Content()
        {
            _gui.BeginHorizontal();
            _gui.Button("Clear All", 100);
            _gui.FlexibleSpace();
            _gui.Button("Info (3)", 90);
            right = _gui.LastRect;
            _gui.EndHorizontal();
            row = _gui.LastRect;
            _gui.BeginHorizontal();
            _gui.Label("Title:", 240);
            _gui.Label("the value", ImmediateGui.Fill);
            rest = _gui.LastRect;
            _gui.EndHorizontal();
        }
        Pass(Content);
        Pass(Content);
        Assert.Equal(row.XMax, right.XMax, 0.5f);
        Assert.Equal(row.XMax, rest.XMax, 0.5f);
        // The right edges would also agree for an empty label, so the width is checked too.
        Assert.True(rest.Width > 0);
    }

    [Fact]
    public void A_slider_follows_the_pointer_within_its_range()
    {
        float value = 10;
        RectF slider = default;
        void Content()
        {
            value = _gui.Slider(value, 10, 400, 300);
            slider = _gui.LastRect;
        }
        Pass(Content);
        // Pressed 5 inside the left end and pulled 1000 to the right, far beyond the 300 of the
        // slider, the value has to stop at exactly 400.
        Drag(new Vector2(slider.X + 5, slider.Center.Y), new Vector2(1000, 0), () => Pass(Content));
        Assert.Equal(400, value);
        Drag(new Vector2(slider.XMax - 5, slider.Center.Y), new Vector2(-1000, 0), () => Pass(Content));
        Assert.Equal(10, value);
    }

    [Fact]
    public void Texts_are_drawn_with_the_engines_font_inside_their_control_and_rich_text_tags_take_no_room()
    {
        RectF label = default;
        void Content()
        {
            _gui.BeginHorizontal();
            _gui.Label("<b>FPS: 60.00</b>");
            label = _gui.LastRect;
            _gui.EndHorizontal();
        }
        Pass(Content);
        Assert.Contains(_list.Commands, c => c.Kind == DrawCommandKind.Triangles && c.Texture == _font.Texture.Id);
        Assert.Equal(_gui.TextWidth("<b>FPS: 60.00</b>") + _gui.Skin.Padding, label.Width, 0.5f);
        // The tags are 7 characters beside the 10 shown, so counting them would widen the text
        // well beyond the quarter allowed here for the bold style.
        Assert.True(_gui.TextWidth("<b>FPS: 60.00</b>") < _gui.TextWidth("FPS: 60.00") * 1.25f);
        DrawCommand text = _list.Commands.Last(static c => c.Kind == DrawCommandKind.Triangles);
        // Goes through the index buffer, since the command names a range of indices and not of
        // vertices.
        IEnumerable<Vertex2D> glyphs = Enumerable.Range(text.FirstIndex, text.IndexCount).Select(i => _list.Vertices[_list.Indices[i]]);
        Assert.All(glyphs, v => Assert.True(v.Position.X >= label.X - 1 && v.Position.X <= label.XMax + 1 && v.Position.Y >= label.Y - 1 && v.Position.Y <= label.YMax + 1));
    }

    [Fact]
    public void An_image_stretches_its_whole_texture_over_its_place()
    {
        var texture = new Texture2D(4, 4);
        RectF image = default;
        void Content()
        {
            _gui.Image(texture, 100, 100);
            image = _gui.LastRect;
        }
        Pass(Content);
        DrawCommand quad = _list.Commands.Last(static c => c.Kind == DrawCommandKind.Triangles);
        Assert.Equal(texture.Id, quad.Texture);
        // Corners shared by the quad's triangles are listed more than once by the indices, and
        // Distinct reduces them to four.
        Vertex2D[] corners = [.. Enumerable.Range(quad.FirstIndex, quad.IndexCount).Select(i => _list.Vertices[_list.Indices[i]]).Distinct()];
        Assert.Equal(4, corners.Length);
        Assert.Equal((image.X, image.Y, image.XMax, image.YMax), (corners.Min(static c => c.Position.X), corners.Min(static c => c.Position.Y), corners.Max(static c => c.Position.X), corners.Max(static c => c.Position.Y)));
        Assert.Equal((0f, 1f), (corners.Min(static c => c.Uv.X), corners.Max(static c => c.Uv.Y)));
        Assert.Equal(100, image.Width);
    }

    private RectF WindowPass(RectF rect, Action content)
    {
        _gui.Begin(_list.Cleared(), new GuiInput(_pointer, _down, Vector2.Zero));
        rect = _gui.Window(100, rect, "<b>DEBUGGER</b>", () =>
        {
            // The handle is given relative to the window, and its unbounded width covers the whole
            // top strip however wide the window is.
            _gui.DragHandle(100, new RectF(0, 0, float.MaxValue, 25));
            content();
        });
        _gui.End();
        return rect;
    }

    private void Pass(Action content, Vector2 wheel = default)
    {
        _gui.Begin(_list.Cleared(), new GuiInput(_pointer, _down, wheel));
        _gui.Window(100, Frame, "test", content);
        _gui.End();
    }

    private void Move(Vector2 pointer, bool down, Action content, Vector2 wheel = default)
    {
        _pointer = pointer;
        _down = down;
        Pass(content, wheel);
    }

    /// <summary>
    /// Runs the content three times, hovering, pressing and releasing at one point, so a control
    /// that answers once changes its caller's state once.
    /// </summary>
    private void Click(Vector2 at, Action content)
    {
        Move(at, false, content);
        Move(at, true, content);
        Move(at, false, content);
    }

    /// <summary>
    /// Takes a whole pass instead of a content, so it serves Pass and WindowPass alike. The press
    /// gets a pass of its own before the pointer jumps, so the control under the starting point is
    /// the one that is held.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by, Action pass)
    {
        _pointer = from;
        _down = false;
        pass();
        _down = true;
        pass();
        _pointer = from + by;
        pass();
        _down = false;
        pass();
    }
}

file static class DrawListExtensions
{
    /// <summary>
    /// Returns the same list so that clearing fits into the call to Begin; without it, commands of
    /// earlier passes would pile up and mix with the ones inspected.
    /// </summary>
    public static DrawList2D Cleared(this DrawList2D list)
    {
        list.Clear();
        return list;
    }
}
