/*
 * Carries the new riding setting to listeners, because GameDataMgr.IsAutoRide still reads the
 * previously stored value while they run.
 */
using Game.Shell.Core;

namespace Game.Scene.Entities;

/// <summary>The automatic riding setting changed.</summary>
public sealed class AutoRideEvent : GameEvent
{
    public readonly bool isAuto;

    public AutoRideEvent(bool isAuto)
    {
        this.isAuto = isAuto;
    }
}
