using Game.Inventory.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>The upgrade reply, told to the item pack whatever its result.</summary>
public sealed class PC_CARD_UPGRADEHandler : CP_Handler<PC_CARD_UPGRADE>
{
    protected override void Handle(PC_CARD_UPGRADE packet)
    {
        GameEventManager.Instance.Raise(new CardUpgradeEvent(packet.Result));
        CardReplyLog.Failure(packet.Result);
    }
}
