/*
 * Runs the login from the choice of account up to the gateway connection. OnEnter shows the
 * bulletin, lets UpdateViewState pick one of three panels and, while the platform is not
 * connected, blocks input. Each login button starts ZorvSDKManager.Login or opens the login form;
 * SDKLoginSuccessEvent then brings every kind of login back to OnLoginSDKSuccess, which enters a
 * match when offline or connects to the gateway when online. OnConnected answers that connection
 * by sending the user id and token. The kind of login travels through ZorvSDKData, first as
 * TempLastLoginType and after success as LastLoginType.
 */
using System.Globalization;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Account.Sdk;
using Game.Net.Gateway;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Account.Views;

/// <summary>
/// The start screen of the account platform: the bulletin, guest login, login with the remembered account or with
/// the account handed over at launch, and the way to the login form. A login that has its token connects to the
/// gateway, and the base logs in to the lobby.
/// </summary>
public sealed class ZorvSDKMainView : BaseLoginView
{
    public const int GuestNameText = 11106;
    public const int SsoNameText = 10264;
    public const string ConnectSDK = "ConnectSDK";

    public Button? m_GuestLoginButton;
    public Button? m_LobbyLoginButton;
    public Button? m_LoginButton;
    public SceneObject? m_NormalLoginObj;
    public SceneObject? m_LobbyLoginObj;
    public SceneObject? m_AutoLoginObj;
    public Button? m_OpenNoticeButton;
    public Button? m_CloseNoticeButton;
    public SceneObject? m_NoticePanel;
    public RectTransform? m_ContentRect;
    public CustomText? m_Content;
    public CustomText? m_LoginName;
    public Button? m_LoginWithLastAccount;
    public Button? m_ChangeAccountButton;
    public Button? m_ChangeAccountButton2;
    public string m_NoticeContent = "";
    public bool m_AccountFromLobby;

