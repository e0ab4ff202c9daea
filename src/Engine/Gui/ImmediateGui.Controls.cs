using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.Typography;
using Engine.UI;

namespace Engine.Gui;

public sealed partial class ImmediateGui
{
    /// <summary>
    /// A text (rich text tags allowed). In a row a width of 0 takes the text's own width; in a column the label spans
    /// the column and wraps.
    /// </summary>
    public void Label(string text, float width = 0f, float height = 0f)
    {
        bool column = !Top.Horizontal;
        Vector2 at = NextOrigin(out float room);
        float w = width == Fill || (width == 0f && column) ? room : width == 0f ? TextWidth(text) + Skin.Padding : width;
        float h = height > 0f ? height : column && text.Contains('\n', StringComparison.Ordinal) ? TextHeight(text, w) + (Skin.Padding * 0.8f) : ControlHeight;
        Advance(w, h);
        var rect = new RectF(at.X, at.Y, w, h);
        if (Visible(rect))
        {
            DrawText(text, Inset(rect), Skin.Text, TextAnchor.MiddleLeft, column);
        }
    }

    /// <summary>A button; true in the pass in which a click on it ends (pressed and released over it).</summary>
    public bool Button(string text, float width = 0f, float height = 0f)
    {
        RectF rect = Place(width, height > 0f ? height : ControlHeight, TakesOwnWidth(width) ? TextWidth(text) + (2 * Skin.Padding) : 0f);
        bool clicked = Clickable(rect, out bool hover, out bool held);
        if (Visible(rect))
        {
            List.AddRect(rect, held ? Skin.Pressed : hover ? Skin.Hover : Skin.Control);
            DrawText(text, rect, Skin.Text, TextAnchor.MiddleCenter, false);
        }
        return clicked;
    }

    /// <summary>A switch with its text; returns the value after this pass's click.</summary>
    public bool Toggle(bool value, string text, float width = 0f)
    {
        float box = MathF.Round(LineHeight * 0.7f);
        // A width given in a row is the least it takes: its text is never cut.
        if (width > 0f && Top.Horizontal)
        {
            width = MathF.Max(width, box + (2 * Skin.Padding) + TextWidth(text));
        }
        RectF rect = Place(width, ControlHeight, TakesOwnWidth(width) ? box + (2 * Skin.Padding) + TextWidth(text) : 0f);
        if (Clickable(rect, out bool hover, out _))
        {
            value = !value;
        }
        if (Visible(rect))
        {
            if (hover)
            {
                List.AddRect(rect, Skin.Box);
            }
            var mark = new RectF(rect.X + (Skin.Padding * 0.5f), rect.Y + ((rect.Height - box) * 0.5f), box, box);
            List.AddRect(mark, Skin.Control);
            if (value)
            {
                List.AddRect(new RectF(mark.X + 3, mark.Y + 3, mark.Width - 6, mark.Height - 6), Skin.On);
            }
            DrawText(text, new RectF(mark.XMax + Skin.Padding, rect.Y, MathF.Max(0f, rect.XMax - mark.XMax - Skin.Padding), rect.Height), Skin.Text, TextAnchor.MiddleLeft, false);
        }
        return value;
    }

    /// <summary>
    /// A row of buttons, one per name, the chosen one lit; returns the index chosen in this pass (else
    /// <paramref name="selected"/>). The row is <paramref name="height"/> high and at most <paramref name="maxWidth"/> wide.
    /// </summary>
    public int Toolbar(int selected, IReadOnlyList<string> names, float height, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(names);
        Vector2 at = NextOrigin(out float room);
        float width = MathF.Min(room, maxWidth);
        Advance(width, height);
        if (names.Count == 0)
        {
            return selected;
        }
        float each = width / names.Count;
        int chosen = selected;
        for (int i = 0; i < names.Count; i++)
        {
            var rect = new RectF(at.X + (i * each), at.Y, each - 1f, height);
            if (Clickable(rect, out bool hover, out bool held))
            {
                chosen = i;
            }
            if (Visible(rect))
            {
                List.AddRect(rect, i == selected ? Skin.On : held ? Skin.Pressed : hover ? Skin.Hover : Skin.Control);
                DrawText(names[i], rect, Skin.Text, TextAnchor.MiddleCenter, false);
            }
        }
        return chosen;
    }

