using System.Text.Json;

namespace Zorv.JsonEx;

/// <summary>
/// Object to JSON text and back, with public fields included and floats, vectors and quaternions in the forms of
/// <see cref="JsonExtension"/>. Conversions through System.Text.Json elsewhere keep the library's own forms.
/// </summary>
public sealed class JSON
{
    private static JSON? _instance;

    private JSON()
    {
        Options = new JsonSerializerOptions { IncludeFields = true };
        JsonExtension.Register(Options);
    }

    /// <summary>Made, with the forms registered, on first use; main thread.</summary>
    public static JSON Instance => _instance ??= new JSON();

    public JsonSerializerOptions Options { get; }

    public static string ToJson(object? value) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), Instance.Options);

    /// <summary>The object read from the text; a text that does not read raises <see cref="JsonException"/>.</summary>
    public static T? ToObject<T>(string value) => JsonSerializer.Deserialize<T>(value, Instance.Options);
}
