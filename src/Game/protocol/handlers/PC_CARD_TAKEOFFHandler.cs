using Game.Inventory.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>The take-off reply, told to the card screens whatever its result.</summary>
public sealed class PC_CARD_TAKEOFFHandler : CP_Handler<PC_CARD_TAKEOFF>
{
    protected override void Handle(PC_CARD_TAKEOFF packet)
    {
        GameEventManager.Instance.Raise(new CardConfigTakeOffEvent(packet.Result));
        CardReplyLog.Failure(packet.Result);
    }
}
