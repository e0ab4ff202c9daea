using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The number of players the local player killed changed (integer 0 of the message). The message is valid only while the event is raised.</summary>
public sealed class KilledPlayersChangedEvent : GameEvent
{
    public readonly GC_USER_PARAM packet;

    public KilledPlayersChangedEvent(GC_USER_PARAM packet)
    {
        this.packet = packet;
    }
}