    /// <summary>
    /// A one-line text field: a click gives it the keyboard, typed characters are added and backspace takes the last
    /// away; a click elsewhere lets the keyboard go. Returns the text after this pass.
    /// </summary>
    public string TextField(string text, float width = 0f)
    {
        ArgumentNullException.ThrowIfNull(text);
        RectF rect = Place(width, ControlHeight, 200f);
        int id = ++_nextId;
        bool hover = Hover(rect);
        if (Pressed)
        {
            _focus = hover ? id : _focus == id ? 0 : _focus;
        }
        if (_focus == id)
        {
            if (_input.Backspace && text.Length > 0)
            {
                text = text[..^1];
            }
            foreach (char c in _input.Typed)
            {
                if (!char.IsControl(c))
                {
                    text += c;
                }
            }
        }
        if (Visible(rect))
        {
            List.AddRect(rect, _focus == id ? Skin.On : Skin.Control);
            List.AddRect(new RectF(rect.X + 1, rect.Y + 1, rect.Width - 2, rect.Height - 2), Skin.Window);
            // The field shows its text as typed: no tags.
            DrawText("<color=#ebedf2>" + text.Replace("<", "<​", StringComparison.Ordinal) + (_focus == id ? "|" : "") + "</color>",
                Inset(rect), Skin.Text, TextAnchor.MiddleLeft, false);
        }
        return text;
    }

    /// <summary>A picture of the whole texture stretched over <paramref name="width"/> by <paramref name="height"/>.</summary>
    public void Image(Texture? texture, float width, float height)
    {
        RectF rect = Place(width, height, width);
        if (texture is null || !Visible(rect))
        {
            return;
        }
        Span<Vertex2D> quad = List.AppendTriangles(4, [0, 1, 2, 2, 3, 0], texture);
        quad[0] = new Vertex2D(new Vector2(rect.X, rect.Y), new Vector2(0f, 0f), Color.White);
        quad[1] = new Vertex2D(new Vector2(rect.XMax, rect.Y), new Vector2(1f, 0f), Color.White);
        quad[2] = new Vertex2D(new Vector2(rect.XMax, rect.YMax), new Vector2(1f, 1f), Color.White);
        quad[3] = new Vertex2D(new Vector2(rect.X, rect.YMax), new Vector2(0f, 1f), Color.White);
    }

    /// <summary>A horizontal slider from <paramref name="min"/> to <paramref name="max"/>; returns the value after dragging.</summary>
    public float Slider(float value, float min, float max, float width = 0f)
    {
        float thumb = ControlHeight;
        RectF rect = Place(width, thumb, 200f);
        int id = ++_nextId;
        if (Hover(rect) && Pressed && _active == 0)
        {
            _active = id;
        }
        float span = MathF.Max(1f, rect.Width - thumb);
        if (_active == id && max > min)
        {
            float t = Math.Clamp((_input.Pointer.X - rect.X - (thumb * 0.5f)) / span, 0f, 1f);
            value = min + (t * (max - min));
        }
        value = max > min ? Math.Clamp(value, min, max) : min;
        if (Visible(rect))
        {
            List.AddRect(new RectF(rect.X, rect.Y + (thumb * 0.4f), rect.Width, thumb * 0.2f), Skin.Control);
            float share = max > min ? (value - min) / (max - min) : 0f;
            List.AddRect(new RectF(rect.X + (share * span), rect.Y, thumb, thumb), _active == id ? Skin.Pressed : Skin.Thumb);
        }
        return value;
    }

    /// <summary>
    /// Starts a scrolled column <paramref name="height"/> high (0: down to the window's bottom); returns the scroll
    /// position after the wheel and the bar, kept within the content of the pass before (a huge y shows the end).
    /// </summary>
    public Vector2 BeginScrollView(Vector2 position, float height = 0f)
    {
        Vector2 at = NextOrigin(out float width);
        Group parent = Top;
        float viewHeight = height > 0f ? height : MathF.Max(ControlHeight, parent.Bottom - at.Y);
        var view = new RectF(at.X, at.Y, width, viewHeight);
        int serial = ++_serial;
        int barId = ++_nextId;
        float content = _lastSizes.TryGetValue(serial, out float c) ? c : 0f;
        float most = MathF.Max(0f, content - viewHeight);
        float y = float.IsNaN(position.Y) ? 0f : position.Y;
        if (Hover(view) && _input.Scroll.Y != 0f)
        {
            y -= _input.Scroll.Y * LineHeight * 3f;
        }
        RectF bar = new(view.XMax - Skin.ScrollBarWidth, view.Y, Skin.ScrollBarWidth, view.Height);
        if (most > 0f && Hover(bar) && Pressed && _active == 0)
        {
            _active = barId;
        }
        if (_active == barId && most > 0f)
        {
            float thumb = ThumbHeight(viewHeight, content);
            float t = Math.Clamp((_input.Pointer.Y - bar.Y - (thumb * 0.5f)) / MathF.Max(1f, bar.Height - thumb), 0f, 1f);
            y = t * most;
        }
        y = Math.Clamp(y, 0f, most);
        _scrolls.Add(new ScrollFrame { Serial = serial, BarId = barId, View = view, Position = y, Content = content });
        PushClip(view);
        PushGroup(horizontal: false, view.X, view.Y - y, width - Skin.ScrollBarWidth - 2f, float.MaxValue / 4, serial);
        return new Vector2(position.X, y);
    }

