namespace Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to <see cref="Destination"/> (a state index), taken when every condition
/// holds and, with an exit time, once the source has played that fraction of its length.
/// </summary>
public sealed record AnimatorTransition(
    int Destination,
    float Duration,
    float Offset,
    float? ExitTime,
    bool CanTransitionToSelf,
    IReadOnlyList<AnimatorCondition> Conditions);
