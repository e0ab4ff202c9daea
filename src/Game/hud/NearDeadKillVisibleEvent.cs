using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The near-death panel refreshed its target: the kill button shows while this is true.</summary>
public sealed class NearDeadKillVisibleEvent : GameEvent
{
    public NearDeadKillVisibleEvent(bool visible)
    {
        this.visible = visible;
    }

    public bool visible { get; }
}
