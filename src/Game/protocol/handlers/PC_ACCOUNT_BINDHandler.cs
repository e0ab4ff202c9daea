using Game.Account;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>
/// The lobby server's answer to binding the account to a phone: a dialog with the outcome (the account is logged
/// out first when it was bound elsewhere), and the bind view goes.
/// </summary>
public sealed class PC_ACCOUNT_BINDHandler : CP_Handler<PC_ACCOUNT_BIND>
{
    public const int BoundText = 12073;
    public const int BoundElsewhereText = 12074;
    public const int RefusedText = 12075;
    public const string WaitingMark = "ConnectToHall";

    protected override void Handle(PC_ACCOUNT_BIND packet)
    {
        if (UIManager.Instance is not null)
        {
            UIManager.UnblockInput();
            UIManager.HidePacketWaiting(WaitingMark);
        }
        ZorvSDKData.Instance.PhoneNumber = "";
        int text = packet.Ret switch
        {
            3 => LogOutFor(RefusedText),
            2 => LogOutFor(BoundElsewhereText),
            1 => BoundText,
            _ => 0,
        };
        if (text != 0)
        {
            MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(text), false, "", "", "");
        }
        GlobalSingleton<UIContextManager>.Instance?.Pop(UIType.ZorvBindAccount);
    }

    // The account platform's log-out: its login is forgotten.
    private static int LogOutFor(int text)
    {
        ZorvSDKData.Instance.Clear();
        return text;
    }
}
