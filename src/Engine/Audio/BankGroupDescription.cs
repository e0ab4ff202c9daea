using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>A state group (one value for the whole game) or a switch group (one value per object).</summary>
public sealed class BankGroupDescription
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("values")]
    public List<string> Values { get; set; } = [];

    /// <summary>The value before any is set; empty for none.</summary>
    [JsonPropertyName("default")]
    public string Default { get; set; } = "";
}
