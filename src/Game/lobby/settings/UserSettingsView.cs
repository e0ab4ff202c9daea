/*
 * Runs the lobby's settings screen on top of a shared settings base. Entering fills the account
 * part from the SDK's account data, hooks up the buttons once, and shows the current quality and
 * the gender icon; enabling fills the shared controls and registers the back key, which disabling
 * undoes. Closing saves the preferences and pops the view's context, and the exit destroys the
 * view. The password and upgrade buttons close this view before they push the next one.
 */
using System.Globalization;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Account;
using Game.Account.Platform;
using Game.Account.Sdk;
using Game.Account.Views;
using Game.Hud.Settings;
using Game.Presentation;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Settings;

/// <summary>
/// The lobby's settings: the account (nickname, user id, phone, gender, version) with its upgrade, password reset and
/// log-out, leaving the game, music and sound, the three quality buttons and the notch offset. Every value lives
/// with its owner; closing flushes the stored preferences and pops the view.
/// </summary>
public sealed class UserSettingsView : SettingsView, IBoundPhoneSettingsView
{
    /// <summary>
    /// Handed over as a string, so it has to match the name of the closing method; the compiler
    /// will not notice a rename.
    /// </summary>
    public const string BackKeyMethod = "OnClose";
    public const string VersionFormat = "版本: Vasket {0}";
    public const int NoPhoneText = 11046;
    public const int GuestLoginType = 3;

    public SceneObject? PlayerIconMale;
    public SceneObject? PlayerIconFemale;
    public CustomText? m_NickName;
    public CustomText? m_UID;
    public CustomText? m_Phone;
    public Button? m_ResetPassword;
    public Button? m_UpgradeAccount;
    public Button? m_Logout;
    public Button[] m_ForceDeviceButton = [];
    public SceneObject[] m_ForceDeviceButtonBG = [];

    /// <summary>
    /// Starts at -1, which no quality button sends, so the first press gets through even if it
    /// picks the profile already in use.
    /// </summary>
    private int m_TempForceDeviceType = -1;
    private bool _wired;

