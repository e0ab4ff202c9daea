/*
 * Converts a Vector3 to and from a JSON array of exactly three numbers, in the order x, y, z; any
 * other shape throws JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>Reads a vector as [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a vector is [x, y, z]");
        }
        Span<float> v = stackalloc float[3];
        int n = 0;
        // The loop stops on the closing bracket and leaves the reader there, where the serializer
        // expects a converter to finish.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing n before the store keeps a fourth number from being written past the span.
            if (reader.TokenType != JsonTokenType.Number || n == 3)
            {
                throw new JsonException("a vector is [x, y, z]");
            }
            v[n++] = reader.GetSingle();
        }
        // Only shorter arrays get here, since longer ones have already thrown.
        if (n != 3)
        {
            throw new JsonException("a vector is [x, y, z]");
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
