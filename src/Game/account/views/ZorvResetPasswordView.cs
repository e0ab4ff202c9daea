using Engine.Core;
using Engine.UI;
using Game.Account.Sdk;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Account.Views;

/// <summary>
/// A forgotten or changed password in three pages: the account to reset (step 0), the reset with a code sent to its
/// bound phone (step 1), and, for a signed-in account without a bound phone, the change with the old password
/// (step 2). The bound-phone answer moves the view on; the reply of a reset or change closes it.
/// </summary>
public sealed class ZorvResetPasswordView : AccountFormView, IResetPasswordStepView
{
    public const int ResetAction = 1;
    public const int NoOldPasswordText = 11064;
    public const int ShortOldPasswordText = 11065;
    public const int NoNewPasswordText = 11066;
    public const int ShortNewPasswordText = 11067;

    public SceneObject? m_Step01;
    public SceneObject? m_Step02;
    public SceneObject? m_Step03;
    public Button? m_GetCodeButton;
    public Button? m_NextStepButton;
    public InputField? m_PhoneNumber;
    public InputField? m_Code;
    public InputField? m_Password;
    public CustomText? m_ShieldMobile;
    public CustomText? m_UserName;
    public InputField? m_OldPassword;
    public InputField? m_NewPassword;
    public int m_StepID;
    public Button? m_CloseButton;
    public CustomText? m_GetCodeText;
    public float m_CDTime;
    public int m_ShowingCDTIme;

    private bool _wired;

    protected override UIType FormType => UIType.ZorvResetPasswordView;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        if (!_wired)
        {
            _wired = true;
            m_GetCodeButton?.OnClick.AddListener(OnGetMSMCode);
            m_NextStepButton?.OnClick.AddListener(OnNextStep);
            m_CloseButton?.OnClick.AddListener(OnClose);
        }
        m_StepID = 0;
        m_CDTime = 0f;
        m_ShowingCDTIme = 0;
        UpdateStepView();
        ZorvSDKData record = ZorvSDKData.Instance;
        if (!record.IsLogin || record.UserName.Length == 0)
        {
            return;
        }
        // Signed in: the account is known, so the view asks for its bound phone and waits for the answer.
        m_Step01?.SetActive(false);
        m_PhoneNumber?.SetTextWithoutNotify(record.UserName);
        ZorvSDKManager.QueryBindingPhoneNumber(ZorvSDKCommunication.ResetViewName);
        m_NextStepButton?.SceneObject.SetActive(false);
    }

    /// <summary>The bound-phone answer: 1 with a bound phone (reset by code), 2 without one (change by the old password).</summary>
    public void OnResponseNextStep(int stepID)
    {
        m_NextStepButton?.SceneObject.SetActive(true);
        if (m_ShieldMobile is not null)
        {
            m_ShieldMobile.text = ZorvSDKData.Instance.PhoneNumber;
        }
        if (m_UserName is not null)
        {
            m_UserName.text = m_PhoneNumber?.text ?? "";
        }
        m_StepID = stepID;
        UpdateStepView();
    }

    public void UpdateStepView()
    {
        m_Step01?.SetActive(m_StepID == 0);
        m_Step02?.SetActive(m_StepID == 1);
        m_Step03?.SetActive(m_StepID == 2);
    }

    /// <summary>A code to the bound phone of the account named in step 0.</summary>
    public void OnGetMSMCode()
    {
        string account = m_PhoneNumber?.text ?? "";
        SmsCode.Request(ref m_CDTime, ref m_ShowingCDTIme, m_GetCodeButton, null,
            () => ZorvSDKManager.GetSMSCodeWithLoginName(account, ResetAction));
    }

    /// <summary>The current page's checks in their order, then its request. Passwords are never logged.</summary>
    public void OnNextStep()
    {
        switch (m_StepID)
        {
            case 0:
            {
                string account = m_PhoneNumber?.text ?? "";
                if (Passes(account.Length == 0 ? ZorvSDKLoginView.NoNameText : 0))
                {
                    TipRefusal(ZorvSDKManager.QueryBindPhoneNumber(account, ZorvSDKCommunication.ResetViewName));
                }
                break;
            }
            case 1:
            {
                string phone = m_PhoneNumber?.text ?? "";
                string password = m_Password?.text ?? "";
                string code = m_Code?.text ?? "";
                int refused = phone.Length == 0 ? SmsCode.NoPhoneText
                    : password.Length == 0 ? ZorvSDKLoginView.NoPasswordText
                    : password.Length < 6 ? ZorvSDKLoginView.ShortPasswordText
                    : code.Length == 0 ? SmsCode.NoCodeText
                    : SmsCode.CheckPhone(phone);
                if (Passes(refused))
                {
                    TipRefusal(ZorvSDKManager.ResetPassword(phone, code, password));
                }
                break;
            }
            case 2:
            {
                string old = m_OldPassword?.text ?? "";
                string fresh = m_NewPassword?.text ?? "";
                int refused = old.Length == 0 ? NoOldPasswordText
                    : old.Length < 6 ? ShortOldPasswordText
                    : fresh.Length == 0 ? NoNewPasswordText
                    : fresh.Length < 6 ? ShortNewPasswordText
                    : 0;
                if (Passes(refused))
                {
                    TipRefusal(ZorvSDKManager.ModifyPassword(old, fresh));
                }
                break;
            }
        }
    }

    protected override void Update() =>
        SmsCode.Tick(ref m_CDTime, ref m_ShowingCDTIme, Engine.Timing.Time.DeltaTime, m_GetCodeText, m_GetCodeButton);
}
