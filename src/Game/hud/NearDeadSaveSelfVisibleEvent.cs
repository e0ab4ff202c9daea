using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The self-save button of the near-death panel was shown or hidden (in the tutorial).</summary>
public sealed class NearDeadSaveSelfVisibleEvent : GameEvent
{
    public bool visible;
}
