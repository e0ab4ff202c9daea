using System.Collections;
using Engine.Core;
using Engine.Routines;
using Game.Shell.Core;
using Game.UI;

namespace Game.Account.Sdk;

/// <summary>What the account manager holds for the host: the bridge, the reply node and the application id.</summary>
public sealed class ZorvSDKManagerParts
{
    public ZorvLogin? m_SdkApi { get; set; }

    public SceneObject? m_SDKCallBackObj { get; set; }

    public int m_AppID { get; set; }
}

/// <summary>
/// The game's way to the account library: start-up of the bridge and its reply node, one operation per account
/// action, and <see cref="Login"/>, the login sequence every account view uses. A request answers at once; its
/// outcome comes later as a reply that <see cref="ZorvSDKCommunication"/> dispatches.
/// </summary>
public static class ZorvSDKManager
{
    public const string SDK_CALLBACK_NAME = "ITKAPICallback";

    /// <summary>The waiting mark of a login, from its request to the lobby's gateway verification.</summary>
    public const string ConnectToHall = "ConnectToHall";

    /// <summary>"The server is under maintenance."</summary>
    public const int MaintainText = 12055;

    /// <summary>A positive library code N is shown as this plus N.</summary>
    public const int ErrorTextBase = 40000;

    /// <summary>"The account service did not answer."</summary>
    public const int NoAnswerText = ErrorTextBase + ITKAPICallbackID.RESULT_COMMONERRCODE_NOCONNECTSERVER;

    /// <summary>The pause between a log-out and the new login.</summary>
    public const float LogoutPause = 0.3f;

    private static ZorvSDKManagerParts Parts => GameRun.Current.Get<ZorvSDKManagerParts>();

    /// <summary>Makes the reply node with a <typeparamref name="T"/> when there is none and starts the library.</summary>
    public static bool Init<T>(int appid)
        where T : ITKAPICallback, new()
    {
        try
        {
            ZorvSDKManagerParts parts = Parts;
            if (!parts.m_SDKCallBackObj.IsAlive())
            {
                var node = new SceneObject(SDK_CALLBACK_NAME);
                node.AddComponent<T>();
                parts.m_SDKCallBackObj = node;
            }
            parts.m_AppID = appid;
            InitSDKApi();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Zorv.Debug.LogWarning("GameSDK Fail to init : " + e);
            return false;
        }
    }

    public static void InitPlatform()
    {
        ZorvSDKManagerParts parts = Parts;
        parts.m_SdkApi ??= new ZorvLogin(static () => GameRun.Current.Get<IZorvAccountLibrary>());
        if (!parts.m_SdkApi.IsInitPlatform())
        {
            parts.m_SdkApi.InitPlatform();
        }
    }

