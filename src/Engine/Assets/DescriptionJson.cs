using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>
/// How the engine reads its own JSON descriptions (camera rigs, blends, effects): camel-case keys, comments and
/// trailing commas allowed, and any key a description does not know is an error, so a misspelt setting is never
/// silently dropped. Colours are "#RRGGBB", "#RRGGBBAA" or [r, g, b(, a)] from 0 to 1; vectors [x, y, z].
/// </summary>
public static class DescriptionJson
{
    public static JsonSerializerOptions CreateOptions(params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.Converters.Add(new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false));
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        foreach (JsonConverter c in converters)
        {
            options.Converters.Add(c);
        }
        return options;
    }

    /// <summary>The reader's message without its internal type names, with the path of the bad value.</summary>
    public static string Explain(JsonException e) =>
        e.Path is { Length: > 0 } path && !e.Message.Contains(path, StringComparison.Ordinal) ? $"{path}: {e.Message}" : e.Message;
}
