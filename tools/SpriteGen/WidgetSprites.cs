/*
 * Draws the UI's widget pictures in code and hands them out as named sprites. All is the only
 * entry point: it runs through a fixed list, calls one private drawing method per kind of widget,
 * and wraps each canvas with its name and border widths through Sprite. Each drawing method starts
 * a new canvas and paints from back to front, so a later fill or stroke lies over the earlier
 * ones. Nothing is kept between calls; colours come from UiPalette or from literals here, and the
 * larger outlines from ItemIcons. Coordinates are canvas pixels with y growing downwards.
 */
using static SpriteGen.Shapes;

namespace SpriteGen;

/// <summary>
/// The UI's building blocks in one style: panels, item cells, quality frames (square and round), buttons, bars,
/// tabs, toggles, compare arrows, the hot-key mark, the cooldown cover and the empty equipment slots.
/// </summary>
public static class WidgetSprites
{
    public const string Bundle = "UI_Widgets";

    /// <summary>The names of the round quality frames, quality 1 to 4.</summary>
    public static readonly string[] RoundQualityNames = ["PinZhiLv", "PinZhiLan", "PinZhiZi", "PinZhiCheng"];

    /// <summary>
    /// A lazy iterator: a sprite is drawn only when the caller reaches it, and enumerating a second
    /// time draws them all again.
    /// </summary>
    public static IEnumerable<GeneratedSprite> All()
    {
        yield return Sprite("ui_white", new Canvas(8, 8).Fill(RoundRect(4, 4, 4, 4, 0), Rgba.Hex("#FFFFFF")), 3);
        yield return Sprite("ui_panel", Panel(UiPalette.Panel), 14);
        yield return Sprite("ui_panel_light", Panel(Rgba.Hex("#2A3846F0")), 14);
        yield return Sprite("ui_cell", Cell(), 14);
        // The index q picks both the colour and the round name, so UiPalette.Quality and
        // RoundQualityNames must keep the same order and hold at least four entries. The square
        // name counts from 1: q = 0 gives "ui_quality_1" and "PinZhiLv".
        for (int q = 0; q < 4; q++)
        {
            yield return Sprite("ui_quality_" + (q + 1), SquareFrame(UiPalette.Quality[q]), 16);
            yield return Sprite(RoundQualityNames[q], RoundFrame(UiPalette.Quality[q]), 0);
        }
        // The same rounded rectangle as the inner edge line in Cell, two pixels in from the canvas
        // border; change both together to keep them aligned.
        yield return Sprite("ui_cd_cover", new Canvas(64, 64).Fill(RoundRect(32, 32, 30, 30, 8), Rgba.Hex("#FFFFFF")), 0);
        yield return Sprite("ui_button", Button(UiPalette.Accent), 16);
        yield return Sprite("ui_button_dark", Button(UiPalette.Slate), 16);
        yield return Sprite("ui_button_close", Close(), 0);
        yield return Sprite("ui_bar_back", Bar(Rgba.Hex("#0B1118C8")), 8);
        yield return Sprite("ui_bar_fill", Bar(UiPalette.Accent), 8);
        yield return Sprite("ui_bar_fill_green", Bar(UiPalette.Increase), 8);
        yield return Sprite("ui_tab", Tab(UiPalette.Slate), 14);
        yield return Sprite("ui_tab_selected", Tab(UiPalette.Accent), 14);
        yield return Sprite("ui_toggle_off", Toggle(false), 0);
        yield return Sprite("ui_toggle_on", Toggle(true), 0);
        // Only left and right get a border: 8 + 8 of the 32 columns, leaving 16 between them.
        yield return Sprite("ui_divider", new Canvas(32, 4).Fill(RoundRect(16, 2, 15, 1, 1), UiPalette.PanelEdge.WithAlpha(0.35f)), 8, 0, 8, 0);
        yield return Sprite("ui_arrow_up", Arrow(up: true), 0);
        yield return Sprite("ui_arrow_down", Arrow(up: false), 0);
        yield return Sprite("ui_hotkey_mark", HotKeyMark(), 0);
        yield return Sprite("ui_exp_marker", new Canvas(24, 24).Solid(Poly(12, 2, 21, 12, 12, 22, 3, 12), UiPalette.Accent, 1.2f), 0);
        // Positions count from 1, matching the cases in EmptySlot; 12 is the one that reaches its
        // default.
        for (int position = 1; position <= 12; position++)
        {
            yield return Sprite("ui_slot_" + position, EmptySlot(position), 0);
        }
        // The quick crafting tabs: 01 on a plain tab, 02 on the selected (accent) one.
        (string Name, Shape Shape)[] tabs =
        [
            ("GongJi", ItemIcons.SwordShape()),
            ("FangYu", ItemIcons.HelmetShape()),
            ("YaoPin", Union(Circle(48, 60, 24), RoundRect(48, 28, 9, 12, 3))),
            ("DaoJu", Union(RoundRect(48, 58, 28, 24, 10), RoundRect(48, 30, 13, 6, 3))),
        ];
        // One shape gives two sprites that differ only in colour, light for the plain tab and dark
        // for the accent one.
        foreach ((string name, Shape shape) in tabs)
        {
            yield return Sprite("ZhiZao_Icon_" + name + "01", new Canvas(96, 96).Fill(shape, Rgba.Hex("#C9D3DB")), 0);
            yield return Sprite("ZhiZao_Icon_" + name + "02", new Canvas(96, 96).Fill(shape, Rgba.Hex("#2A1A05")), 0);
        }
    }