    public static bool InitSDKApi()
    {
        try
        {
            InitPlatform();
            Parts.m_SdkApi?.Init(Parts.m_AppID, SDK_CALLBACK_NAME, false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Zorv.Debug.LogWarning("GameSDK Fail to init : " + e);
        }
        return false;
    }

    public static bool CheckSDKOpen()
    {
        if (Parts.m_SdkApi is not { } api)
        {
            return false;
        }
        if (!api.IsOpen())
        {
            InitSDKApi();
        }
        return true;
    }

    public static bool IsLogin() => CheckSDKOpen() && Api.IsLogin();

    public static bool HasLobbyStartParam() => CheckSDKOpen() && Api.HasLobbyStartParam();

    public static void ClearLobbyParam()
    {
        if (CheckSDKOpen())
        {
            Api.ClearLobbyParam();
        }
    }

    public static int Logout()
    {
        if (!CheckSDKOpen())
        {
            return -1;
        }
        ZorvSDKData.Instance.LastLoginType = 0;
        return Api.Logout();
    }

    public static int AutoLogin() => CheckSDKOpen() ? Api.AutoLogin() : -1;

    public static int LoginWithGuestAccount() => CheckSDKOpen() ? Api.LoginWithGuestAccount() : -1;

    public static int LoginWithSSO() => CheckSDKOpen() ? Api.LoginWithSSO() : -1;

    public static int LoginWithHistoryLoginName(string historyName) => CheckSDKOpen() ? Api.LoginWithHistoryLoginName(historyName) : -1;

    public static int LoginWithLoginName(string name, string password, string code, string LoginType) =>
        CheckSDKOpen() ? Api.LoginWithLoginName(name, password, code, LoginType) : -1;

    public static int LoginWithPhoneNumberAndSMSCode(string phoneNum, string code, string loginType) =>
        CheckSDKOpen() ? Api.LoginWithPhoneNumberAndSMSCode(phoneNum, code, loginType) : -1;

    public static int LoginWithQQ(string qqAppID, int qqProductID) => CheckSDKOpen() ? Api.LoginWithQQ(qqAppID, qqProductID) : -1;

    public static int LoginWithWX(string wxAppID, int wxProductID) => CheckSDKOpen() ? Api.LoginWithWX(wxAppID, wxProductID) : -1;

    public static int GetOIDRequestToken(string loginType) => CheckSDKOpen() ? Api.GetOIDRequestToken(loginType) : -1;

    public static int GetSSORequestToken(string val1) => CheckSDKOpen() ? Api.GetSSORequestToken(val1) : -1;

    public static int GetSMSCodeWithPhoneNumber(string phoneNumber, int actionType) =>
        CheckSDKOpen() ? Api.GetSMSCodeWithPhoneNumber(phoneNumber, actionType) : -1;

    public static int GetSMSCodeWithLoginName(string loginName, int actionType) =>
        CheckSDKOpen() ? Api.GetSMSCodeWithLoginName(loginName, actionType) : -1;

    public static int Register(string name, string password, string code, string nickName) =>
        CheckSDKOpen() ? Api.Register(name, password, code, nickName) : -1;

    public static int UpgradeGuestAccount(string name, string password, string code, string nickName) =>
        CheckSDKOpen() ? Api.UpgradeGuestAccount(name, password, code, nickName) : -1;

    public static int ResetPassword(string phoneNum, string code, string newPsw) => CheckSDKOpen() ? Api.ResetPassword(phoneNum, code, newPsw) : -1;

    public static int ModifyPassword(string oldPsw, string newPsw) => CheckSDKOpen() ? Api.ModifyPassword(oldPsw, newPsw) : -1;

    /// <summary>The bound phone of the logged-in account; <paramref name="param"/> names the asking view.</summary>
    public static int QueryBindPhoneNumber(string param) => CheckSDKOpen() ? Api.QueryBindPhoneNumber(param) : -1;

    /// <summary>The bound phone of the named account; <paramref name="param"/> names the asking view.</summary>
    public static int QueryBindPhoneNumber(string loginName, string param) => CheckSDKOpen() ? Api.QueryBindPhoneNumber(loginName, param) : -1;

    /// <summary>The current account's bound phone; -1 and nothing asked before an account login.</summary>
    public static int QueryBindingPhoneNumber(string param) => ZorvSDKData.Instance.IsLogin ? QueryBindPhoneNumber(param) : -1;

    public static int QueryBindingPhoneNumber(string loginName, string param) => QueryBindPhoneNumber(loginName, param);

    /// <summary>
    /// The login sequence: asks the center server for the server list, and once it is set (and the server is not
    /// under maintenance, with a gateway address known) runs the login of <paramref name="type"/>. A failed list
    /// query ends it here: its network dialog is up, and the old address must not be used.
    /// </summary>
    public static void Login(eZorvSDKLoginType type, string param1, string param2, string param3) =>
        Zorv.Coroutines.Run(LoginSequence(type, param1 ?? "", param2 ?? "", param3 ?? ""));

    /// <summary>Ends the login's input block and its wait, when a login took them.</summary>
    public static void EndConnectWait()
    {
        if (UIManager.Instance is not null && UIManager.IsShowingPacketWaiting(ConnectToHall))
        {
            UIManager.UnblockInput();
            UIManager.HidePacketWaiting(ConnectToHall);
        }
    }

    /// <summary>The red tip of a library code, or of any text id.</summary>
    public static void Tip(int textId) => GameRun.Current.Get<IAccountTips>().Tip(textId);

    private static ZorvLogin Api => Parts.m_SdkApi!;

    private static IEnumerator LoginSequence(eZorvSDKLoginType type, string param1, string param2, string param3)
    {
        CenterServerQuery query = CenterServerManager.GetServerList();
        while (!query.IsDone)
        {
            yield return null;
        }
        if (!CenterServerManager.hasSetServerList)
        {
            Zorv.Debug.LogWarning("[ZorvSDKManager]Login: no server list, so no login");
            yield break;
        }
        Global? global = Global.Exists ? Global.Instance : null;
        if (global is null || (global.ApiGatewayServerAddress.Length > 0 && global.CurrentServerStatus != ServerStatus.Maintain))
        {
            yield return LoginRoutine(type, param1, param2, param3);
            yield break;
        }
        GameRun.Current.Get<IPlayerUi>().ShowMessage(MaintainText);
    }

    private static IEnumerator LoginRoutine(eZorvSDKLoginType type, string param1, string param2, string param3)
    {
        int result = -1;
        if (IsLogin())
        {
            if (type != eZorvSDKLoginType.Auto)
            {
                Logout();
                yield return Wait.Seconds(LogoutPause);
            }
            else
            {
                ZorvSDKData.Instance.IsLogin = true;
                result = GetOIDRequestToken(nameof(eZorvSDKLoginType.Auto));
            }
        }
        if (result == -1)
        {
            switch (type)
            {
                case eZorvSDKLoginType.Guest:
                    result = LoginWithGuestAccount();
                    break;
                case eZorvSDKLoginType.Auto:
                    result = AutoLogin();
                    break;
                case eZorvSDKLoginType.Phone:
                case eZorvSDKLoginType.Bind:
                    result = LoginWithPhoneNumberAndSMSCode(param1, param2, type.ToString());
                    break;
                case eZorvSDKLoginType.UserName:
                    result = LoginWithLoginName(param1, param2, param3, nameof(eZorvSDKLoginType.UserName));
                    break;
                case eZorvSDKLoginType.Lobby:
                    result = LoginWithSSO();
                    break;
                default:
                    yield break;
            }
        }
        if (result > 0)
        {
            Tip(result + ErrorTextBase);
        }
        else if (result == 0 && UIManager.Instance is not null && !UIManager.IsShowingPacketWaiting(ConnectToHall))
        {
            UIManager.BlockInput();
            UIManager.ShowPacketWaiting(ConnectToHall, UIManager.WaitingFXDelay, OnNoAnswer);
        }
    }

    // The wait ran out without a reply: the block goes and the player is told, instead of the connection being cut.
    private static void OnNoAnswer()
    {
        Zorv.Debug.LogWarning("[ZorvSDKManager]Login: the account service did not answer");
        UIManager.UnblockInput();
        Tip(NoAnswerText);
    }
}
