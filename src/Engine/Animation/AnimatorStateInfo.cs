namespace Engine.Animation;

/// <summary>
/// What an animator's layer plays: the state (by name and hashes), its length in seconds (the clip's, at the
/// state's own speed), how far it has played (<see cref="NormalizedTime"/>: 1 per pass, growing past 1) and its
/// speeds. The default value (no animator, no controller) has everything zero.
/// </summary>
public readonly record struct AnimatorStateInfo(
    string Name, int ShortNameHash, int FullPathHash, float Length, float NormalizedTime, float Speed, float SpeedMultiplier, bool Loop)
{
    public const string LayerName = "Base Layer";

    /// <summary>Whether the state is the one named, by its short name or its full path ("Base Layer.Idle").</summary>
    public bool IsName(string name) =>
        name is not null && Name is not null && (name == Name || name == LayerName + "." + Name);
}
