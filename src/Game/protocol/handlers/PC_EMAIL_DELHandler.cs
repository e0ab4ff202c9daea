using Game.Lobby.Mail;
using Game.Protocol.Lobby;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>The delete reply: the store drops the mail when it was deleted; the wait ends in every case.</summary>
public sealed class PC_EMAIL_DELHandler : CP_Handler<PC_EMAIL_DEL>
{
    protected override void Handle(PC_EMAIL_DEL packet)
    {
        MailManager.Instance?.OnDeleteEmail(packet);
        UIManager.HidePacketWaiting(EmailView.WaitDelete);
    }
}
