using Game.Lobby.Activity;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>The activity list, for the activity controller (made here when no screen made it yet).</summary>
public sealed class PC_ACTIVITY_INFOHandler : CP_Handler<PC_ACTIVITY_INFO>
{
    protected override void Handle(PC_ACTIVITY_INFO packet) => ActivityController.instance.SaveActivityInfo(packet);
}
