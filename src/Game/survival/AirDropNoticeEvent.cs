using Game.Shell.Core;

namespace Game.Survival;

/// <summary>A box record was applied: the maps and the compass draw their markers from it.</summary>
public sealed class AirDropNoticeEvent : GameEvent
{
    public AirDropNoticeEvent(int type, AirDropData boxData)
    {
        Type = type;
        BoxData = boxData;
    }

    public int Type { get; }

    public AirDropData BoxData { get; }
}
