using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorv;

/// <summary>
/// JSON forms of single floats, vectors and quaternions, each written as a JSON string: a float in its general
/// form ("1.5"), a vector or quaternion as "(x.x, y.y, ...)" with one decimal (quaternions in x, y, z, w order).
/// Reading splits a text at "(", "," and ")"; a text that does not read fails the conversion.
/// </summary>
public static class JsonExtension
{
    private static readonly char[] deli = ['(', ',', ')'];

    /// <summary>Adds the five forms to <paramref name="options"/>.</summary>
    public static void Register(JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Converters.Add(new FloatConverter());
        options.Converters.Add(new ComponentsConverter<Vector2>(2, static v => new Vector2(v[0], v[1]), static q => [q.X, q.Y]));
        options.Converters.Add(new ComponentsConverter<Vector3>(3, static v => new Vector3(v[0], v[1], v[2]), static q => [q.X, q.Y, q.Z]));
        options.Converters.Add(new ComponentsConverter<Vector4>(4, static v => new Vector4(v[0], v[1], v[2], v[3]), static q => [q.X, q.Y, q.Z, q.W]));
        options.Converters.Add(new ComponentsConverter<Quaternion>(4, static v => new Quaternion(v[0], v[1], v[2], v[3]), static q => [q.X, q.Y, q.Z, q.W]));
    }

    private static string F1(float v) => v.ToString("F1", CultureInfo.InvariantCulture);

    private static float[] ReadComponents(ref Utf8JsonReader reader, int count, Type type)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A {type.Name} is written as a text, not {reader.TokenType}.");
        }
        string text = reader.GetString()!;
        string[] pieces = text.Split(deli, StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length < count)
        {
            throw new JsonException($"\"{text}\" has too few components for a {type.Name}.");
        }
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = ParseFloat(pieces[i], type);
        }
        return values;
    }

    private static float ParseFloat(string text, Type type)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            throw new JsonException($"\"{text}\" is not a number (reading a {type.Name}).");
        }
        return value;
    }

    private sealed class FloatConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number
                ? reader.GetSingle()
                : ParseFloat(reader.GetString() ?? "", typeToConvert);

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString("G7", CultureInfo.InvariantCulture));
    }

    /// <summary>A value of <paramref name="count"/> float components, read from and written as "(x.x, y.y, ...)".</summary>
    private sealed class ComponentsConverter<T>(int count, Func<float[], T> make, Func<T, float[]> components) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            make(ReadComponents(ref reader, count, typeToConvert));

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue("(" + string.Join(", ", components(value).Select(F1)) + ")");
    }
}
