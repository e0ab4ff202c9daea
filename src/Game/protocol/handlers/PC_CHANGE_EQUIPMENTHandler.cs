using Game.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace SPacket.SocketInstance;

/// <summary>The weapon now equipped, whatever the result says: the server names it either way.</summary>
public sealed class PC_CHANGE_EQUIPMENTHandler : CP_Handler<PC_CHANGE_EQUIPMENT>
{
    protected override void Handle(PC_CHANGE_EQUIPMENT packet) => GameEventManager.Instance.Raise(new WeaponChangeEvent(packet.CurrEquipmentId));
}
