/*
 * Turns marked-up text into a flat list with one resolved style per character. Parse walks the
 * text once and offers each '<' to TryTag, which opens or closes an entry on a stack kept per
 * thread. A tag that is accepted yields no character; otherwise the '<' is emitted like ordinary
 * text. Size and colour are read from the stack by Current, while bold and italic are tracked by
 * depth counters that must change together with the stack.
 */
using System.Globalization;
using Engine.Maths;

namespace Engine.Typography;

/// <summary>
/// Splits rich text into styled characters. Tags: &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;, &lt;color=#RRGGBB&gt; or
/// #RRGGBBAA or a colour name, each closed by its end tag; tags may nest. A tag that does not parse, or an end tag
/// that closes nothing open, is shown as text.
/// </summary>
public static class RichTextParser
{
    public struct StyledChar
    {
        public int Codepoint;
        public int Size;
        public Color Color;
        public bool Bold;
        public bool Italic;

        /// <summary>Index of the character in the source string.</summary>
        public int SourceIndex;
    }

    private enum TagKind
    {
        Bold,
        Italic,
        Size,
        Color,
    }

    /// <summary>
    /// Size holds a value only for TagKind.Size and Color only for TagKind.Color; the other kinds
    /// store 0 and default.
    /// </summary>
    private readonly record struct Open(TagKind Kind, int Size, Color Color);

    // Reused by every parse on the thread: laying out a text allocates nothing.
    [ThreadStatic]
    private static List<Open>? _stack;

    public static void Parse(string text, bool richText, int size, Color color, bool bold, bool italic, List<StyledChar> into) =>
        Parse(text.AsSpan(), richText, size, color, bold, italic, into);

