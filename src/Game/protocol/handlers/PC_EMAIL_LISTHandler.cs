using Game.Lobby.Mail;
using Game.Protocol.Lobby;

namespace SPacket.SocketInstance;

/// <summary>The whole mailbox, for the mail store; dropped before the store exists.</summary>
public sealed class PC_EMAIL_LISTHandler : CP_Handler<PC_EMAIL_LIST>
{
    protected override void Handle(PC_EMAIL_LIST packet) => MailManager.Instance?.OnSynEmailList(packet);
}
