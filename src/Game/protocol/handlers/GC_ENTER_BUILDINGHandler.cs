using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Survival;

namespace SPacket.SocketInstance;

/// <summary>The answer to entering or leaving the base camp goes to the camp's panel.</summary>
public sealed class GC_ENTER_BUILDINGHandler : CG_Handler<GC_ENTER_BUILDING>
{
    protected override void Handle(GC_ENTER_BUILDING packet) => GameEventManager.Instance.Raise(new EnterCampEvent(packet.Ret));
}
