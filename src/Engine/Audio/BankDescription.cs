using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>
/// A sound bank's manifest as it is stored at the head of a bank file: its clips (whose samples follow the
/// manifest), events, groups and parameters, all by name. <see cref="SoundBank"/> checks and resolves it.
/// </summary>
public sealed class BankDescription
{
    [JsonPropertyName("format")]
    public int Format { get; set; } = SoundBank.FormatVersion;

    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("parameters")]
    public List<BankParameterDescription> Parameters { get; set; } = [];

    [JsonPropertyName("stateGroups")]
    public List<BankGroupDescription> StateGroups { get; set; } = [];

    [JsonPropertyName("switchGroups")]
    public List<BankGroupDescription> SwitchGroups { get; set; } = [];

    [JsonPropertyName("clips")]
    public List<BankClipDescription> Clips { get; set; } = [];

    [JsonPropertyName("events")]
    public List<BankEventDescription> Events { get; set; } = [];
}
