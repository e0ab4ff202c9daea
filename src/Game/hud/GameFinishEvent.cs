using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Hud;

/// <summary>The game server ended the match; the message is valid only while the event is raised.</summary>
public sealed class GameFinishEvent : GameEvent
{
    public readonly GC_GAME_FINISH packet;

    public GameFinishEvent(GC_GAME_FINISH packet)
    {
        this.packet = packet;
    }
}
