/*
 * Turns typed account fields into calls on the static ZorvSDKManager, which Start initialises with
 * AppId. Register, ResetPsw and Upgrade share the checks in AccountFieldsPass, and the code
 * requests share SendCode, which checks only the phone number. The two logins that use typed
 * fields test just for empty ones, and the guest login needs none. A failed check logs a message
 * and leaves the manager uncalled.
 */
using System.Text.RegularExpressions;
using Engine.Core;
using Game.Account.Sdk;

namespace Game.Debug.Scripts;

/// <summary>
/// A test scene's account panel: its buttons drive the account manager the product uses, after the checks of
/// the fields typed into it.
/// </summary>
public sealed partial class ZorvSDKDemo : Behaviour
{
    /// <summary>The product's application id on the account platform's test scenes.</summary>
    public const int AppId = 123456;

    /// <summary>
    /// The typed fields start as empty strings, not null, because the checks read Length directly.
    /// </summary>
    public string m_UserName { get; set; } = "";

    public string m_Psw { get; set; } = "";

    public string m_PhoneNum { get; set; } = "";

    public string m_Code { get; set; } = "";

    /// <summary>An 11-digit number starting 13, 14, 15, 17 or 18.</summary>
    public static bool IsPhoneNumber(string phone) => phone.Length == 11 && PhonePattern().IsMatch(phone);

    public void LoginWithGuestAccount() => ZorvSDKManager.Login(eZorvSDKLoginType.Guest, "", "", "");

    public void Login()
    {
        if (m_UserName.Length == 0 || m_Psw.Length == 0)
        {
            Zorv.Debug.Log("Login NULL");
            return;
        }
        // The code goes along unchecked and may be empty; only the name and password are required.
        ZorvSDKManager.Login(eZorvSDKLoginType.UserName, m_UserName, m_Psw, m_Code);
    }

    public void LoginWithPhone()
    {
        if (m_PhoneNum.Length == 0 || m_Code.Length == 0)
        {
            Zorv.Debug.Log("Login NULL");
            return;
        }
        // The code takes the third place, where the user name login passes the password, and the
        // fourth stays empty.
        ZorvSDKManager.Login(eZorvSDKLoginType.Phone, m_PhoneNum, m_Code, "");
    }

    public void Register()
    {
        if (AccountFieldsPass("Register NULL"))
        {
            // m_UserName is not among the checked fields, so it may be empty here.
            ZorvSDKManager.Register(m_PhoneNum, m_Psw, m_Code, m_UserName);
        }
    }

    public void ResetPsw()
    {
        if (AccountFieldsPass("Register NULL"))
        {
            // The order differs from Register: here the code comes before the password.
            int result = ZorvSDKManager.ResetPassword(m_PhoneNum, m_Code, m_Psw);
            Zorv.Debug.Log("result : " + result);
        }
    }

    public void Upgrade()
    {
        if (AccountFieldsPass("Register NULL"))
        {
            ZorvSDKManager.UpgradeGuestAccount(m_PhoneNum, m_Psw, m_Code, m_UserName);
        }
    }

    /// <summary>
    /// The code requests differ only in the manager method called and the number passed to it; keep
    /// each pair together when changing one.
    /// </summary>
    public void GetResetPswCode() => SendCode(() => ZorvSDKManager.GetSMSCodeWithLoginName(m_PhoneNum, 1));

    public void Get1015LoginCode() => SendCode(() => ZorvSDKManager.GetSMSCodeWithLoginName(m_PhoneNum, 2));

    public void GetRegistCode() => SendCode(() => ZorvSDKManager.GetSMSCodeWithPhoneNumber(m_PhoneNum, 1));

    public void GetUpgradeCode() => SendCode(() => ZorvSDKManager.GetSMSCodeWithPhoneNumber(m_PhoneNum, 2));

    public void GetPhoneLoginCode() => SendCode(() => ZorvSDKManager.GetSMSCodeWithPhoneNumber(m_PhoneNum, 4));

    protected override void Start() => ZorvSDKManager.Init<ZorvSDKCommunication>(AppId);

    // The checks run in this order; the first that fails says so and nothing is called.
    private bool AccountFieldsPass(string emptyText)
    {
        // Emptiness is tested first, so a blank phone number gives the caller's text and not the
        // format error.
        if (m_Psw.Length == 0 || m_PhoneNum.Length == 0 || m_Code.Length == 0)
        {
            Zorv.Debug.Log(emptyText);
            return false;
        }
        if (!IsPhoneNumber(m_PhoneNum))
        {
            Zorv.Debug.LogError("Phone Number is Error");
            return false;
        }
        // Five characters fail and six pass.
        if (m_Psw.Length < 6)
        {
            Zorv.Debug.LogError("m_Psw Length is Error");
            return false;
        }
        return true;
    }

    private void SendCode(Func<int> send)
    {
        // Checked before the delegate runs, so a malformed number never reaches the manager.
        if (!IsPhoneNumber(m_PhoneNum))
        {
            Zorv.Debug.LogError("Phone Number is Error");
            return;
        }
        send();
        Zorv.Debug.Log("Send Success");
    }

    /// <summary>
    /// The second digit decides: 13812345678 matches, 12012345678 does not. Since $ also matches
    /// before a final line break, IsPhoneNumber's length test is needed to reject eleven digits
    /// followed by one.
    /// </summary>
    [GeneratedRegex(@"^1[34578]\d{9}$", RegexOptions.CultureInvariant)]
    private static partial Regex PhonePattern();
}