    public void EndScrollView()
    {
        Group g = Top;
        float content = g.CursorY - g.Y;
        _lastSizes[g.Serial] = content;
        PopGroup();
        PopClip();
        ScrollFrame frame = _scrolls[^1];
        _scrolls.RemoveAt(_scrolls.Count - 1);
        RectF view = frame.View;
        float most = content - view.Height;
        if (most > 0f)
        {
            var bar = new RectF(view.XMax - Skin.ScrollBarWidth, view.Y, Skin.ScrollBarWidth, view.Height);
            float thumb = ThumbHeight(view.Height, content);
            float share = Math.Clamp(frame.Position / most, 0f, 1f);
            List.AddRect(bar, Skin.Box);
            List.AddRect(new RectF(bar.X, bar.Y + (share * (bar.Height - thumb)), bar.Width, thumb), _active == frame.BarId ? Skin.Pressed : Skin.Thumb);
        }
        Advance(view.Width, view.Height);
    }

    /// <summary>The width <paramref name="text"/> takes at the skin's size (rich text tags take none).</summary>
    public float TextWidth(string text)
    {
        Font? font = _font();
        return font is null || text.Length == 0 ? 0f : MathF.Ceiling(_measure.GetPreferredWidth(text, Settings(font, 0f, TextAnchor.UpperLeft)));
    }

    private float TextHeight(string text, float width)
    {
        Font? font = _font();
        if (font is null)
        {
            return ControlHeight;
        }
        TextGenerationSettings s = Settings(font, width - Skin.Padding, TextAnchor.UpperLeft);
        s.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return MathF.Ceiling(_measure.GetPreferredHeight(text, s));
    }

    // Only a control of no given width in a row is as wide as its text; measuring it otherwise costs for nothing.
    private bool TakesOwnWidth(float width) => width == 0f && Top.Horizontal;

    private static float ThumbHeight(float view, float content) => MathF.Max(20f, view * view / MathF.Max(view, content));

    private RectF Inset(RectF rect) => new(rect.X + (Skin.Padding * 0.5f), rect.Y, MathF.Max(0f, rect.Width - Skin.Padding), rect.Height);

    /// <summary>A press that starts over the rectangle holds it; its release over it is a click.</summary>
    private bool Clickable(RectF rect, out bool hover, out bool held)
    {
        int id = ++_nextId;
        hover = Hover(rect);
        if (hover && Pressed && _active == 0)
        {
            _active = id;
        }
        held = _active == id && hover;
        return _active == id && Released && hover;
    }

    private TextGenerationSettings Settings(Font font, float width, TextAnchor anchor)
    {
        TextGenerationSettings s = TextGenerationSettings.Default;
        s.Font = font;
        s.FontSize = Skin.FontSize;
        s.Color = Color.White;
        s.RichText = true;
        s.TextAnchor = anchor;
        s.Pivot = new Vector2(0f, 1f);
        s.GenerationExtents = new Vector2(MathF.Max(0f, width), 0f);
        s.HorizontalOverflow = HorizontalWrapMode.Overflow;
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        return s;
    }

    /// <summary>Writes the text into the rectangle with the engine's text layout; clipped to the rectangle.</summary>
    private void DrawText(string text, RectF rect, Color color, TextAnchor anchor, bool wrap, bool rich = true)
    {
        Font? font = _font();
        if (font is null || text.Length == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        if (_generatorsUsed == _generators.Count)
        {
            _generators.Add(new TextGenerator());
        }
        TextGenerator generator = _generators[_generatorsUsed++];
        TextGenerationSettings s = Settings(font, rect.Width, anchor);
        s.Color = color;
        s.GenerationExtents = new Vector2(rect.Width, rect.Height);
        s.HorizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        s.RichText = rich;
        generator.Populate(text, s);
        IReadOnlyList<UIVertex> verts = generator.Verts;
        int quads = verts.Count / 4;
        if (quads == 0)
        {
            return;
        }
        PushClip(rect);
        Span<int> indices = quads * 6 <= 6 * 64 ? stackalloc int[quads * 6] : new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4;
            int i = q * 6;
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v + 2;
            indices[i + 4] = v + 3;
            indices[i + 5] = v;
        }
        Span<Vertex2D> into = List.AppendTriangles(quads * 4, indices, font.Texture);
        for (int k = 0; k < quads * 4; k++)
        {
            UIVertex u = verts[k];
            Color32 c = u.Color;
            into[k] = new Vertex2D(new Vector2(rect.X + u.Position.X, rect.Y - u.Position.Y), new Vector2(u.Uv0.X, 1f - u.Uv0.Y),
                Color.FromBytes(c.R, c.G, c.B, c.A));
        }
        PopClip();
    }
}
