/*
 * Reads a particle setting's range from a JSON number or a two-number array and writes it back as
 * an array; a wrong shape or a max below the min raises JsonException, which EffectAsset.Parse
 * turns into a refusal.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Particles.Description;

/// <summary>Reads a range as a number (a constant) or [min, max].</summary>
internal sealed class FloatRangeJsonConverter : JsonConverter<FloatRange>
{
    public override FloatRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return new FloatRange(reader.GetSingle());
        }
        // The tests must run in this order, because Read moves the reader from the bracket to the
        // first number.
        if (reader.TokenType != JsonTokenType.StartArray || !reader.Read() || reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("a range is a number or [min, max]");
        }
        float min = reader.GetSingle();
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("a range is a number or [min, max]");
        }
        float max = reader.GetSingle();
        // [1] fails at the test above and [1, 2, 3] here. On success the reader rests on the
        // closing bracket, where the serializer expects a converter to stop.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("a range is a number or [min, max]");
        }
        if (max < min)
        {
            throw new JsonException($"a range's max {max} is below its min {min}");
        }
        return new FloatRange(min, max);
    }

    public override void Write(Utf8JsonWriter writer, FloatRange value, JsonSerializerOptions options)
    {
        // A constant 3 is written as [3,3], which Read accepts since equal bounds pass.
        writer.WriteStartArray();
        writer.WriteNumberValue(value.Min);
        writer.WriteNumberValue(value.Max);
        writer.WriteEndArray();
    }
}
