/*
 * Gathers the credentials for two kinds of login and passes them to ZorvSDKManager.Login. OnEnable
 * fills the fields from Preferences, and OnEnter wires the controls and opens the page used last;
 * m_UsePhoneLogin then decides which branch OnLogin takes. Before the request, OnLogin writes the
 * attempt into ZorvSDKData, where the start screen and the device check read it later. When a
 * user-name login needs a device check, OnNeedVerifyPhoneNumber replaces this form with that view.
 * The SMS wait is kept in m_CDTime and m_ShowingCDTIme, shared by OnGetLoginCode and Update.
 */
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Account.Sdk;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Account.Views;

/// <summary>
/// The account login form: a phone page (number and SMS code) and a user-name page (name and password), with the
/// ways to registration and to a password reset, and to the device check a user-name login may ask for.
/// </summary>
public sealed class ZorvSDKLoginView : AnimateView, INeedVerifyPhoneView
{
    /// <summary>
    /// Preferences key of the page used last: 0 for the phone page, 1 for the user-name page.
    /// </summary>
    public const string TOGGLE_SELECTED = "ToggleSelected";
    public const string PhoneNumberKey = "PhoneNumber";
    public const string UsernameKey = "Username";
    public const int NoNameText = 11057;
    public const int NoPasswordText = 11058;
    public const int ShortPasswordText = 11062;
    public const int PhoneAction = 4;

    public SceneObject? m_PhoneLoginObject;
    public SceneObject? m_UserNameLoginObject;
    public Button? m_LoginWithPhoneButton;
    public Button? m_LoginWithNameButton;
    public SceneObject? m_LoginWithPhoneBG;
    public SceneObject? m_LoginWithNameBG;
    public CustomText? m_LoginWithPhoneText;
    public CustomText? m_LoginWithNameText;
    public bool m_UsePhoneLogin;
    public InputField? m_PhoneInputField;
    public InputField? m_PhoneCodeInputField;
    public Button? m_GetLoginMSMCodeButton;
    public Button? m_LoginButton;
    public InputField? m_UsernameInputField;
    public InputField? m_PasswordInputField;
    public Button? m_ResetPasswordButton;
    public Button? m_RegisterButton;
    public Button? m_CloseButton;
    /// <summary>
    /// Extra code sent with a user-name login; it is empty unless OnLoginWithCode set it, and
    /// OnEnter clears it.
    /// </summary>
    public string m_LoginCode = "";
    public float m_CDTime;
    public int m_ShowingCDTIme;
    public CustomText? m_GetCodeText;
    /// <summary>
    /// True once SmsCode.Request has accepted a request since the last OnEnter; a phone login is
    /// refused until then.
    /// </summary>
    public bool m_GetCode;
    public string _username = "";
    public string _password = "";
    public string _phonenumber = "";

    private bool _wired;

    public static string DefaultUsername => "";