    /// <summary>
    /// Replaces the contents of the caller's list. The size, colour, bold and italic arguments are
    /// the base style: tags override size and colour, but can only add bold or italic, so no tag
    /// turns off a bold base.
    /// </summary>
    public static void Parse(ReadOnlySpan<char> text, bool richText, int size, Color color, bool bold, bool italic, List<StyledChar> into)
    {
        into.Clear();
        // A thread-static field starts as null on each thread, so the list is created on first
        // use. Clearing it drops tags that an earlier text left open.
        List<Open> stack = _stack ??= [];
        stack.Clear();
        int boldDepth = 0;
        int italicDepth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (richText && text[i] == '<' && TryTag(text, i, stack, ref boldDepth, ref italicDepth, out int end))
            {
                // Moves to the '>' of the tag; the loop's own increment then steps past it.
                i = end;
                continue;
            }
            // CodepointAt takes i by reference, so the index is saved first for SourceIndex.
            int start = i;
            int cp = Font.CodepointAt(text, ref i);
            (int s, Color c) = Current(stack, size, color);
            into.Add(new StyledChar
            {
                Codepoint = cp,
                Size = s,
                Color = c,
                Bold = bold || boldDepth > 0,
                Italic = italic || italicDepth > 0,
                SourceIndex = start,
            });
        }
    }

    /// <summary>
    /// Runs from the oldest open tag to the newest, so the innermost one of each kind wins. With
    /// size=20 and then size=30 open the result is 30, and after one end tag it is 20 again.
    /// </summary>
    private static (int Size, Color Color) Current(List<Open> stack, int size, Color color)
    {
        int s = size;
        Color c = color;
        foreach (Open o in stack)
        {
            if (o.Kind == TagKind.Size)
            {
                s = o.Size;
            }
            else if (o.Kind == TagKind.Color)
            {
                c = o.Color;
            }
        }
        return (s, c);
    }

    /// <summary>
    /// Tries to read a tag whose '&lt;' is at start. On success the stack and depths are updated
    /// and end is the index of the '&gt;'. On false neither has changed, and the caller ignores
    /// end.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> text, int start, List<Open> stack, ref int boldDepth, ref int italicDepth, out int end)
    {
        end = text[(start + 1)..].IndexOf('>');
        if (end < 0)
        {
            return false;
        }
        // Makes the index absolute: for "<b>" at start 4 the search finds 1, so end becomes 6 and
        // the body is one character long.
        end += start + 1;
        ReadOnlySpan<char> body = text.Slice(start + 1, end - start - 1);
        if (body.Length == 0)
        {
            return false;
        }
        if (body[0] == '/')
        {
            ReadOnlySpan<char> name = body[1..];
            TagKind? kind = Is(name, "b") ? TagKind.Bold
                : Is(name, "i") ? TagKind.Italic
                : Is(name, "size") ? TagKind.Size
                : Is(name, "color") ? TagKind.Color
                : null;
            if (kind is null)
            {
                return false;
            }
            // Removes the newest open tag of this kind even when it is not on top, so wrongly
            // nested tags still close: after "<b><i></b>" italic stays open.
            for (int k = stack.Count - 1; k >= 0; k--)
            {
                if (stack[k].Kind == kind)
                {
                    stack.RemoveAt(k);
                    if (kind == TagKind.Bold)
                    {
                        boldDepth--;
                    }
                    else if (kind == TagKind.Italic)
                    {
                        italicDepth--;
                    }
                    return true;
                }
            }
            return false;
        }
        if (Is(body, "b"))
        {
            stack.Add(new Open(TagKind.Bold, 0, default));
            boldDepth++;
            return true;
        }
        if (Is(body, "i"))
        {
            stack.Add(new Open(TagKind.Italic, 0, default));
            italicDepth++;
            return true;
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // Quotes around the number are optional. Zero, negative, overflowing or non-numeric
            // sizes are refused, which leaves the tag visible as text.
            if (int.TryParse(body[5..].Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) && size > 0)
            {
                // Caps the size, so "<size=900>" gives 500.
                stack.Add(new Open(TagKind.Size, Math.Min(size, 500), default));
                return true;
            }
            return false;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(body[6..].Trim('"'), out Color c))
        {
            stack.Add(new Open(TagKind.Color, 0, c));
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// #RGB, #RRGGBB, #RRGGBBAA, #RRGGBBA (an alpha below 16 written without its leading zero, as the localized
    /// text styles write it) or a colour name.
    /// </summary>
    public static bool TryColor(string value, out Color color) => TryColor(value.AsSpan(), out color);

    /// <inheritdoc cref="TryColor(string, out Color)"/>
    public static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.StartsWith('#'))
        {
            ReadOnlySpan<char> hex = value[1..];
            // Fails on an empty string, on non-hex characters and on values beyond 32 bits.
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            {
                return false;
            }
            switch (hex.Length)
            {
                case 6:
                    color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                    return true;
                case 8:
                    color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                    return true;
                case 7:
                    // The last digit alone is the alpha: #FF80007 gives red 255, green 128, blue 0
                    // and alpha 7.
                    color = Color.FromBytes((byte)(v >> 20), (byte)(v >> 12), (byte)(v >> 4), (byte)(v & 0xF));
                    return true;
                case 3:
                    // Multiplying by 17 repeats a hex digit: F becomes 255 and 8 becomes 136
                    // (0x88), so #F80 equals #FF8800.
                    color = Color.FromBytes((byte)(((v >> 8) & 0xF) * 17), (byte)(((v >> 4) & 0xF) * 17), (byte)((v & 0xF) * 17));
                    return true;
                default:
                    return false;
            }
        }
        // The longest name is "magenta"; anything longer is no colour name.
        if (value.Length > 8)
        {
            return false;
        }
        // The length check above keeps this stack buffer to eight characters at most.
        Span<char> lower = stackalloc char[value.Length];
        value.ToLowerInvariant(lower);
        Color? named = lower switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => new Color(0f, 0.5f, 0f),
            "lime" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => new Color(1f, 1f, 0f),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f),
            "orange" => Color.FromBytes(255, 165, 0),
            "cyan" or "aqua" => new Color(0f, 1f, 1f),
            "magenta" or "fuchsia" => new Color(1f, 0f, 1f),
            _ => null,
        };
        if (named is { } n)
        {
            color = n;
            return true;
        }
        return false;
    }
}
