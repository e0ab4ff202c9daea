using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>
/// An event: what it plays (one of <see cref="Clips"/> at random, or the clips of the case that a state or switch
/// group's value selects), how loud, where and for how long; or, with <see cref="Stop"/>, which event it stops.
/// </summary>
public sealed class BankEventDescription
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("clips")]
    public List<string> Clips { get; set; } = [];

    /// <summary>A switch group whose value on the emitter picks the case.</summary>
    [JsonPropertyName("switch")]
    public string? Switch { get; set; }

    /// <summary>A state group whose value picks the case; a change of state changes what is playing.</summary>
    [JsonPropertyName("state")]
    public string? State { get; set; }

    /// <summary>Clips by group value; a value with no case, or an empty one, plays nothing.</summary>
    [JsonPropertyName("cases")]
    public Dictionary<string, List<string>> Cases { get; set; } = [];

    /// <summary>Gain from 0 to 1.</summary>
    [JsonPropertyName("volume")]
    public float Volume { get; set; } = 1f;

    /// <summary>Global parameters whose value (0 to 100) scales the gain, each as (value / 100) squared.</summary>
    [JsonPropertyName("parameters")]
    public List<string> Parameters { get; set; } = [];

    [JsonPropertyName("loop")]
    public bool Loop { get; set; }

    /// <summary>At most this many instances per emitter (0: no limit); a post beyond it answers the oldest's id.</summary>
    [JsonPropertyName("limit")]
    public int Limit { get; set; }

    /// <summary>Heard up to this distance from the listener, fading out towards it; 0 is not placed in the world.</summary>
    [JsonPropertyName("maxDistance")]
    public float MaxDistance { get; set; }

    /// <summary>Playback rate picked between the two values for each play.</summary>
    [JsonPropertyName("pitch")]
    public float[]? Pitch { get; set; }

    /// <summary>Seconds of cross-fade when a state change changes the clip.</summary>
    [JsonPropertyName("fade")]
    public float Fade { get; set; }

    /// <summary>The event whose instances on the same emitter this one stops, instead of playing.</summary>
    [JsonPropertyName("stop")]
    public string? Stop { get; set; }
}