    public static string DefaultPasswordTip => "";

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        m_LoginCode = "";
        if (!_wired)
        {
            _wired = true;
            m_UsernameInputField?.OnEndEdit.AddListener(OnUsernameEndEdit);
            m_PhoneInputField?.OnEndEdit.AddListener(OnPhoneEndEdit);
            // The password follows each change of its field, so OnLogin can use _password without
            // reading the field again, as it must for the name.
            m_PasswordInputField?.OnValueChanged.AddListener(OnPasswordEndEdit);
            m_LoginButton?.OnClick.AddListener(OnLogin);
            m_GetLoginMSMCodeButton?.OnClick.AddListener(OnGetLoginCode);
            m_ResetPasswordButton?.OnClick.AddListener(OnResetPassword);
            m_RegisterButton?.OnClick.AddListener(OnRegister);
            m_CloseButton?.OnClick.AddListener(OnClose);
            // Crosswise, as the template's switches are laid out: each page's tab names the other page.
            m_LoginWithNameButton?.OnClick.AddListener(OnLoginWithPhoneSelected);
            m_LoginWithPhoneButton?.OnClick.AddListener(OnLoginWithUserNameSelected);
        }
        // With no stored choice the default 0 opens the phone page. Both handlers also write the
        // choice back, which leaves the stored value unchanged here.
        if (Preferences.GetInt(TOGGLE_SELECTED, 0) != 0)
        {
            OnLoginWithUserNameSelected();
        }
        else
        {
            OnLoginWithPhoneSelected();
        }
        m_GetCode = false;
    }

    public override void OnExit(BaseContext? context) => UIManager.Instance?.DestroySingleUI(UIType.ZorvSDKLogin);

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    public override void OnClose(BaseContext? context) => OnClose();

    public void OnClose()
    {
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(UIType.ZorvSDKLogin))
        {
            contexts.Pop(UIType.ZorvSDKLogin);
        }
    }

    public void OnLoginWithPhoneSelected()
    {
        m_UsePhoneLogin = true;
        Preferences.SetInt(TOGGLE_SELECTED, 0);
        UpdateToggleState();
    }

    public void OnLoginWithUserNameSelected()
    {
        m_UsePhoneLogin = false;
        Preferences.SetInt(TOGGLE_SELECTED, 1);
        UpdateToggleState();
    }

    /// <summary>
    /// Shows one page and its tab background and hides the other pair, so m_UsePhoneLogin must be
    /// set before this call.
    /// </summary>
    public void UpdateToggleState()
    {
        m_PhoneLoginObject?.SetActive(m_UsePhoneLogin);
        m_LoginWithPhoneBG?.SetActive(m_UsePhoneLogin);
        m_UserNameLoginObject?.SetActive(!m_UsePhoneLogin);
        m_LoginWithNameBG?.SetActive(!m_UsePhoneLogin);
    }

    public void OnGetLoginCode()
    {
        string phone = m_PhoneInputField?.text.Trim() ?? "";
        // The lambda captures the trimmed number, so the number handed to Request is also the one
        // the code is sent to. A refused request leaves m_GetCode as it was.
        if (SmsCode.Request(ref m_CDTime, ref m_ShowingCDTIme, m_GetLoginMSMCodeButton, phone,
            () => ZorvSDKManager.GetSMSCodeWithPhoneNumber(phone, PhoneAction)))
        {
            m_GetCode = true;
        }
    }

    public void OnLogin()
    {
        ZorvSDKData record = ZorvSDKData.Instance;
        if (m_UsePhoneLogin)
        {
            string phone = m_PhoneInputField?.text.Trim() ?? "";
            string code = m_PhoneCodeInputField?.text.Trim() ?? "";
            // A positive CheckPhone result is itself the text number of the refusal and wins over
            // the later checks. A valid phone with the code "1234" but no earlier request gives
            // NoRequestText.
            int refused = SmsCode.CheckPhone(phone) is > 0 and int bad ? bad
                : code.Length == 0 ? SmsCode.NoCodeText
                : !m_GetCode ? SmsCode.NoRequestText
                : 0;
            if (refused != 0)
            {
                ZorvSDKManager.Tip(refused);
                return;
            }
            // The kind is only provisional here; the start screen copies it to LastLoginType when
            // the login succeeds, so a failed attempt does not change the remembered kind.
            record.TempLastLoginType = ZorvSDKData.eLoginType.Phone;
            Preferences.SetString(PhoneNumberKey, phone);
            record.UserName = phone;
            Zorv.Debug.Log("ZorvSDKData.Instance.UserName : " + record.UserName);
            ZorvSDKManager.Login(eZorvSDKLoginType.Phone, phone, code, "");
            return;
        }
        // What the fields show counts, also when the player pressed the button without leaving a field.
        if (m_UsernameInputField is not null)
        {
            OnUsernameEndEdit(m_UsernameInputField.text);
        }
        // The name was trimmed by OnUsernameEndEdit, so one made of spaces is not accepted as a
        // name. The password is taken as typed: "abc12" has 5 characters and is refused, "abc123"
        // passes.
        int nameRefused = _username.Length == 0 ? NoNameText
            : _password.Length == 0 ? NoPasswordText
            : _password.Length < 6 ? ShortPasswordText
            : 0;
        if (nameRefused != 0)
        {
            ZorvSDKManager.Tip(nameRefused);
            return;
        }
        record.TempLastLoginType = ZorvSDKData.eLoginType.UserName;
        Preferences.SetString(UsernameKey, _username);
        // Name and password stay in the session record because the device check repeats this login
        // from there after this form has closed.
        record.UserName = _username;
        record.Password = _password;
        Zorv.Debug.Log("ZorvSDKData.Instance.UserName : " + record.UserName);
        ZorvSDKManager.Login(eZorvSDKLoginType.UserName, _username, _password, m_LoginCode);
    }

    public void OnLoginWithCode(string code)
    {
        // OnLogin passes the code on in its user-name branch only; on the phone page the code
        // comes from the input field instead.
        m_LoginCode = code;
        OnLogin();
    }

    public void OnResetPassword()
    {
        // The form leaves the stack before the next view is pushed, so it does not remain
        // underneath it.
        OnClose();
        GlobalSingleton<UIContextManager>.Instance?.Push(new ZorvResetPasswordViewContext());
    }

    public void OnRegister()
    {
        OnClose();
        GlobalSingleton<UIContextManager>.Instance?.Push(new ZorvRegisterViewContext());
    }

    public void OnUsernameEndEdit(string name_str)
    {
        // An empty or null name falls back to DefaultUsername, and the result is trimmed: " ann "
        // becomes "ann". The field is rewritten without notification, so it shows exactly what
        // will be sent.
        _username = (string.IsNullOrEmpty(name_str) ? DefaultUsername : name_str).Trim();
        m_UsernameInputField?.SetTextWithoutNotify(_username);
    }

    public void OnPhoneEndEdit(string phone_str)
    {
        _phonenumber = (phone_str ?? "").Trim();
        m_PhoneInputField?.SetTextWithoutNotify(_phonenumber);
    }

    public void OnPasswordEndEdit(string psw_str) => _password = psw_str ?? "";

    public void OnNeedVerifyPhoneNumber()
    {
        // The check belongs to user-name logins; on the phone page it is logged as an error and
        // the form stays open.
        if (m_UsePhoneLogin)
        {
            Zorv.Debug.LogError("使用手机号加验证码登录的,不需要验证设备1015,如果走到这里,请联系平台支撑中心");
            return;
        }
        OnClose();
        GlobalSingleton<UIContextManager>.Instance?.Push(new ZorvVerifyPhoneViewContext());
    }

    protected override void OnEnable()
    {
        _username = Preferences.GetString(UsernameKey);
        m_UsernameInputField?.SetTextWithoutNotify(_username.Length == 0 ? DefaultUsername : _username);
        m_PasswordInputField?.SetTextWithoutNotify("");
        // SetTextWithoutNotify does not raise OnValueChanged, so clearing the field alone would
        // leave the previous password in _password.
        _password = "";
        _phonenumber = Preferences.GetString(PhoneNumberKey);
        // Without a stored number the phone field keeps its present text.
        if (_phonenumber.Length > 0)
        {
            m_PhoneInputField?.SetTextWithoutNotify(_phonenumber);
        }
    }

    protected override void Update() => SmsCode.Tick(ref m_CDTime, ref m_ShowingCDTIme, Engine.Timing.Time.DeltaTime, m_GetCodeText, m_GetLoginMSMCodeButton);
}
