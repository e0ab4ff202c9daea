/*
 * Draws the round HUD widgets, the voice icons and the skill and buff icons, and holds ColumnOf,
 * the table reader that BuildingSprites also uses. Widgets yields its own three sprites and then
 * everything from VoiceIcons. SkillIcon and BuffIcon each split a name at underscores and let a
 * word choose the symbol, SkillIcon through SymbolOf and BuffIcon inline. Skill and buff icons
 * share the ItemIcons bundle with items and buildings, and ContentPath is built from bundle and
 * name alone, so names must not clash across these classes.
 */
using static SpriteGen.Shapes;

namespace SpriteGen;

/// <summary>
/// The match HUD's round buttons, covers and rings, and one icon per skill, passive and buff icon name of the
/// tables: a symbol picked by the name's words (slash, chop, leap, bleed, ...) on a disc, in the widgets' style.
/// </summary>
public static class HudSprites
{
    public const int IconSize = 96;

    /// <summary>
    /// Centre of a skill icon, used as disc centre and as pivot when symbols are rotated.
    /// </summary>
    private const float C = IconSize / 2f;

    public static IEnumerable<GeneratedSprite> Widgets()
    {
        var button = new Canvas(128, 128);
        // The gradient runs over y = 2 to 126, the disc's own top and bottom (64 - 62 and 64 +
        // 62).
        button.Gradient(Circle(64, 64, 62), UiPalette.Slate.Lighter(0.12f), UiPalette.CellDeep, 2, 126);
        button.Stroke(Circle(64, 64, 60.5f), 2f, Rgba.Hex("#FFFFFF50"));
        yield return new GeneratedSprite(WidgetSprites.Bundle, "ui_round_button", button, [0, 0, 0, 0]);
        yield return new GeneratedSprite(WidgetSprites.Bundle, "ui_round_cover", new Canvas(128, 128).Fill(Circle(64, 64, 63), Rgba.Hex("#FFFFFF")), [0, 0, 0, 0]);
        yield return new GeneratedSprite(WidgetSprites.Bundle, "ui_round_ring", new Canvas(128, 128).Stroke(Circle(64, 64, 58), 7f, Rgba.Hex("#FFFFFF")), [0, 0, 0, 0]);
        // Voice icons are already included here, so a caller that also enumerates VoiceIcons gets
        // them twice.
        foreach (GeneratedSprite icon in VoiceIcons())
        {
            yield return icon;
        }
    }

    /// <summary>The voice panel's speaker and microphone, on and struck through, white to be tinted.</summary>
    public static IEnumerable<GeneratedSprite> VoiceIcons()
    {
        Shape speaker = Union(RoundRect(20, 32, 7, 9, 2), Poly(24, 23, 38, 12, 38, 52, 24, 41));
        // Both rings are centred on (38, 32), and the clipping polygons start at x = 40 and x =
        // 46, which leaves only the arcs to the right of the speaker.
        Shape waves = Union(
            Intersect(Ring(Circle(38, 32, 10), 4f), Poly(40, 14, 62, 14, 62, 50, 40, 50)),
            Intersect(Ring(Circle(38, 32, 19), 4f), Poly(46, 6, 64, 6, 64, 58, 46, 58)));
        Shape mic = Union(
            RoundRect(32, 22, 8, 14, 8),
            Intersect(Ring(Circle(32, 26, 15), 4f), Poly(10, 26, 54, 26, 54, 48, 10, 48)),
            RoundRect(32, 47, 2, 6, 1),
            RoundRect(32, 54, 10, 2, 1));
        Shape slash = Segment(12, 54, 52, 10, 3.5f);
        // The same line as the slash but wider. It is cut from the symbol before the slash is
        // added, which leaves a transparent margin; without it the white slash would merge with
        // the white symbol.
        Shape gap = Segment(12, 54, 52, 10, 7.5f);
        Rgba white = Rgba.Hex("#FFFFFF");
        yield return new GeneratedSprite(WidgetSprites.Bundle, "ui_voice_speaker_on", new Canvas(64, 64).Fill(Union(speaker, waves), white), [0, 0, 0, 0]);
        yield return new GeneratedSprite(WidgetSprites.Bundle, "ui_voice_speaker_off", new Canvas(64, 64).Fill(Union(Cut(speaker, gap), slash), white), [0, 0, 0, 0]);
        yield return new GeneratedSprite(WidgetSprites.Bundle, "ui_voice_mic_on", new Canvas(64, 64).Fill(mic, white), [0, 0, 0, 0]);
        yield return new GeneratedSprite(WidgetSprites.Bundle, "ui_voice_mic_off", new Canvas(64, 64).Fill(Union(Cut(mic, gap), slash), white), [0, 0, 0, 0]);
    }

    /// <summary>The values of one column of a tab-separated table, without repeats or empty cells.</summary>
    public static IEnumerable<string> ColumnOf(string? table, string column)
    {
        if (string.IsNullOrEmpty(table))
        {
            yield break;
        }
        string[] lines = table.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        int c = Array.IndexOf(lines[0].Split('\t'), column);
        // As an iterator, the method throws on first enumeration, not at the call. The header must
        // match exactly, case included.
        if (c < 0)
        {
            throw new FormatException($"the table has no {column} column");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string line in lines.Skip(1))
        {
            string[] cells = line.Split('\t');
            // Short rows and empty cells are skipped, which also covers the blank line after a
            // final newline. Values come out in first-seen order: Axe, Bow, Axe gives Axe, Bow.
            if (cells.Length > c && cells[c].Length > 0 && seen.Add(cells[c]))
            {
                yield return cells[c];
            }
        }
    }

