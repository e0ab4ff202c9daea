using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Hud;

/// <summary>A player's end of life changed; integer 1, when present, is the local player's rank. The message is valid only while the event is raised.</summary>
public sealed class PlayerRankChanedEvent : GameEvent
{
    public readonly GC_USER_PARAM packet;

    public PlayerRankChanedEvent(GC_USER_PARAM packet)
    {
        this.packet = packet;
    }
}