    private static GeneratedSprite Sprite(string name, Canvas c, int border) => Sprite(name, c, border, border, border, border);

    /// <summary>
    /// The order is left, bottom, right, top, both in the parameters and in the array; swapping two
    /// of them compiles without complaint.
    /// </summary>
    private static GeneratedSprite Sprite(string name, Canvas c, int l, int b, int r, int t) => new(Bundle, name, c, [l, b, r, t]);

    /// <summary>
    /// The corner takes 11 pixels, a margin of 1 plus the radius of 10. That stays inside the
    /// border of 14 given in All and leaves 20 of the 48 pixels between the borders. A larger
    /// radius needs a larger border.
    /// </summary>
    private static Canvas Panel(Rgba fill)
    {
        var c = new Canvas(48, 48);
        Shape body = RoundRect(24, 24, 23, 23, 10);
        c.Fill(body, fill);
        c.Stroke(RoundRect(24, 24, 22.5f, 22.5f, 9.5f), 1.2f, UiPalette.PanelEdge);
        return c;
    }

    private static Canvas Cell()
    {
        var c = new Canvas(64, 64);
        Shape body = RoundRect(32, 32, 31, 31, 9);
        c.Gradient(body, UiPalette.Cell.Lighter(0.06f), UiPalette.CellDeep, 0, 64);
        c.Stroke(RoundRect(32, 32, 30, 30, 8), 1.5f, Rgba.Hex("#FFFFFF1C"));
        return c;
    }

    private static Canvas SquareFrame(Rgba q)
    {
        var c = new Canvas(64, 64);
        // A soft inner glow of the quality, then the frame itself.
        c.Fill(Ring(RoundRect(32, 32, 27, 27, 7), 6), q.WithAlpha(0.18f));
        c.Stroke(RoundRect(32, 32, 29.5f, 29.5f, 8.5f), 3f, q);
        // Drawn last so that the thin light line stays visible on the inner side of the coloured
        // frame.
        c.Stroke(RoundRect(32, 32, 27.8f, 27.8f, 7f), 1f, q.Lighter(0.45f).WithAlpha(0.7f));
        return c;
    }

    private static Canvas RoundFrame(Rgba q)
    {
        var c = new Canvas(96, 96);
        c.Fill(Ring(Circle(48, 48, 40), 8), q.WithAlpha(0.18f));
        c.Stroke(Circle(48, 48, 45), 4.5f, q);
        c.Stroke(Circle(48, 48, 42.2f), 1.2f, q.Lighter(0.45f).WithAlpha(0.7f));
        return c;
    }

    private static Canvas Button(Rgba color)
    {
        var c = new Canvas(64, 48);
        Shape body = RoundRect(32, 24, 31, 23, 11);
        c.Gradient(body, color.Lighter(0.18f), color.Darker(0.18f), 2, 46);
        c.Stroke(RoundRect(32, 24, 30, 22, 10), 1.2f, Rgba.Hex("#FFFFFF40"));
        return c;
    }

