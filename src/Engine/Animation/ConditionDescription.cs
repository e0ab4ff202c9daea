/*
 * Holds one condition of a transition as plain JSON data, naming its parameter by text.
 */
using System.Text.Json.Serialization;

namespace Engine.Animation;

public sealed class ConditionDescription
{
    [JsonPropertyName("parameter")]
    public string? Parameter { get; set; }

    /// <summary>"if", "ifNot", "greater", "less", "equals" or "notEquals".</summary>
    [JsonPropertyName("mode")]
    public string? Mode { get; set; }

    /// <summary>
    /// A 0 is not written, and a missing value reads back as 0.
    /// </summary>
    [JsonPropertyName("value")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public float Value { get; set; }
}
