using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The finish-off button of the near-death panel was shown or hidden (in the tutorial).</summary>
public sealed class NearDeadKillVisibleEvent : GameEvent
{
    public bool visible;
}
