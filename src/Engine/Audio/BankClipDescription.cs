using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>A mono clip; its <see cref="Samples"/> 16-bit samples follow the manifest, clip after clip.</summary>
public sealed class BankClipDescription
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("rate")]
    public int Rate { get; set; } = 22050;

    [JsonPropertyName("samples")]
    public int Samples { get; set; }
}
