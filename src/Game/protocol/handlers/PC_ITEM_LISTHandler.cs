using Game.Inventory.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>A whole bag of the lobby pack goes to the item pack controller.</summary>
public sealed class PC_ITEM_LISTHandler : CP_Handler<PC_ITEM_LIST>
{
    protected override void Handle(PC_ITEM_LIST packet) => GameEventManager.Instance.Raise(new ItemPackListEvent(packet));
}
