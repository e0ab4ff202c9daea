using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The number of players still alive changed (integer 0 of the message). The message is valid only while the event is raised.</summary>
public sealed class LeftPlayersChangedEvent : GameEvent
{
    public readonly GC_USER_PARAM packet;

    public LeftPlayersChangedEvent(GC_USER_PARAM packet)
    {
        this.packet = packet;
    }
}
