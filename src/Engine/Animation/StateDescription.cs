using System.Text.Json.Serialization;

namespace Engine.Animation;

public sealed class StateDescription
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>The clip the state plays, by name among the clips of the animated model.</summary>
    [JsonPropertyName("clip")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Clip { get; set; }

    /// <summary>Instead of one clip: clips blended by a float parameter.</summary>
    [JsonPropertyName("blend")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public BlendDescription? Blend { get; set; }

    [JsonPropertyName("speed")]
    public float Speed { get; set; } = 1f;
}
