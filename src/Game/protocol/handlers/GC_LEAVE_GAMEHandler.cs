/*
 * Marks the match finished, as GC_GAME_FINISHHandler does, then raises LeaveGameEvent with the
 * result.
 */
using Game.Hud;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

public sealed class GC_LEAVE_GAMEHandler : CG_Handler<GC_LEAVE_GAME>
{
    protected override void Handle(GC_LEAVE_GAME packet)
    {
        if (Global.Exists)
        {
            // Set first, so the event's listeners find it set.
            Global.Instance!.GameFinished = true;
        }
        GameEventManager.Instance.Raise(new LeaveGameEvent(packet.Result));
    }
}
