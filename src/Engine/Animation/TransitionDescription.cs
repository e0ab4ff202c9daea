using System.Text.Json.Serialization;

namespace Engine.Animation;

public sealed class TransitionDescription
{
    /// <summary>The source state, or "*" for any state.</summary>
    [JsonPropertyName("from")]
    public string? From { get; set; }

    [JsonPropertyName("to")]
    public string? To { get; set; }

    /// <summary>Cross-fade time in seconds.</summary>
    [JsonPropertyName("duration")]
    public float Duration { get; set; }

    /// <summary>Seconds into the destination at which it starts.</summary>
    [JsonPropertyName("offset")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public float Offset { get; set; }

    /// <summary>When set, the transition waits until the source has played this fraction of its length.</summary>
    [JsonPropertyName("exitTime")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? ExitTime { get; set; }

    /// <summary>An any-state transition may restart the state it leads to.</summary>
    [JsonPropertyName("canTransitionToSelf")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool CanTransitionToSelf { get; set; }

    [JsonPropertyName("conditions")]
    public List<ConditionDescription> Conditions { get; set; } = [];
}
