using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// An object's animation controller. It runs an <see cref="AnimatorController"/> over the clips of the model it
/// animates. So far it keeps trigger parameters: a trigger stays set until the state it starts consumes it or it is
/// reset.
/// </summary>
public sealed class Animator : Behaviour
{
    private HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// <summary>The clips the controller's states may play (those of the model the animator came with).</summary>
    public IReadOnlyList<AnimationClip> Clips { get; set; } = [];

    /// <summary>What the animator animates, for log lines: the model's asset name or the object's.</summary>
    public string SourceName { get; set; } = "";

    public AnimatorController? RuntimeAnimatorController { get; set; }

    /// <summary>A stable number for a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over the UTF-16 code units: the same number on every run and machine.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        return unchecked((int)hash);
    }

    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _triggers.Add(name);
    }

    public void ResetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _triggers.Remove(name);
    }

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    protected override Component CloneForCopy()
    {
        var copy = (Animator)base.CloneForCopy();
        copy._triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
        return copy;
    }
}
