using Engine.UI;
using Game.Account.Sdk;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Account.Views;

/// <summary>
/// The device check of a user-name login from a device the account has not used: the masked bound phone, a code
/// sent to it, and the same login again with that code.
/// </summary>
public sealed class ZorvVerifyPhoneView : AccountFormView
{
    public const int DeviceAction = 2;

    public CustomText? m_Content;
    public InputField? m_Code;
    public Button? m_LoginButton;
    public Button? m_GetLoginMSMCodeButton;
    public Button? m_CloseButton;
    public string m_UserName = "";
    public CustomText? m_GetCodeText;
    public float m_CDTime;
    public int m_ShowingCDTIme;

    private bool _wired;

    protected override UIType FormType => UIType.ZorvVerifyPhoneView;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        if (!_wired)
        {
            _wired = true;
            m_CloseButton?.OnClick.AddListener(OnClose);
            m_LoginButton?.OnClick.AddListener(OnLogin);
            m_GetLoginMSMCodeButton?.OnClick.AddListener(GetPhoneCode);
        }
        if (m_Content is not null)
        {
            m_Content.text = ZorvSDKData.Instance.PhoneNumber;
        }
    }

    /// <summary>A code to the bound phone of the account being signed in; the name is the account's, not a phone.</summary>
    public void GetPhoneCode() =>
        SmsCode.Request(ref m_CDTime, ref m_ShowingCDTIme, m_GetLoginMSMCodeButton, null,
            static () => ZorvSDKManager.GetSMSCodeWithLoginName(ZorvSDKData.Instance.UserName, DeviceAction));

    /// <summary>The user-name login again, now with the code; it needs only a code, not an earlier request.</summary>
    public void OnLogin()
    {
        string code = Text(m_Code);
        if (Passes(code.Length == 0 ? SmsCode.NoCodeText : 0))
        {
            ZorvSDKData record = ZorvSDKData.Instance;
            ZorvSDKManager.Login(eZorvSDKLoginType.UserName, record.UserName, record.Password, code);
        }
    }

    protected override void Update() =>
        SmsCode.Tick(ref m_CDTime, ref m_ShowingCDTIme, Engine.Timing.Time.DeltaTime, m_GetCodeText, m_GetLoginMSMCodeButton);
}