    private static UIContextManager? Contexts => GlobalSingleton<UIContextManager>.Instance;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        ShowFrame(VersionFormat);
        // Existence is checked before the instance is read; with no record the nickname is empty
        // and the male icon is shown.
        Global? record = Global.Exists ? Global.Instance : null;
        if (m_NickName is not null)
        {
            m_NickName.text = record?.PlayerName ?? "";
        }
        // Has to run before _wired is set below: FillAccount reads the flag to decide whether the
        // account buttons still need listeners, and with the flag already true they would get
        // none.
        FillAccount();
        if (!_wired)
        {
            _wired = true;
            WireShared();
            for (int i = 0; i < m_ForceDeviceButton.Length && i < 3; i++)
            {
                // A fresh variable for each pass, because the lambda captures the variable and not
                // its value; capturing i would hand every button the final count.
                int type = i + 1;
                m_ForceDeviceButton[i].OnClick.AddListener(() => SetForceDeviceType(type));
            }
        }
        UpdateForceDeviceState();
        bool male = (record?.PlayerGenderId ?? PlayerGender.MALE) == PlayerGender.MALE;
        PlayerIconMale?.SetActive(male);
        PlayerIconFemale?.SetActive(!male);
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        UIManager.Instance?.DestroySingleUI(UIType.UserSettingsView);
    }

    public override void OnClose()
    {
        Preferences.Save();
        if (Contexts is { } contexts && contexts.Contains(UIType.UserSettingsView))
        {
            contexts.Pop(UIType.UserSettingsView);
        }
    }

    /// <summary>
    /// The state carries no number: for 1 the text is read from the SDK's account data, which must
    /// hold the number by then, and any other state shows the no-phone text.
    /// </summary>
    public void ReceivePhoneNumber(int state)
    {
        if (m_Phone is not null)
        {
            m_Phone.text = state == 1 ? ZorvSDKData.Instance.PhoneNumber : LocalizationMgr.Instance.GetTextContent(NoPhoneText);
        }
    }

    public void OnRestPassword()
    {
        // Closing first saves the preferences and takes this view off the context stack, so the
        // next view is not pushed on top of it.
        OnClose();
        Contexts?.Push(new ZorvResetPasswordViewContext());
    }

    public void OnUpgradeAccount()
    {
        OnClose();
        Contexts?.Push(new ZorvUpgradeGuestViewContext());
    }

    /// <summary>Logs the account out through its manager and starts again from the start screen.</summary>
    public void OnLogout()
    {
        if (Global.Exists)
        {
            Global.Instance!.isOnline = true;
        }
        AnalyticsManager.Logout();
        ZorvSDKManager.ClearLobbyParam();
        ZorvSDKManager.Logout();
        // Comes last, after the analytics, the lobby parameters and the SDK session have been
        // dealt with, so the game restarts with the log-out already requested.
        GameRun.Current.Get<IGameFlow>().RestartGame();
    }

    public void SetForceDeviceType1() => SetForceDeviceType(1);

    public void SetForceDeviceType2() => SetForceDeviceType(2);

    public void SetForceDeviceType3() => SetForceDeviceType(3);

    /// <summary>Quality 1 High, 2 Medium, 3 Low; a press repeating the last one of this view does nothing.</summary>
    public void SetForceDeviceType(int type)
    {
        if (type == m_TempForceDeviceType)
        {
            return;
        }
        m_TempForceDeviceType = type;
        // Buttons count from 1 and profiles from 0: type 2 sets profile 1, and its highlight is
        // the background at index 1.
        DeviceProfileManager.SetDeviceProfile((DeviceProfile)(type - 1));
        UpdateForceDeviceState();
    }

    public void UpdateForceDeviceState()
    {
        // Read back from the manager and not from the last press, so the highlight is also right
        // on entering, before any button is used.
        int current = (int)DeviceProfileManager.deviceProfile;
        for (int i = 0; i < m_ForceDeviceButtonBG.Length; i++)
        {
            m_ForceDeviceButtonBG[i].SetActive(current == i);
        }
    }

    /// <summary>
    /// Registration follows enabling and disabling, so a hidden view does not answer the back key.
    /// </summary>
    protected override void OnEnable()
    {
        FillShared(showNotchSwitch: true);
        BackResponseButton.RegisterResponse(SceneObject, BackKeyMethod);
    }

    protected override void OnDisable() => BackResponseButton.UnregisterResponse(SceneObject, BackKeyMethod);

    private void FillAccount()
    {
        ZorvSDKData account = ZorvSDKData.Instance;
        // Without a login the three account buttons are hidden, the phone and id are blanked, and
        // the return skips the wiring and the phone query.
        if (!account.IsLogin)
        {
            m_ResetPassword?.SceneObject.SetActive(false);
            m_UpgradeAccount?.SceneObject.SetActive(false);
            m_Logout?.SceneObject.SetActive(false);
            SetText(m_Phone, "");
            SetText(m_UID, "");
            return;
        }
        if (!_wired)
        {
            m_ResetPassword?.OnClick.AddListener(OnRestPassword);
            m_UpgradeAccount?.OnClick.AddListener(OnUpgradeAccount);
            m_Logout?.OnClick.AddListener(OnLogout);
        }
        if (account.LoginType == GuestLoginType)
        {
            // A guest has no password reset, and the upgrade is offered unless LastLoginType is 0.
            m_UpgradeAccount?.SceneObject.SetActive(account.LastLoginType != 0);
            m_ResetPassword?.SceneObject.SetActive(false);
        }
        else
        {
            m_UpgradeAccount?.SceneObject.SetActive(false);
            // Non-guests have nothing to upgrade; the reset is offered to them except for login
            // type 5.
            m_ResetPassword?.SceneObject.SetActive(account.LoginType != 5);
        }
        SetText(m_UID, account.UserID.ToString(CultureInfo.InvariantCulture));
        SetText(m_Phone, "");
        // A number already held is shown at once and a guest gets the no-phone text. For others
        // the label stays blank while the SDK is asked, with this settings view named as the one
        // concerned.
        if (account.PhoneNumber.Length > 0)
        {
            SetText(m_Phone, account.PhoneNumber);
        }
        else if (account.LoginType == GuestLoginType)
        {
            SetText(m_Phone, LocalizationMgr.Instance.GetTextContent(NoPhoneText));
        }
        else
        {
            ZorvSDKManager.QueryBindingPhoneNumber(ZorvSDKCommunication.SettingsViewName);
        }
    }

    private static void SetText(CustomText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
