/*
 * Declares one controller parameter as plain JSON data, with its type kept as unchecked text.
 */
using System.Text.Json.Serialization;

namespace Engine.Animation;

public sealed class ParameterDescription
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>"int", "float", "bool" or "trigger".</summary>
    [JsonPropertyName("type")]
    public string? Type { get; set; }

    /// <summary>
    /// One float serves every type; 0 is omitted and reads back as 0.
    /// </summary>
    [JsonPropertyName("default")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public float Default { get; set; }
}
