namespace Game.Account.Sdk;

/// <summary>
/// The account library the bridge calls: each request answers at once with 0 (accepted, a reply follows on a later
/// frame), a positive error code, or 2 before <see cref="Init"/>; replies go by name to the receiver node given to
/// <see cref="Init"/>. A real platform's library replaces the local service behind it.
/// </summary>
public interface IZorvAccountLibrary
{
    int Init(int appid, bool openTest, string callBackObjName);

    bool IsOpen();

    void Close();

    int TestCallMethod(string param);

    int LoginWithGuestAccount();

    int LoginWithLoginName(string name, string password, string code, string loginType);

    int LoginWithPhoneNumberAndSMSCode(string phoneNum, string smscode, string loginType);

    int Logout();

    int LoginWithQQ(string qqAppID, int qqProductID);

    int LoginWithWX(string wxAppID, int wxProductID);

    int LoginWithHistoryLoginName(string historyName);

    int LoginWithSSO();

    int AutoLogin();

    int GetOIDRequestToken(string loginType);

    int GetSSORequestToken();

    bool IsLogin();

    int ModifyPassword(string oldPsw, string newPsw);

    int Register(string name, string password, string code, string nickName);

    int ResetPassword(string phoneNum, string code, string newPsw);

    int UpgradeGuestAccount(string name, string password, string code, string nickName);

    int GetSMSCodeWithLoginName(string loginName, int actionType);

    int GetSMSCodeWithPhoneNumber(string phoneNumber, int actionType);

    /// <summary>The bound phone of the named account.</summary>
    int QueryBindPhoneNumber(string loginName, string param);

    /// <summary>The bound phone of the logged-in account.</summary>
    int QueryBindPhoneNumber(string param);

    bool HasLobbyStartParam();

    void ClearLobbyParam();
}