    private static Canvas Close()
    {
        var c = new Canvas(48, 48);
        c.Fill(Circle(24, 24, 22), UiPalette.Slate);
        c.Stroke(Circle(24, 24, 21), 1.5f, Rgba.Hex("#FFFFFF40"));
        c.Fill(Union(Segment(16, 16, 32, 32, 2.6f), Segment(32, 16, 16, 32, 2.6f)), UiPalette.Light);
        return c;
    }

    /// <summary>
    /// The corner ends at 7.5 pixels, just inside the border of 8. Top and bottom borders together
    /// use up the full height of 16, so only the width has a middle part, 16 pixels.
    /// </summary>
    private static Canvas Bar(Rgba color)
    {
        var c = new Canvas(32, 16);
        c.Gradient(RoundRect(16, 8, 15.5f, 7.5f, 7), color.Lighter(0.15f), color.Darker(0.15f), 0, 16);
        return c;
    }

    private static Canvas Tab(Rgba color)
    {
        var c = new Canvas(64, 48);
        Shape body = Union(RoundRect(32, 24, 31, 23, 10));
        c.Gradient(body, color.Lighter(0.12f), color.Darker(0.12f), 0, 48);
        return c;
    }

    private static Canvas Toggle(bool on)
    {
        var c = new Canvas(40, 40);
        c.Fill(RoundRect(20, 20, 18, 18, 6), UiPalette.CellDeep);
        c.Stroke(RoundRect(20, 20, 17, 17, 5), 2f, on ? UiPalette.Accent : UiPalette.Slate.Lighter(0.2f));
        if (on)
        {
            // The two strokes of the tick share the point (17, 27), which closes the joint between
            // them.
            c.Fill(Union(Segment(11, 21, 17, 27, 2.8f), Segment(17, 27, 29, 13, 2.8f)), UiPalette.Accent);
        }
        return c;
    }

    private static Canvas Arrow(bool up)
    {
        var c = new Canvas(20, 20);
        // The two directions mirror each other about y = 10. The stem reaches 1.5 pixels into the
        // triangle, for example from y = 10.5 with the base at 12, so no gap shows between them.
        Shape tri = up ? Poly(10, 2, 18, 12, 2, 12) : Poly(2, 8, 18, 8, 10, 18);
        Shape stem = up ? RoundRect(10, 14.5f, 2.6f, 4, 1) : RoundRect(10, 5.5f, 2.6f, 4, 1);
        c.Fill(Union(tri, stem), up ? UiPalette.Increase : UiPalette.Reduce);
        return c;
    }

    private static Canvas HotKeyMark()
    {
        var c = new Canvas(28, 28);
        c.Fill(RoundRect(14, 14, 13, 13, 5), UiPalette.Accent);
        // A bolt: the one-tap use of the shortcut bar.
        c.Fill(Poly(16, 4, 8, 15, 13, 15, 11, 24, 20, 12, 15, 12), Rgba.Hex("#2A1A05"));
        return c;
    }

    /// <summary>A faint outline of what belongs at an equipment position.</summary>
    private static Canvas EmptySlot(int position)
    {
        var c = new Canvas(96, 96);
        Rgba ghost = UiPalette.Light.WithAlpha(0.22f);
        // The shapes from ItemIcons are placed on a 96 by 96 canvas here and in All, so the canvas
        // size must follow them. Any number outside 1 to 11 gets the saddle instead of an error.
        Shape shape = position switch
        {
            1 => ItemIcons.SwordShape(),
            2 => Union(RoundRect(48, 48, 22, 28, 12), Segment(48, 26, 48, 70, 2)),
            3 => ItemIcons.TorsoShape(long_: false),
            4 => ItemIcons.LegsShape(),
            5 => ItemIcons.GloveShape(),
            6 => ItemIcons.BootShape(),
            7 => ItemIcons.PauldronShape(),
            8 => ItemIcons.HelmetShape(),
            9 => ItemIcons.HatchetShape(),
            10 => ItemIcons.PickShape(),
            11 => ItemIcons.SickleShape(),
            _ => ItemIcons.SaddleShape(),
        };
        c.Fill(shape, ghost);
        return c;
    }
}