    private bool _boundStateButtons;
    private bool _listening;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        // Must be set before UpdateViewState runs below, since it overrides the remembered kind of
        // login.
        m_AccountFromLobby = ZorvSDKManager.HasLobbyStartParam();
        m_LoginButton?.OnClick.AddListener(OnLogin);
        m_GuestLoginButton?.OnClick.AddListener(OnGuestLogin);
        m_LobbyLoginButton?.OnClick.AddListener(LoginWithSSO);
        m_CloseNoticeButton?.OnClick.AddListener(OnCloseNotice);
        m_OpenNoticeButton?.OnClick.AddListener(OnOpenNotice);
        // Emptying the text makes ShowNoticeContent read the bulletin again on each entry. The
        // panel is hidden first because that method only ever shows it.
        m_NoticeContent = "";
        m_NoticePanel?.SetActive(false);
        ShowNoticeContent();
        UpdateViewState(null);
        // Guards against a double subscription; StopListening resets the flag, so a later entry
        // subscribes again.
        if (!_listening)
        {
            _listening = true;
            GameEventManager.Instance.AddListener<ResetPasswordEvent>(UpdateViewState);
            GameEventManager.Instance.AddListener<SDKLoginSuccessEvent>(OnLoginSDKSuccess);
        }
        if (!ZorvSDKData.Instance.OnConnected)
        {
            UIManager.BlockInput();
            UIManager.ShowPacketWaiting(ConnectSDK, 0);
        }
    }

    public override void OnExit(BaseContext? context)
    {
        StopListening();
        // Leaving before the platform connected must not leave the input blocked behind the screen.
        if (UIManager.Instance is not null && UIManager.IsShowingPacketWaiting(ConnectSDK))
        {
            // Undoes the block and the wait set by OnEnter, and only while that wait is still
            // showing, so a block raised for another reason is not lifted here.
            UIManager.UnblockInput();
            UIManager.HidePacketWaiting(ConnectSDK);
        }
        UIManager.Instance?.DestroySingleUI(UIType.ZorvSDKMainView);
    }

    public void OnOpenNotice() => ShowNoticeContent();

    public void OnCloseNotice() => m_NoticePanel?.SetActive(false);

    public void OnGuestLogin()
    {
        // A click counts only while this screen is on top of the stack, not when another view lies
        // over it.
        if (!OnTop())
        {
            return;
        }
        ZorvSDKData.Instance.TempLastLoginType = ZorvSDKData.eLoginType.Guest;
        ZorvSDKManager.Login(eZorvSDKLoginType.Guest, "", "", "");
    }

    public void OnAutoLogin()
    {
        if (OnTop())
        {
            // Does not set TempLastLoginType: while that is None, a success leaves LastLoginType
            // as it is, and the same account is offered next time.
            ZorvSDKManager.Login(eZorvSDKLoginType.Auto, "", "", "");
        }
    }

    public static void LoginWithSSO()
    {
        // Works only with an account handed over at launch; without the start parameter the click
        // does nothing.
        if (!ZorvSDKManager.HasLobbyStartParam())
        {
            return;
        }
        ZorvSDKData.Instance.TempLastLoginType = ZorvSDKData.eLoginType.SSO;
        ZorvSDKManager.Login(eZorvSDKLoginType.Lobby, "", "", "");
    }

    public void OnLogin()
    {
        if (OnTop())
        {
            GlobalSingleton<UIContextManager>.Instance?.Push(new ZorvSDKLoginContext());
        }
    }

    public void OnLoginSDKSuccess(SDKLoginSuccessEvent ev)
    {
        ZorvSDKData record = ZorvSDKData.Instance;
        // Turns the provisional kind into the remembered one and clears it, so a later automatic
        // login does not store it a second time.
        if (record.TempLastLoginType > 0)
        {
            record.LastLoginType = (int)record.TempLastLoginType;
            record.TempLastLoginType = ZorvSDKData.eLoginType.None;
        }
        // The login form may still be open when the success arrives, and is then removed. If this
        // screen is already on top, the stack is left alone.
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.PeekOrNull() is { } top &&
            top.ViewType != UIType.ZorvSDKMainView && contexts.Contains(UIType.ZorvSDKLogin))
        {
            contexts.Pop(UIType.ZorvSDKLogin);
        }
        if (!Global.Exists)
        {
            return;
        }
        Global global = Global.Instance!;
        global.SceneLevel = 1;
        // Offline play skips the gateway and its token login and goes straight into a match.
        if (!global.isOnline)
        {
            GameRun.Current.Get<ILoginFlow>().EnterMatch();
            return;
        }
        // The login routine's "ConnectToHall" wait stays up until the gateway verifies the connection.
        NetManager.Instance?.ConnectToGatewayServer(global.ApiGatewayServerAddress, global.ApiGatewayServerPort);
    }

    public override void OnConnected(bool isConnected)
    {
        // A failed connection ends in the same dialog as a refused login. The user id is formatted
        // with the invariant culture, so the player's regional settings cannot alter its digits or
        // sign.
        if (!isConnected)
        {
            OnLoginFailed(ConnectFailedText);
            return;
        }
        ZorvSDKData record = ZorvSDKData.Instance;
        NetManager.Instance?.SendUserLoginHallWithZorvToken(record.UserID.ToString(CultureInfo.InvariantCulture), record.OIDToken);
    }

    public override void OnLoginFailed(int failID)
    {
        if (UIManager.Instance is not null)
        {
            // Input is released and the wait hidden before the dialog opens; otherwise the player
            // could not dismiss it.
            UIManager.UnblockInput();
            UIManager.HidePacketWaiting(ConnectToHall);
        }
        MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(failID), false, "", "", "");
    }

    public override void UpdateLoginName()
    {
        if (Global.Exists)
        {
            Global.Instance!.LoginName = ZorvSDKData.Instance.UserID.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The panel of the remembered login kind, and the name it logs in as.</summary>
    public void UpdateViewState(ResetPasswordEvent? evt)
    {
        ZorvSDKData record = ZorvSDKData.Instance;
        // The value picks the panel: -2 for an account handed over at launch, 0 for no remembered
        // login, above 0 for a remembered one. With 2, the automatic panel opens, the label shows
        // the stored phone number and that number becomes record.UserName.
        int t = record.LastLoginType;
        if (m_AccountFromLobby)
        {
            // The handed-over account takes precedence, and the remembered kind is erased from the
            // record, not just ignored for this display.
            record.LastLoginType = 0;
            t = -2;
        }
        m_LobbyLoginObj?.SetActive(t == -2);
        m_NormalLoginObj?.SetActive(t == 0);
        m_AutoLoginObj?.SetActive(t > 0);
        // This method also runs on every ResetPasswordEvent, so the buttons are bound on the first
        // call only.
        if (!_boundStateButtons)
        {
            _boundStateButtons = true;
            m_LoginWithLastAccount?.OnClick.AddListener(OnAutoLogin);
            m_ChangeAccountButton?.OnClick.AddListener(OnLogin);
            m_ChangeAccountButton2?.OnClick.AddListener(OnLogin);
        }
        if (m_LoginName is not null)
        {
            LocalizationMgr texts = LocalizationMgr.Instance;
            switch (t)
            {
                case 1:
                    m_LoginName.text = texts.GetTextContent(GuestNameText);
                    break;
                case 2:
                    m_LoginName.text = Preferences.GetString(ZorvSDKLoginView.PhoneNumberKey);
                    break;
                case 3:
                    m_LoginName.text = Preferences.GetString(ZorvSDKLoginView.UsernameKey);
                    break;
                case 4:
                    m_LoginName.text = texts.GetTextContent(SsoNameText);
                    break;
            }
            // Only the phone and user-name kinds have a real account name in the label; the guest
            // and SSO labels are localized texts and must not reach the record.
            if (t is 2 or 3)
            {
                record.UserName = m_LoginName.text;
            }
        }
    }

    /// <summary>The bulletin of the session record, when there is one.</summary>
    public void ShowNoticeContent()
    {
        if (m_NoticeContent.Length == 0)
        {
            // The added line break keeps the text from being empty after the first read, so it
            // also marks the bulletin as loaded. An empty bulletin gives "\n", which trims to
            // length 0, and the panel stays as it is.
            m_NoticeContent = (Global.Exists ? Global.Instance!.GlobalBulletin : "") + "\n";
        }
        if (m_NoticeContent.Trim().Length == 0)
        {
            return;
        }
        m_NoticePanel?.SetActive(true);
        if (m_Content is not null)
        {
            m_Content.text = m_NoticeContent;
            if (m_ContentRect is not null)
            {
                // The height is taken after the text is set, since PreferredHeight depends on it;
                // the width is kept. The zero position returns the content to its start.
                m_ContentRect.SizeDelta = new System.Numerics.Vector2(m_ContentRect.SizeDelta.X, m_Content.PreferredHeight);
                m_ContentRect.AnchoredPosition = System.Numerics.Vector2.Zero;
            }
        }
    }

    /// <summary>
    /// Covers a view destroyed without OnExit; after OnExit the flag is already false and the call
    /// does nothing.
    /// </summary>
    protected override void OnDestroy() => StopListening();

    /// <summary>
    /// Without a context manager, or with an empty stack, the comparison is with null and gives
    /// false, so clicks are ignored.
    /// </summary>
    private static bool OnTop() => GlobalSingleton<UIContextManager>.Instance?.PeekOrNull()?.ViewType == UIType.ZorvSDKMainView;

    private void StopListening()
    {
        if (_listening)
        {
            _listening = false;
            GameEventManager.Instance.RemoveListener<ResetPasswordEvent>(UpdateViewState);
            GameEventManager.Instance.RemoveListener<SDKLoginSuccessEvent>(OnLoginSDKSuccess);
        }
    }
}
