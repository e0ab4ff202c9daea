/*
 * Forwards account requests to a library object that is looked up at run time. InitPlatform has to
 * run first, because it alone fills ZorvSDK, which the request helpers test for null. A request
 * goes through Call, Ask or Do, according to whether the library method returns an int, a bool or
 * nothing, so the null check and its log live in those three helpers. The int says only how the
 * request was taken; the outcome reaches ZorvSDKCommunication later as a reply.
 */
namespace Game.Account.Sdk;

/// <summary>
/// The bridge to the account library: one call a request, each answered at once with a code (or a yes/no). Without
/// a library every call logs "ZorvSDK is NULL" and answers -1 (or false).
/// </summary>
public sealed class ZorvLogin
{
    private const string Missing = "ZorvSDK is NULL";

    /// <summary>
    /// Held as a delegate so that the lookup waits for InitPlatform and can be run again after it
    /// found nothing.
    /// </summary>
    private readonly Func<IZorvAccountLibrary?> _find;

    /// <summary>A bridge that finds its library with <paramref name="find"/> when <see cref="InitPlatform"/> runs.</summary>
    public ZorvLogin(Func<IZorvAccountLibrary?> find)
    {
        _find = find;
    }

    /// <summary>The library, none until <see cref="InitPlatform"/> found it.</summary>
    public IZorvAccountLibrary? ZorvSDK { get; private set; }

    /// <summary>
    /// ZorvSDKManager.InitPlatform skips the lookup while this is true, so a failed lookup is tried
    /// again on its next call and a successful one is kept.
    /// </summary>
    public bool IsInitPlatform() => ZorvSDK is not null;

    public void InitPlatform()
    {
        // Overwrites whatever was held: a repeated call that finds nothing sets the library back
        // to null.
        ZorvSDK = _find();
        if (ZorvSDK is null)
        {
            Zorv.Debug.LogError("Fail to Get " + typeof(IZorvAccountLibrary).FullName);
        }
    }

    /// <summary>
    /// The library takes openTest before callBackObjName, the reverse of the order here, so keep
    /// the swap when editing either side.
    /// </summary>
    public int Init(int appid, string callBackObjName, bool openTest) => Call(sdk => sdk.Init(appid, openTest, callBackObjName));

    /// <summary>
    /// False means a closed library or none at all; ZorvSDKManager.CheckSDKOpen answers both by
    /// starting the library again.
    /// </summary>
    public bool IsOpen() => Ask(static sdk => sdk.IsOpen());

    public void CloseLoginSDK() => Do(static sdk => sdk.Close());

    public int TestCallMethod(string param) => Call(sdk => sdk.TestCallMethod(param));

    public int LoginWithGuestAccount() => Call(static sdk => sdk.LoginWithGuestAccount());

    public int LoginWithLoginName(string name, string password, string code, string LoginType) =>
        Call(sdk => sdk.LoginWithLoginName(name, password, code, LoginType));

    public int LoginWithPhoneNumberAndSMSCode(string phoneNum, string smscode, string loginType) =>
        Call(sdk => sdk.LoginWithPhoneNumberAndSMSCode(phoneNum, smscode, loginType));

    public int Logout() => Call(static sdk => sdk.Logout());

    public int LoginWithQQ(string qqAppID, int qqProductID) => Call(sdk => sdk.LoginWithQQ(qqAppID, qqProductID));

    public int LoginWithWX(string wxAppID, int wxProductID) => Call(sdk => sdk.LoginWithWX(wxAppID, wxProductID));

    public int LoginWithHistoryLoginName(string historyName) => Call(sdk => sdk.LoginWithHistoryLoginName(historyName));

    public int LoginWithSSO() => Call(static sdk => sdk.LoginWithSSO());

    public int AutoLogin() => Call(static sdk => sdk.AutoLogin());

    public int GetOIDRequestToken(string loginType) => Call(sdk => sdk.GetOIDRequestToken(loginType));

    // The library's call takes no argument.
    public int GetSSORequestToken(string val1) => Call(static sdk => sdk.GetSSORequestToken());

    public bool IsLogin() => Ask(static sdk => sdk.IsLogin());

    public int ModifyPassword(string oldPsw, string newPsw) => Call(sdk => sdk.ModifyPassword(oldPsw, newPsw));

    public int Register(string name, string password, string code, string nickName) => Call(sdk => sdk.Register(name, password, code, nickName));

    public int ResetPassword(string phoneNum, string code, string newPsw) => Call(sdk => sdk.ResetPassword(phoneNum, code, newPsw));

    public int UpgradeGuestAccount(string name, string password, string code, string nickName) =>
        Call(sdk => sdk.UpgradeGuestAccount(name, password, code, nickName));

    public int GetSMSCodeWithLoginName(string loginName, int actionType)
    {
        // The code is logged whatever it is, so without a library the log shows the
        // missing-library error and then this line with -1.
        int result = Call(sdk => sdk.GetSMSCodeWithLoginName(loginName, actionType));
        Zorv.Debug.Log("GetSMSCodeWithLoginName ===== " + result);
        return result;
    }

    public int GetSMSCodeWithPhoneNumber(string phoneNumber, int actionType)
    {
        int result = Call(sdk => sdk.GetSMSCodeWithPhoneNumber(phoneNumber, actionType));
        Zorv.Debug.Log("GetSMSCodeWithPhoneNumber ===== " + result);
        return result;
    }

    /// <summary>
    /// ZorvSDKCommunication passes a view name as param and matches onMsgResp_param against such
    /// names to pick the view that gets the answer.
    /// </summary>
    public int QueryBindPhoneNumber(string loginName, string param) => Call(sdk => sdk.QueryBindPhoneNumber(loginName, param));

    public int QueryBindPhoneNumber(string param) => Call(sdk => sdk.QueryBindPhoneNumber(param));

    public bool HasLobbyStartParam() => Ask(static sdk => sdk.HasLobbyStartParam());

    public void ClearLobbyParam() => Do(static sdk => sdk.ClearLobbyParam());

    /// <summary>
    /// Only the missing library is turned into a code; an exception thrown by the library call
    /// passes through to the caller.
    /// </summary>
    private int Call(Func<IZorvAccountLibrary, int> call)
    {
        if (ZorvSDK is null)
        {
            Zorv.Debug.LogError(Missing);
            return -1;
        }
        return call(ZorvSDK);
    }

    private bool Ask(Func<IZorvAccountLibrary, bool> ask)
    {
        if (ZorvSDK is null)
        {
            Zorv.Debug.LogError(Missing);
            return false;
        }
        return ask(ZorvSDK);
    }

    /// <summary>
    /// Nothing is returned, so a caller learns of a missing library only from the log.
    /// </summary>
    private void Do(Action<IZorvAccountLibrary> call)
    {
        if (ZorvSDK is null)
        {
            Zorv.Debug.LogError(Missing);
            return;
        }
        call(ZorvSDK);
    }
}
