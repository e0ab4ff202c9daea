using Game.Account;
using Game.Account.Sdk;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>
/// The lobby server's answer to binding the account to a phone: a dialog with the outcome, and the bind view goes.
/// A refused bind logs the account platform out through its manager, and the dialog's OK restarts to the start
/// screen: the lobby session of the old login must not go on under an account that is no longer signed in.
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
        if (text != 0 && MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(text), false, "", "", "") is { } dialog &&
            text != BoundText)
        {
            dialog.OnOkButtonClick += static () => GameRun.Current.Get<IGameFlow>().RestartGame();
        }
        GlobalSingleton<UIContextManager>.Instance?.Pop(UIType.ZorvBindAccount);
    }

    // The account platform's own log-out (the library's session too, and the remembered login kind); the record is
    // forgotten even without a library.
    private static int LogOutFor(int text)
    {
        ZorvSDKManager.Logout();
        ZorvSDKData.Instance.Clear();
        return text;
    }
}
