/*
 * Converts a colour range to and from JSON, telling a pair from a single colour by the first token
 * inside an array and leaving each colour to the colour converter.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.Maths;

namespace Engine.Particles.Description;

/// <summary>Reads a colour range as one colour or a pair of colours ["#..", "#.."].</summary>
internal sealed class ColorRangeJsonConverter : JsonConverter<ColorRange>
{
    private static readonly ColorJsonConverter _color = new();

    public override ColorRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            // The reader is a struct, so this copy steps ahead while the original stays on the
            // opening bracket, where the single-colour read at the end must start.
            Utf8JsonReader peek = reader;
            if (peek.Read() && peek.TokenType is JsonTokenType.String or JsonTokenType.StartArray)
            {
                reader.Read();
                Color a = _color.Read(ref reader, typeof(Color), options);
                if (!reader.Read())
                {
                    throw new JsonException("a colour range is a colour or two colours");
                }
                Color b = _color.Read(ref reader, typeof(Color), options);
                // A third element is refused here; otherwise the reader rests on the closing
                // bracket, the last token of the value, as the serializer requires.
                if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
                {
                    throw new JsonException("a colour range is a colour or two colours");
                }
                return new ColorRange(a, b);
            }
        }
        return new ColorRange(_color.Read(ref reader, typeof(Color), options));
    }

    public override void Write(Utf8JsonWriter writer, ColorRange value, JsonSerializerOptions options)
    {
        // A constant range is also written as a pair, its colour twice.
        writer.WriteStartArray();
        _color.Write(writer, value.Min, options);
        _color.Write(writer, value.Max, options);
        writer.WriteEndArray();
    }
}
