using Game.Lobby.Mail;
using Game.Protocol.Lobby;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>The collect reply: a full item pack says so; the pack and the mail change through their own messages.</summary>
public sealed class PC_EMAIL_AWARDHandler : CP_Handler<PC_EMAIL_AWARD>
{
    protected override void Handle(PC_EMAIL_AWARD packet)
    {
        if (packet.Ret == (int)PC_EMAIL_AWARD.RESULT.FULL)
        {
            MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(EmailView.PackFullText), false, "", "", "");
        }
        UIManager.HidePacketWaiting(EmailView.WaitAward);
    }
}
