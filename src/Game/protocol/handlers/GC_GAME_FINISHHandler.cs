/*
 * Marks the match finished and raises GameFinishEvent with the packet.
 */
using Game.Hud;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class GC_GAME_FINISHHandler : CG_Handler<GC_GAME_FINISH>
{
    protected override void Handle(GC_GAME_FINISH packet)
    {
        Zorv.Debug.Log("GC_GAME_FINISH received");
        if (Global.Exists)
        {
            // Set before the event, and from here GC_SCENE_NOTICEHandler drops scene notices.
            Global.Instance!.GameFinished = true;
        }
        GameEventManager.Instance.Raise(new GameFinishEvent(packet));
    }
}
