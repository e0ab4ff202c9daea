using Game.Shell.Core;

namespace Game.Scene.Entities;

/// <summary>A target-lock marker setting changed: type 1 the ground marker, type 2 the HUD's marker.</summary>
public sealed class ShowTargetLockEvent : GameEvent
{
    public readonly int type;
    public readonly bool isShow;

    public ShowTargetLockEvent(int type, bool isShow)
    {
        this.type = type;
        this.isShow = isShow;
    }
}
