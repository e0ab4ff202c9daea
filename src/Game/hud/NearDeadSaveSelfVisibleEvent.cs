using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The local player's near-death value changed; the save-self button shows while it is true.</summary>
public sealed class NearDeadSaveSelfVisibleEvent : GameEvent
{
    public NearDeadSaveSelfVisibleEvent(bool visible)
    {
        this.visible = visible;
    }

    public bool visible { get; }
}
