using Game.Lobby.Mail;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>One full mail, for the mail store; dropped before the store exists.</summary>
public sealed class PC_EMAIL_INFOHandler : CP_Handler<PC_EMAIL_INFO>
{
    protected override void Handle(PC_EMAIL_INFO packet) => MailManager.Instance?.OnSynEmailInfo(packet);
}