    public static GeneratedSprite SkillIcon(string name)
    {
        var c = new Canvas(IconSize, IconSize);
        string[] words = name.ToLowerInvariant().Split('_', StringSplitOptions.RemoveEmptyEntries);
        bool monster = words.Contains("mst");
        // A monster's skill keeps the red disc even when its name also contains passive.
        Rgba disc = monster ? Rgba.Hex("#5A2A2A") : words.Contains("passive") ? Rgba.Hex("#2E4A3A") : Rgba.Hex("#2A3A52");
        c.Gradient(Circle(C, C, 44), disc.Lighter(0.15f), disc.Darker(0.2f), 4, 92);
        c.Stroke(Circle(C, C, 43), 2.5f, UiPalette.Accent.WithAlpha(0.85f));
        Shape symbol = SymbolOf(words);
        c.Shadow(symbol);
        c.Solid(symbol, monster ? UiPalette.Ember : UiPalette.Light);
        return new GeneratedSprite(ItemIcons.Bundle, name, c, [0, 0, 0, 0]);
    }

    public static GeneratedSprite BuffIcon(string name, bool good)
    {
        var c = new Canvas(64, 64);
        Rgba tone = good ? UiPalette.Increase : UiPalette.Reduce;
        c.Fill(RoundRect(32, 32, 30, 30, 10), tone.Darker(0.45f));
        c.Stroke(RoundRect(32, 32, 29, 29, 9), 2.5f, tone);
        string[] words = name.ToLowerInvariant().Split('_', StringSplitOptions.RemoveEmptyEntries);
        // Tests run in this order, so a name with both bleed and stun shows the drop. A name with
        // no known word gets the star.
        Shape symbol = words.Contains("bleed") ? Union(Circle(32, 40, 11), Poly(32, 14, 42, 36, 22, 36))
            : words.Contains("stun") ? Union(Circle(20, 24, 6), Circle(44, 24, 6), Circle(32, 44, 6))
            : words.Contains("swift") ? Union(Poly(14, 18, 34, 32, 14, 46), Poly(30, 18, 50, 32, 30, 46))
            : words.Contains("fed") ? Union(Ellipse(32, 34, 16, 12), RoundRect(32, 18, 3, 6, 2))
            : Poly(32, 12, 38, 26, 52, 28, 41, 38, 45, 52, 32, 44, 19, 52, 23, 38, 12, 28, 26, 26);
        c.Solid(symbol, UiPalette.Light);
        return new GeneratedSprite(ItemIcons.Bundle, name, c, [0, 0, 0, 0]);
    }

    private static Shape SymbolOf(string[] words)
    {
        // The first known word in name order wins, so passive_bash gives the star and bash_passive
        // the hammer. ItemIcons.DrawKind scans from the other end.
        foreach (string w in words)
        {
            switch (w)
            {
                case "slash" or "slash2" or "slash3" or "swipe" or "claw":
                    return Union(Segment(26, 70, 70, 26, 5), Segment(34, 76, 76, 34, 3));
                case "chop" or "chop2" or "chop3" or "cleave" or "wood":
                    return Rotate(Union(Segment(48, 26, 48, 78, 4), Poly(44, 18, 74, 12, 78, 38, 48, 40)), C, C, -28);
                case "bash" or "slam" or "earth":
                    return Union(RoundRect(48, 34, 20, 12, 4), Segment(48, 46, 48, 78, 5), Ring(Ellipse(48, 78, 26, 6), 3));
                case "whirl":
                    return Union(Ring(Circle(48, 48, 24), 6), Poly(66, 24, 80, 30, 70, 42));
                case "leap" or "pounce":
                    return Union(Poly(48, 16, 70, 44, 56, 44, 56, 70, 40, 70, 40, 44, 26, 44), RoundRect(48, 80, 22, 3, 2));
                case "throw":
                    return Union(Rotate(Union(Segment(48, 30, 48, 70, 3.5f), Poly(44, 22, 66, 18, 70, 36, 48, 38)), C, C, 40), Segment(14, 70, 30, 60, 2.5f));
                case "punch":
                    return Union(RoundRect(48, 46, 18, 16, 8), RoundRect(48, 68, 12, 8, 3));
                case "finish":
                    return Union(Segment(30, 30, 66, 66, 5), Segment(66, 30, 30, 66, 5));
                case "rescue" or "salve":
                    return Union(RoundRect(48, 48, 22, 7, 3), RoundRect(48, 48, 7, 22, 3));
                case "mine" or "pick":
                    return Rotate(Union(Segment(48, 30, 48, 80, 4), Poly(16, 38, 48, 18, 80, 38, 76, 42, 48, 29, 20, 42)), C, C, -24);
                case "cut":
                    // Cutting an offset circle out of a larger one leaves a crescent, kept only
                    // above y = 64.
                    return Union(Intersect(Cut(Circle(52, 42, 28), Circle(60, 50, 23)), p => p.Y - 64f), Segment(32, 62, 24, 82, 4));
                case "bite" or "nibble" or "gore":
                    return Union(Poly(24, 30, 72, 30, 60, 46, 48, 34, 36, 46), Poly(24, 66, 36, 52, 48, 64, 60, 52, 72, 66));
                case "charge":
                    return Poly(20, 48, 52, 24, 52, 38, 78, 38, 78, 58, 52, 58, 52, 72);
                case "passive":
                    return Poly(48, 18, 56, 38, 78, 40, 61, 54, 66, 76, 48, 64, 30, 76, 35, 54, 18, 40, 40, 38);
            }
        }
        // The word mst has no case of its own, so a name with no other known word falls to this
        // plain dot.
        return Circle(48, 48, 16);
    }
}
