/*
 * Stores a state's blend as JSON, with clips in any order until AnimatorController.FromDescription
 * sorts them.
 */
using System.Text.Json.Serialization;

namespace Engine.Animation;

public sealed class BlendDescription
{
    [JsonPropertyName("parameter")]
    public string? Parameter { get; set; }

    [JsonPropertyName("clips")]
    public List<BlendClipDescription> Clips { get; set; } = [];
}
