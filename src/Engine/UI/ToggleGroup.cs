/*
 * Holds the toggles that registered themselves and enforces the single choice by calling back into
 * their setters. A toggle that turns on calls NotifyToggleOn, which switches the rest off; the
 * toggles themselves read AllowSwitchOff and the list to decide whether they may go off.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on: turning one on turns the one before off.</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private List<Toggle> _toggles = [];

    /// <summary>Whether every toggle may be off at once.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Loops over a snapshot, because a toggle's listeners may disable or regroup toggles and
        // so change the list during the loop.
        foreach (Toggle t in _toggles.ToArray())
        {
            if (t == toggle)
            {
                continue;
            }
            if (sendCallback)
            {
                t.IsOn = false;
            }
            else
            {
                t.SetIsOnWithoutNotify(false);
            }
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (Toggle t in _toggles)
        {
            if (t.IsOn)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Evaluated lazily: the states are read while the caller enumerates, and registering or
    /// unregistering a toggle meanwhile makes the enumeration throw.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(static t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = AllowSwitchOff;
        // Lifted for the loop, since the last toggle still on would otherwise refuse to go off.
        AllowSwitchOff = true;
        foreach (Toggle t in _toggles.ToArray())
        {
            if (sendCallback)
            {
                t.IsOn = false;
            }
            else
            {
                t.SetIsOnWithoutNotify(false);
            }
        }
        AllowSwitchOff = old;
    }

    protected override Component CloneForCopy()
    {
        var copy = (ToggleGroup)base.CloneForCopy();
        // A list of its own, so that toggles registering with the copy do not enter the source's
        // list.
        copy._toggles = [];
        return copy;
    }
}
