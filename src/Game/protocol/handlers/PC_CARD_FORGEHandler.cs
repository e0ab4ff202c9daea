using Game.Inventory.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>The forge reply, told to the item pack whatever its result.</summary>
public sealed class PC_CARD_FORGEHandler : CP_Handler<PC_CARD_FORGE>
{
    protected override void Handle(PC_CARD_FORGE packet)
    {
        GameEventManager.Instance.Raise(new CardSuccinctEvent(packet.Result));
        CardReplyLog.Failure(packet.Result);
    }
}
