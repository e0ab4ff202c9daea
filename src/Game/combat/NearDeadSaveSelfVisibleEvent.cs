using Game.Shell.Core;

namespace Game.Combat;

/// <summary>Whether the local player is near death and may save itself (the tutorial listens).</summary>
public sealed class NearDeadSaveSelfVisibleEvent : GameEvent
{
    public bool visible;

    public NearDeadSaveSelfVisibleEvent(bool val)
    {
        visible = val;
    }
}
