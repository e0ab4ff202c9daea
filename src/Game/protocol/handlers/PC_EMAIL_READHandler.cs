using Game.Lobby.Mail;
using Game.Protocol.Lobby;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>The read reply only ends its wait: the mail itself comes as its own message.</summary>
public sealed class PC_EMAIL_READHandler : CP_Handler<PC_EMAIL_READ>
{
    protected override void Handle(PC_EMAIL_READ packet) => UIManager.HidePacketWaiting(EmailView.WaitRead);
}
