using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>
/// An animator controller as it is stored (a ".controller.json" asset, or embedded in a model): parameters, states
/// and transitions, all by name. <see cref="AnimatorController"/> checks and resolves it.
/// </summary>
public sealed class ControllerDescription
{
    [JsonPropertyName("format")]
    public int Format { get; set; } = AnimatorController.FormatVersion;

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("parameters")]
    public List<ParameterDescription> Parameters { get; set; } = [];

    /// <summary>The state the controller starts in; the first state when empty.</summary>
    [JsonPropertyName("defaultState")]
    public string? DefaultState { get; set; }

    [JsonPropertyName("states")]
    public List<StateDescription> States { get; set; } = [];

    [JsonPropertyName("transitions")]
    public List<TransitionDescription> Transitions { get; set; } = [];
}
