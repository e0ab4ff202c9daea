using Game.Shell.Core;

namespace Game.Scene.Entities;

/// <summary>The automatic attack follow-up setting changed.</summary>
public sealed class AtkAutoEvent : GameEvent
{
    public readonly bool isAuto;

    public AtkAutoEvent(bool isAuto)
    {
        this.isAuto = isAuto;
    }
}
