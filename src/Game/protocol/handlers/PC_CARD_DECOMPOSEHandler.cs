using Game.Inventory.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>The decompose reply, told to the item pack whatever its result.</summary>
public sealed class PC_CARD_DECOMPOSEHandler : CP_Handler<PC_CARD_DECOMPOSE>
{
    protected override void Handle(PC_CARD_DECOMPOSE packet)
    {
        GameEventManager.Instance.Raise(new CardDecomposeEvent(packet.Result));
        CardReplyLog.Failure(packet.Result);
    }
}
