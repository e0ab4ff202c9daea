using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Account.Platform;
using Game.Net.Gateway;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Account.Views;

/// <summary>Opens the developer login by account name.</summary>
public sealed class LoginContext() : BaseContext(UIType.Login);

/// <summary>
/// The developer login: an account name, no password and no account platform, straight to the lobby login by name.
/// Outside a developer run it refuses to work (see <see cref="DeveloperLogin"/>).
/// </summary>
public sealed class LoginView : BaseLoginView
{
    public const int NoNameText = 12029;
    public const int LoggingInText = 11031;

    public SceneObject? LoginDialog;
    public Button? loginButton;
    public InputField? UsernameInputField;
    public InputField? PasswordInputField;
    public CustomText? Info;
    public SceneObject? GuestLoginButton;

    public string _username = "";
    public string _password = "";

    private bool _wired;

    /// <summary>The placeholder shown when no name is stored.</summary>
    public static string DefaultUsername => LocalizationMgr.Instance.GetTextContent(10045);

    public static string DefaultPasswordTip => LocalizationMgr.Instance.GetTextContent(10046);

    private static bool Open => GameRun.Current.Get<DeveloperLogin>().Open;

    public override void OnEnter(BaseContext? context)
    {
        if (!Open)
        {
            // A name without a password or a platform token must never sign a player in: the account platform's
            // start screen takes this view's place.
            Zorv.Debug.LogWarning("[LoginView]OnEnter: the name login exists only in developer builds");
            LoginDialog?.SetActive(false);
            Zorv.Coroutines.NextFrame(static () =>
            {
                if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(UIType.Login))
                {
                    contexts.Pop(UIType.Login);
                }
                GameRun.Current.Get<ILoginFlow>().EnterAccountLogin();
            });
            return;
        }
        if (!_wired)
        {
            _wired = true;
            loginButton?.OnClick.AddListener(Connect);
            UsernameInputField?.OnEndEdit.AddListener(OnUernameEndEdit);
        }
        base.OnEnter(context);
    }

    public override void OnExit(BaseContext? context) => UIManager.Instance?.DestroySingleUI(UIType.Login);

    public void OnUernameEndEdit(string name_str)
    {
        _username = (string.IsNullOrEmpty(name_str) ? DefaultUsername : name_str).Trim();
        UsernameInputField?.SetTextWithoutNotify(_username);
    }

    public void OnPasswordEndEdit(string psw_str) => _password = psw_str ?? "";

    public void OnPasswordChanged(string psw_str)
    {
    }

    public void OnGuestLogin()
    {
    }

    /// <summary>A name that is neither empty nor the placeholder is kept and logged in with; otherwise dialog 12029.</summary>
    public void Connect()
    {
        if (!Open)
        {
            return;
        }
        // What the field shows counts, also when the player pressed the button without leaving the field.
        if (UsernameInputField is not null && UsernameInputField.text != _username)
        {
            OnUernameEndEdit(UsernameInputField.text);
        }
        if (_username.Length == 0 || _username == DefaultUsername)
        {
            MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(NoNameText), false, "", "", "");
            return;
        }
        Preferences.SetString(ZorvSDKLoginView.UsernameKey, _username);
        Preferences.Save();
        LoginDialog?.SetActive(false);
        ShowInfo(true);
        AnalyticsManager.StartEnterGamePage();
        Global? record = Global.Exists ? Global.Instance : null;
        if (record is { isOnline: false })
        {
            GameRun.Current.Get<ILoginFlow>().EnterMatch();
            return;
        }
        UIManager.BlockInput();
        NetManager.Instance?.ConnectToGatewayServer(record?.ApiGatewayServerAddress ?? "", record?.ApiGatewayServerPort ?? 0);
        UIManager.ShowPacketWaiting(ConnectToHall, 1500);
    }

    public override void OnConnected(bool isConnected)
    {
        if (!isConnected)
        {
            OnLoginFailed(ConnectFailedText);
            return;
        }
        NetManager.Instance?.SendUserLoginHall(_username);
        UIManager.ShowPacketWaiting(UserLoginHall, 1500);
    }

    public override void OnLoginFailed(int failID)
    {
        MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(failID), false, "", "", "");
        LoginDialog?.SetActive(true);
        ShowInfo(false);
    }

    public override void UpdateLoginName()
    {
        if (Global.Exists)
        {
            Global.Instance!.LoginName = _username;
        }
    }

    protected override void OnEnable()
    {
        _username = Preferences.GetString(ZorvSDKLoginView.UsernameKey);
        UsernameInputField?.SetTextWithoutNotify(_username.Length == 0 ? DefaultUsername : _username);
        ShowInfo(false);
        // A player's build does not even listen for a login it could never have started.
        if (Open)
        {
            base.OnEnable();
        }
    }

    protected override void OnDisable()
    {
        if (Open)
        {
            base.OnDisable();
        }
    }

    private void ShowInfo(bool shown)
    {
        Info?.SceneObject.SetActive(shown);
        if (shown && Info is not null)
        {
            Info.text = LocalizationMgr.Instance.GetTextContent(LoggingInText);
        }
    }
}
