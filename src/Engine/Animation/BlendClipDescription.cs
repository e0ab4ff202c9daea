/*
 * Stores one blend entry as JSON; AnimatorController.FromDescription rejects a missing clip name.
 */
using System.Text.Json.Serialization;

namespace Engine.Animation;

public sealed class BlendClipDescription
{
    [JsonPropertyName("clip")]
    public string? Clip { get; set; }

    [JsonPropertyName("threshold")]
    public float Threshold { get; set; }
}
