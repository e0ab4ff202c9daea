using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// An object's animation controller. So far it keeps trigger parameters: a trigger stays set until the state it
/// starts consumes it or it is reset.
/// </summary>
public sealed class Animator : Behaviour
{
    private HashSet<string> _triggers = new(StringComparer.Ordinal);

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
