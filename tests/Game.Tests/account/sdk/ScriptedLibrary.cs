/*
 * Stands in for the account library where a test compares requests instead of results. The request
 * methods go through Note, which appends a text to Calls and returns 0, while set-up and state
 * questions such as Init, IsOpen and IsLogin leave no entry. A test sets LoggedIn beforehand;
 * Logout clears it, and no login method sets it, since a login here is never answered.
 */
using Game.Account.Sdk;

namespace Game.Tests.Account.Sdk;

/// <summary>A library that accepts every request, never answers, and notes each call with its login-type text.</summary>
internal sealed class ScriptedLibrary : IZorvAccountLibrary
{
    /// <summary>
    /// The result of GetOIDRequestToken, 0 unless a test sets it; the call is noted whatever the
    /// value.
    /// </summary>
    public int TokenAnswer { get; set; }

    /// <summary>Whether it reports a logged-in account.</summary>
    public bool LoggedIn { get; set; }

    /// <summary>
    /// Tests compare this list exactly, in order and spelling, so changing a noted text breaks
    /// their expected rows.
    /// </summary>
    public List<string> Calls { get; } = [];

    public int Init(int appid, bool openTest, string callBackObjName) => 0;

    public bool IsOpen() => true;

    public void Close()
    {
    }

    public int TestCallMethod(string param) => 0;

    public int LoginWithGuestAccount() => Note("LoginWithGuestAccount");

    /// <summary>
    /// Only the login type is noted, as in "LoginWithLoginName UserName"; the name, password and
    /// code are dropped, so a test cannot check them here.
    /// </summary>
    public int LoginWithLoginName(string name, string password, string code, string loginType) => Note("LoginWithLoginName " + loginType);

    public int LoginWithPhoneNumberAndSMSCode(string phoneNum, string smscode, string loginType) => Note("LoginWithPhoneNumberAndSMSCode " + loginType);

    public int Logout()
    {
        // Cleared at once, without waiting for a reply, so a caller that asks IsLogin after
        // logging out already sees false.
        LoggedIn = false;
        return Note("Logout");
    }

    public int LoginWithQQ(string qqAppID, int qqProductID) => Note("LoginWithQQ");

    public int LoginWithWX(string wxAppID, int wxProductID) => Note("LoginWithWX");

    public int LoginWithHistoryLoginName(string historyName) => Note("LoginWithHistoryLoginName");

    public int LoginWithSSO() => Note("LoginWithSSO");

    public int AutoLogin() => Note("AutoLogin");

    public int GetOIDRequestToken(string loginType)
    {
        Note("GetOIDRequestToken " + loginType);
        return TokenAnswer;
    }

    public int GetSSORequestToken() => Note("GetSSORequestToken");

    public bool IsLogin() => LoggedIn;

    public int ModifyPassword(string oldPsw, string newPsw) => Note("ModifyPassword");

    public int Register(string name, string password, string code, string nickName) => Note("Register");

    public int ResetPassword(string phoneNum, string code, string newPsw) => Note("ResetPassword");

    public int UpgradeGuestAccount(string name, string password, string code, string nickName) => Note("UpgradeGuestAccount");

    public int GetSMSCodeWithLoginName(string loginName, int actionType) => Note("GetSMSCodeWithLoginName");

    public int GetSMSCodeWithPhoneNumber(string phoneNumber, int actionType) => Note("GetSMSCodeWithPhoneNumber");

    /// <summary>
    /// The digit in the note is the number of parameters and tells the two overloads apart in
    /// Calls.
    /// </summary>
    public int QueryBindPhoneNumber(string loginName, string param) => Note("QueryBindPhoneNumber2 " + param);

    public int QueryBindPhoneNumber(string param) => Note("QueryBindPhoneNumber1 " + param);

    public bool HasLobbyStartParam() => false;

    public void ClearLobbyParam()
    {
    }

    private int Note(string call)
    {
        Calls.Add(call);
        return 0;
    }
}
