using Engine.Audio;
using Engine.UI;
using Game.Account.Sdk;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Account.Views;

/// <summary>
/// The form of a new phone account, for a registration and for the upgrade of a guest alike: the phone number with
/// its SMS code, a password and the accepted user agreement, checked in that order (the agreement first).
/// </summary>
public abstract class PhoneAccountFormView : AccountFormView
{
    public const int NoAgreementText = 11063;

    public Button? m_GetCodeButton;
    public Button? m_RegisterButton;
    public InputField? m_PhoneNumber;
    public InputField? m_Code;
    public InputField? m_Password;
    public Toggle? m_AgreeToggle;
    public Button? m_CloseButton;
    public float m_CDTime;
    public int m_ShowingCDTIme;
    public CustomText? m_GetCodeText;
    public Button? m_AgreementRoleButton;
    public Button? m_AgreemenButton;

    private bool _wired;

    /// <summary>The SMS action the code is asked for.</summary>
    protected abstract int SmsAction { get; }

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        // No dead link: the agreement shows only when a site serves it.
        m_AgreemenButton?.SceneObject.SetActive(AgreementPage.Address is not null);
        if (_wired)
        {
            return;
        }
        _wired = true;
        m_GetCodeButton?.OnClick.AddListener(OnGetMSMCode);
        m_RegisterButton?.OnClick.AddListener(OnRegister);
        m_AgreeToggle?.OnValueChanged.AddListener(OnAgreeRules);
        m_CloseButton?.OnClick.AddListener(OnClose);
        m_AgreemenButton?.OnClick.AddListener(OnOpenAgreementRole);
    }

    public void OnGetMSMCode()
    {
        string phone = Text(m_PhoneNumber);
        SmsCode.Request(ref m_CDTime, ref m_ShowingCDTIme, m_GetCodeButton, phone,
            () => ZorvSDKManager.GetSMSCodeWithPhoneNumber(phone, SmsAction));
    }

    /// <summary>The checks in their order (the agreement first), then the form's request.</summary>
    public void OnRegister()
    {
        string phone = Text(m_PhoneNumber);
        string password = m_Password?.text ?? "";
        string code = Text(m_Code);
        int refused = m_AgreeToggle is not { IsOn: true } ? NoAgreementText
            : phone.Length == 0 ? SmsCode.NoPhoneText
            : password.Length == 0 ? ZorvSDKLoginView.NoPasswordText
            : password.Length < 6 ? ZorvSDKLoginView.ShortPasswordText
            : code.Length == 0 ? SmsCode.NoCodeText
            : SmsCode.CheckPhone(phone);
        if (Passes(refused))
        {
            TipRefusal(Submit(phone, password, code));
        }
    }

    public void OnAgreeRules(bool isOn) =>
        SoundEngine.PostEvent(isOn ? "UI_SelectToggle" : "UI_CancelToggle", UIManager.Instance?.SceneObject ?? SceneObject);

    /// <summary>The registration service agreement in the system browser.</summary>
    public void OnOpenAgreementRole() => AgreementPage.Open();

    /// <summary>The form's request with the checked fields; the library's immediate answer.</summary>
    protected abstract int Submit(string phone, string password, string code);

    protected override void Update() =>
        SmsCode.Tick(ref m_CDTime, ref m_ShowingCDTIme, Engine.Timing.Time.DeltaTime, m_GetCodeText, m_GetCodeButton);
}

/// <summary>Registration of a new phone account. The reply closes the view and opens the login form.</summary>
public sealed class ZorvRegisterView : PhoneAccountFormView
{
    public const int RegisterAction = 1;

    protected override UIType FormType => UIType.ZorvRegisterView;

    protected override int SmsAction => RegisterAction;

    protected override int Submit(string phone, string password, string code) => ZorvSDKManager.Register(phone, password, code, "");
}

/// <summary>
/// The upgrade of the signed-in guest account to a phone account. The reply closes the view; a phone that has an
/// account already leads to the offer to bind.
/// </summary>
public sealed class ZorvUpgradeGuestView : PhoneAccountFormView
{
    public const int UpgradeAction = 2;

    protected override UIType FormType => UIType.ZorvUpgradeGuestView;

    protected override int SmsAction => UpgradeAction;

    public void OnAgreeRules()
    {
    }

    protected override int Submit(string phone, string password, string code) => ZorvSDKManager.UpgradeGuestAccount(phone, password, code, "");
}
