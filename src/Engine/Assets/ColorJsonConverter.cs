/*
 * Converts colours between JSON and Color for System.Text.Json. Read takes a string through
 * ParseHex or collects an array's numbers itself, and throws JsonException for other tokens. Write
 * always produces the eight-digit string, which ParseHex reads back.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Maths;

namespace Engine.Assets;

/// <summary>Reads a colour as "#RRGGBB", "#RRGGBBAA" or [r, g, b(, a)] with channels from 0 to 1.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            return ParseHex(reader.GetString()!);
        }
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a colour is \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b(, a)]");
        }
        Span<float> c = stackalloc float[4];
        // Alpha starts at 1, so [1, 0, 0] gives an opaque colour.
        c[3] = 1f;
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested before storing, so a fifth number throws JsonException instead
            // of running past the four-float span.
            if (reader.TokenType != JsonTokenType.Number || n == 4)
            {
                throw new JsonException("a colour array holds three or four numbers");
            }
            c[n++] = reader.GetSingle();
        }
        if (n < 3)
        {
            throw new JsonException("a colour array holds three or four numbers");
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        (byte r, byte g, byte b, byte a) = value.ToBytes();
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}"));
    }

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color ParseHex(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        ReadOnlySpan<char> hex = text.AsSpan();
        // The length test comes first, so hex[0] exists, and at most eight digits are left, which
        // fit a uint. AllowHexSpecifier admits no sign, blanks or 0x prefix.
        if (hex.Length is not (7 or 9) || hex[0] != '#' ||
            !uint.TryParse(hex[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            throw new JsonException($"'{text}' is no colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
        }
        if (hex.Length == 7)
        {
            // Six digits get an opaque alpha in the low byte: #336699 becomes 0x336699FF, the same
            // layout as eight digits.
            v = (v << 8) | 0xFF;
        }
        return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
