using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>A global parameter (0 to 100) that scales the events naming it; <see cref="Default"/> until it is set.</summary>
public sealed class BankParameterDescription
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("default")]
    public float Default { get; set; } = 100f;
}
