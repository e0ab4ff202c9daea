using Game.Shell.Core;

namespace Game.Combat;

/// <summary>Whether the near-death panel's finishing button has a near-dead player to finish (the tutorial listens).</summary>
public sealed class NearDeadKillVisibleEvent : GameEvent
{
    public bool visible;

    public NearDeadKillVisibleEvent(bool val)
    {
        visible = val;
    }
}
