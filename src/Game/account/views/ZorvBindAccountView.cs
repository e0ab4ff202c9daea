using System.Collections;
using Engine.Routines;
using Engine.Storage;
using Engine.UI;
using Game.Account.Sdk;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Account.Views;

/// <summary>
/// Binding the game account to a phone account that exists already: the phone with its SMS code, then the guest is
/// logged out, the phone logged in for the binding, and its token goes to the lobby. A binding login that fails has
/// already logged the guest out, so the player is told and the game starts again from the start screen.
/// </summary>
public sealed class ZorvBindAccountView : AccountFormView
{
    public const int BindAction = 4;

    /// <summary>"The binding failed. Please sign in again."</summary>
    public const int BindFailedText = 12074;

    public Button? m_BindButton;
    public Button? m_CloseButton;
    public Button? m_GetLoginMSMCodeButton;
    public InputField? m_PhoneInputField;
    public InputField? m_PhoneCodeInputField;
    public bool m_GetCode;
    public float m_CDTime;
    public int m_ShowingCDTIme;
    public CustomText? m_GetCodeText;

    private bool _wired;
    private bool _listening;

    protected override UIType FormType => UIType.ZorvBindAccount;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        m_GetCode = false;
        if (!_wired)
        {
            _wired = true;
            m_CloseButton?.OnClick.AddListener(OnClose);
            m_BindButton?.OnClick.AddListener(OnBindAccount);
            m_GetLoginMSMCodeButton?.OnClick.AddListener(OnGetLoginCode);
        }
        if (!_listening)
        {
            _listening = true;
            GameEventManager.Instance.AddListener<SDKBindLoginSuccessEvent>(OnLoginSuccess);
            GameEventManager.Instance.AddListener<SDKBindLoginFailedEvent>(OnLoginFailed);
        }
    }

    public override void OnExit(BaseContext? context)
    {
        if (_listening)
        {
            _listening = false;
            GameEventManager.Instance.RemoveListener<SDKBindLoginSuccessEvent>(OnLoginSuccess);
            GameEventManager.Instance.RemoveListener<SDKBindLoginFailedEvent>(OnLoginFailed);
        }
        base.OnExit(context);
    }

    public void OnGetLoginCode()
    {
        string phone = Text(m_PhoneInputField);
        if (SmsCode.Request(ref m_CDTime, ref m_ShowingCDTIme, m_GetLoginMSMCodeButton, phone,
            () => ZorvSDKManager.GetSMSCodeWithPhoneNumber(phone, BindAction)))
        {
            m_GetCode = true;
        }
    }

    /// <summary>The checks in their order, then the guest's log-out and, a moment later, the binding login.</summary>
    public void OnBindAccount()
    {
        string phone = Text(m_PhoneInputField);
        string code = Text(m_PhoneCodeInputField);
        int refused = SmsCode.CheckPhone(phone) is > 0 and int bad ? bad
            : code.Length == 0 ? SmsCode.NoCodeText
            : !m_GetCode ? SmsCode.NoRequestText
            : 0;
        if (!Passes(refused))
        {
            return;
        }
        ZorvSDKManager.Logout();
        Zorv.Coroutines.Run(LoginForBind(phone, code));
    }

    /// <summary>The binding login got its token: the lobby binds the game account to it.</summary>
    public void OnLoginSuccess(SDKBindLoginSuccessEvent evt)
    {
        Zorv.Debug.Log("OnLoginSuccess ----");
        var bind = (CP_ACCOUNT_BIND)CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_ACCOUNT_BIND)!;
        bind.NewToken = evt.m_Token;
        bind.SendPacket();
    }

    public void OnLoginFailed(SDKBindLoginFailedEvent evt) =>
        GameRun.Current.Get<IPlayerUi>().ShowMessage(BindFailedText, onOk: static () => GameRun.Current.Get<IGameFlow>().RestartGame());

    protected override void Update() =>
        SmsCode.Tick(ref m_CDTime, ref m_ShowingCDTIme, Engine.Timing.Time.DeltaTime, m_GetCodeText, m_GetLoginMSMCodeButton);

    private static IEnumerator LoginForBind(string phone, string code)
    {
        yield return Wait.Seconds(ZorvSDKManager.LogoutPause);
        ZorvSDKData record = ZorvSDKData.Instance;
        record.TempLastLoginType = ZorvSDKData.eLoginType.Phone;
        Preferences.SetString(ZorvSDKLoginView.PhoneNumberKey, phone);
        record.UserName = phone;
        Zorv.Debug.Log("ZorvSDKData.Instance.UserName : " + record.UserName);
        ZorvSDKManager.Login(eZorvSDKLoginType.Bind, phone, code, "");
    }
}
