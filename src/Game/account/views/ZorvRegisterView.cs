/*
 * Collects a phone number, an SMS code and a password, and hands them to ZorvSDKManager.Register
 * once the local checks pass. OnEnter wires the buttons to OnGetMSMCode and OnRegister, which read
 * the input fields at the moment of the click. The wait between two code requests is held in
 * m_CDTime and m_ShowingCDTIme: SmsCode.Request takes them by reference, and Update passes the
 * same pair to SmsCode.Tick. Closing pops the context from the stack, while OnExit destroys the
 * view itself.
 */
using Engine.Audio;
using Engine.UI;
using Game.Account.Sdk;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Account.Views;

/// <summary>
/// Registration of a new phone account: the phone number with its SMS code, a password and the accepted user
/// agreement. The reply closes the view and opens the login form.
/// </summary>
public sealed class ZorvRegisterView : AnimateView
{
    public const int NoAgreementText = 11063;
    public const int RegisterAction = 1;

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

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        // Listeners are added once per instance; adding them again on a second entry would make
        // one click send two requests.
        if (_wired)
        {
            return;
        }
        _wired = true;
        m_GetCodeButton?.OnClick.AddListener(OnGetMSMCode);
        m_RegisterButton?.OnClick.AddListener(OnRegister);
        m_AgreeToggle?.OnValueChanged.AddListener(OnAgreeRules);
        m_CloseButton?.OnClick.AddListener(OnClose);
    }

    public override void OnExit(BaseContext? context) => UIManager.Instance?.DestroySingleUI(UIType.ZorvRegisterView);

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    public override void OnClose(BaseContext? context) => OnClose();

    public void OnClose()
    {
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(UIType.ZorvRegisterView))
        {
            contexts.Pop(UIType.ZorvRegisterView);
        }
    }

    public void OnGetMSMCode()
    {
        string phone = Text(m_PhoneNumber);
        SmsCode.Request(ref m_CDTime, ref m_ShowingCDTIme, m_GetCodeButton, phone,
            () => ZorvSDKManager.GetSMSCodeWithPhoneNumber(phone, RegisterAction));
    }

    /// <summary>The checks in their order (the agreement first), then the registration request.</summary>
    public void OnRegister()
    {
        string phone = Text(m_PhoneNumber);
        // The password is not trimmed, unlike the phone and the code, so spaces count towards its
        // length.
        string password = m_Password?.text ?? "";
        string code = Text(m_Code);
        // The first failing check decides the tip. With the toggle on, an empty phone and the
        // password "abc", the player sees NoPhoneText and not ShortPasswordText. A missing toggle
        // counts as not agreed.
        int refused = m_AgreeToggle is not { IsOn: true } ? NoAgreementText
            : phone.Length == 0 ? SmsCode.NoPhoneText
            : password.Length == 0 ? ZorvSDKLoginView.NoPasswordText
            : password.Length < 6 ? ZorvSDKLoginView.ShortPasswordText
            : code.Length == 0 ? SmsCode.NoCodeText
            : SmsCode.CheckPhone(phone);
        if (refused != 0)
        {
            ZorvSDKManager.Tip(refused);
            return;
        }
        int result = ZorvSDKManager.Register(phone, password, code, "");
        // A positive result is an error number, shifted by ErrorTextBase to reach its text; zero
        // or less shows nothing here.
        if (result > 0)
        {
            ZorvSDKManager.Tip(result + ZorvSDKManager.ErrorTextBase);
        }
    }

    public void OnAgreeRules(bool isOn) =>
        SoundEngine.PostEvent(isOn ? "UI_SelectToggle" : "UI_CancelToggle", UIManager.Instance?.SceneObject ?? SceneObject);

    protected override void Update() =>
        SmsCode.Tick(ref m_CDTime, ref m_ShowingCDTIme, Engine.Timing.Time.DeltaTime, m_GetCodeText, m_GetCodeButton);

    private static string Text(InputField? field) => field?.text.Trim() ?? "";
}
