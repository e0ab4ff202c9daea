using Game.Inventory.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>A batch of lobby pack changes goes to the item pack controller.</summary>
public sealed class PC_ITEM_CHANGEHandler : CP_Handler<PC_ITEM_CHANGE>
{
    protected override void Handle(PC_ITEM_CHANGE packet) => GameEventManager.Instance.Raise(new ItemPackChangeEvent(packet));
}
