/*
 * Turns the JSON replies of the account library into changes of the account record, the views and
 * the game's events. OnMsgResponse guards Dispatch, which deals with a repeated login first, then
 * shows a tip for displayable codes, then branches on the reply type. A login takes two replies:
 * OnLogin records the account and requests a token, and the token reply then raises the success
 * event. The record in ZorvSDKData.Instance carries state from one reply to the next.
 * ZorvSDKManager puts up the login's wait, and the failure paths here take it down.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Game.Account.Platform;
using Game.Shell.Core;
using Game.UI;
using static Game.Account.Sdk.ITKAPICallbackID;

namespace Game.Account.Sdk;

/// <summary>
/// The game's receiver of the account library's replies: it turns them into the account record, view actions,
/// tips and events. Whatever a reply ends in (a repeated login, a broken reply, a refused token request), the login's
/// input block and wait end with it.
/// </summary>
public sealed class ZorvSDKCommunication : ITKAPICallback
{
    /// <summary>
    /// Names a different wait from ZorvSDKManager.ConnectToHall, so ending one leaves the other
    /// alone.
    /// </summary>
    public const string ConnectSDK = "ConnectSDK";

    /// <summary>"The connection to the server was lost."</summary>
    public const int RepeatLoginText = 12019;

    /// <summary>"This phone number already has an account. Bind it instead?"</summary>
    public const int BindOfferText = 12072;

    public const int UpgradedText = 11042;

    public const int PasswordResetText = 11044;

    /// <summary>
    /// Shown when a logged-out player asks to reset the password of an account that has no bound
    /// phone.
    /// </summary>
    public const int NoBoundPhoneText = 12043;

    /// <summary>"The request failed.": a reply that could not be read, or a token request the library refused.</summary>
    public const int FailedText = ZorvSDKManager.ErrorTextBase + RESULT_COMMONERRCODE_FAILED;

    /// <summary>
    /// These three names go out as the param of a phone query and are compared with onMsgResp_param
    /// in OnBoundPhone, so the asking side and the comparison must use the same text.
    /// </summary>
    public const string LoginViewName = "ZorvSDKLoginView";
    public const string ResetViewName = "ZorvResetPasswordView";
    public const string SettingsViewName = "UserSettingsView";

    public override void OnConnectSuccess(string param)
    {
        Log("[ZorvSDKCommunication]OnConnectSuccess");
        // Only the start screen's own wait: a reconnect must not release a block someone else holds.
        if (UIManager.Instance is not null && UIManager.IsShowingPacketWaiting(ConnectSDK))
        {
            UIManager.UnblockInput();
            UIManager.HidePacketWaiting(ConnectSDK);
        }
        // Set whether or not the wait was showing, so a reconnect after OnDisconnect marks the
        // connection as up again.
        ZorvSDKData.Instance.OnConnected = true;
    }

    public override void OnConnectFailed(string param)
    {
        Log("[ZorvSDKCommunication]OnConnectFailed");
        SDKManager.InitLoginSDK();
    }

    public override void OnDisconnect(string param)
    {
        Log("[ZorvSDKCommunication]OnDisconnect");
        ZorvSDKData.Instance.OnConnected = false;
    }

    public override void OnMsgResponse(string param)
    {
        try
        {
            Dispatch(param);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Malformed JSON, a missing field and an exception escaping from a view call all end
            // here. Changes made to the account record before the throw are not undone.
            Zorv.Debug.LogWarning("OnMsgResponse Exception " + e);
            ZorvSDKManager.EndConnectWait();
            ZorvSDKManager.Tip(FailedText);
        }
    }

    public override void Log(string contents) => Zorv.Debug.Log(contents);

    public override void LogError(string contents) => Zorv.Debug.LogError(contents);

    /// <summary>Whether a reply's code is shown to the player as a tip.</summary>
    public static bool IsShowErrorInfo(int type, int code) =>
        code >= 1 && code != RESULT_COMMONERRCODE_REPEATLOGIN && code != ENUM_TK_OP_EC_LOGIN_NEEDAUTH &&
        code != ENUM_TK_OP_EC_SAFEMOBILE_NOTEXIST && !(code == ENUM_TK_OP_EC_USERNAME_EXIST && type == TKAPICallback_MsgRespType_UpgradeGuestAccount);

    /// <summary>Records a successful login of reply type <paramref name="type"/>.</summary>
    public static void LoginSuccess(int type, JsonNode reply)
    {
        ZorvSDKData data = ZorvSDKData.Instance;
        // UserID, FigureID, FormID and Nickname must all be in the reply: a missing one throws,
        // and OnMsgResponse answers with the failed tip.
        data.IsLogin = true;
        data.LoginType = type;
        data.UserID = Number(reply, "UserID");
        data.FigureID = Number(reply, "FigureID");
        data.FormID = Number(reply, "FormID");
        data.Nickname = Text(reply, "Nickname");
    }

    private static void Dispatch(string param)
    {
        // Parse returns null for the JSON text "null" and throws on malformed text; both reach the
        // catch in OnMsgResponse.
        JsonNode reply = JsonNode.Parse(param) ?? throw new FormatException("the reply is null");
        int type = Number(reply, "onMsgResp_type");
        int code = Number(reply, "onMsgResp_errCode");
        // Type and code only: tokens and account fields stay out of the log.
        Zorv.Debug.Log("[ZorvSDKCommunication]OnMsgResponse: {0}", string.Create(CultureInfo.InvariantCulture, $"type {type}, code {code}"));
        ZorvSDKData data = ZorvSDKData.Instance;
        // Tested before the tip and the switch because it applies to every reply type: the account
        // record is cleared and no type-specific step may run on it afterwards.
        if (code == RESULT_COMMONERRCODE_REPEATLOGIN)
        {
            data.Clear();
            ZorvSDKManager.EndConnectWait();
            if (ViewManager.Instance is not null)
            {
                ZorvSDKManager.Tip(RepeatLoginText);
            }
            return;
        }
        // Code 0 and negative codes show nothing, and the exempted codes are answered by their own
        // branches further down. An existing user name is exempt only for a guest upgrade, so a
        // registration that meets it still gets the tip.
        if (IsShowErrorInfo(type, code))
        {
            // Runs for replies of any type; EndConnectWait does nothing when no login wait is
            // showing.
            ZorvSDKManager.EndConnectWait();
            Zorv.Debug.Log("errCode : " + code.ToString(CultureInfo.InvariantCulture));
            if (ViewManager.Instance is not null)
            {
                ZorvSDKManager.Tip(code + ZorvSDKManager.ErrorTextBase);
            }
        }
        // Reached after an error tip too, so each case has to test the code itself. A type without
        // a case has no further effect.
        switch (type)
        {
            case TKAPICallback_MsgRespType_Register:
                if (code == 0)
                {
                    Zorv.Debug.Log("Register Success ----");
                    PopContext(UIType.ZorvRegisterView);
                    PushContext(UIType.ZorvSDKLogin);
                }
                break;
            case TKAPICallback_MsgRespType_UpgradeGuestAccount:
                OnUpgrade(reply, code, data);
                break;
            // These login types share one path; the type is passed along because OnLogin records
            // it and treats the phone login differently.
            case TKAPICallback_MsgRespType_LoginWithGuestAccount:
            case TKAPICallback_MsgRespType_Login:
            case TKAPICallback_MsgRespType_LoginWithSSO:
            case TKAPICallback_MsgRespType_LoginWithPhoneNumAndSMSCode:
            case TKAPICallback_MsgRespType_Relogin:
            case TKAPICallback_MsgRespType_LoginWithWeChat:
            case TKAPICallback_MsgRespType_LoginWithQQ:
                OnLogin(reply, type, code, data);
                break;
            case TKAPICallback_MsgRespType_ModifyPassword:
            case TKAPICallback_MsgRespType_ResetPassword:
                if (code == 0)
                {
                    Zorv.Debug.Log("Reset Password Success ----");
                    PopContext(UIType.ZorvResetPasswordView);
                    data.LastLoginType = 0;
                    GameEventManager.Instance.Raise(new ResetPasswordEvent());
                    // A logged-in account keeps its stored phone number; without a login, the
                    // number left over from the reset is dropped.
                    if (!data.IsLogin)
                    {
                        data.PhoneNumber = "";
                    }
                    ZorvSDKManager.Tip(PasswordResetText);
                }
                break;
            case TKAPICallback_MsgRespType_QueryBoundPhoneNum:
                OnBoundPhone(reply, code, data);
                break;
            case TKAPICallback_MsgRespType_GetOidReqToken:
                // Only a binding login is told of a refused token by an event; for other logins
                // nothing more happens in this case.
                if (code != 0 && IsBind(reply))
                {
                    BindFailed();
                }
                else if (code == 0)
                {
                    // Replaces the UserID stored from the login reply with the one that came with
                    // the token.
                    data.UserID = Number(reply, "UserID");
                    data.OIDToken = Text(reply, "RequestToken");
                    // Text throws when the param is missing, unlike IsBind, so a successful token
                    // reply must carry it.
                    if (Text(reply, "onMsgResp_param") == nameof(eZorvSDKLoginType.Bind))
                    {
                        Zorv.Debug.Log("GetOidReqToken to bind");
                        // A binding gets the token inside its event and does not start the
                        // enter-game page.
                        GameEventManager.Instance.Raise(new SDKBindLoginSuccessEvent(data.OIDToken));
                    }
                    else
                    {
                        // This event carries no token; it is already in ZorvSDKData. The login
                        // wait is left up here, since it lasts until the lobby's gateway
                        // verification.
                        GameEventManager.Instance.Raise(new SDKLoginSuccessEvent());
                        AnalyticsManager.StartEnterGamePage();
                    }
                }
                break;
        }
    }

    private static void OnUpgrade(JsonNode reply, int code, ZorvSDKData data)
    {
        // IsShowErrorInfo holds back the tip for this code, so the dialog is the player's only
        // answer. OK opens the binding view; no handler is attached for cancel.
        if (code == ENUM_TK_OP_EC_USERNAME_EXIST)
        {
            PopContext(UIType.ZorvUpgradeGuestView);
            LocalizationMgr texts = LocalizationMgr.Instance;
            MessageDialog? dialog = MessageDialog.Show(texts.GetTextContent(BindOfferText), true, "",
                texts.GetTextContent(ConstText.OK), texts.GetTextContent(ConstText.CANCEL));
            if (dialog is not null)
            {
                dialog.OnOkButtonClick += static () => PushContext(UIType.ZorvBindAccount);
            }
        }
        else if (code == 0)
        {
            Zorv.Debug.Log("Upgrade Success ----");
            PopContext(UIType.ZorvUpgradeGuestView);
            // From here on the former guest is recorded as an ordinary login, with the mobile from
            // the reply as its user name.
            data.LoginType = TKAPICallback_MsgRespType_Login;
            data.UserID = Number(reply, "UserID");
            data.Nickname = Text(reply, "Nickname");
            data.UserName = Text(reply, "Mobile");
            if (ViewManager.Instance is not null)
            {
                ZorvSDKManager.Tip(UpgradedText);
            }
        }
    }

    private static void OnLogin(JsonNode reply, int type, int code, ZorvSDKData data)
    {
        // Must come before the general failure test, which would return without asking for the
        // phone.
        if (code == ENUM_TK_OP_EC_LOGIN_NEEDAUTH)
        {
            // No tip is shown for this code, so Dispatch has not ended the wait yet.
            ZorvSDKManager.EndConnectWait();
            Zorv.Debug.Log("ZorvSDKData.Instance.UserName : " + data.UserName);
            // LoginViewName comes back in the reply's param and makes OnBoundPhone start the phone
            // check in the login view.
            ZorvSDKManager.QueryBindPhoneNumber(data.UserName, LoginViewName);
            return;
        }
        if (code != 0)
        {
            if (IsBind(reply))
            {
                BindFailed();
            }
            return;
        }
        LoginSuccess(type, reply);
        // Phone logins are sent with "Phone" or "Bind" as their login type, and the reply's param
        // gives it back, which keeps a binding recognisable through the token step. Other logins
        // use the type number as text, so type 3 would give "3".
        string loginType = type == TKAPICallback_MsgRespType_LoginWithPhoneNumAndSMSCode
            ? Text(reply, "onMsgResp_param")
            : type.ToString(CultureInfo.InvariantCulture);
        Zorv.Debug.Log("Start Get Token ------ " + loginType);
        int result = ZorvSDKManager.GetOIDRequestToken(loginType);
        // Anything but an accepted request is an error: no token reply will come to end the wait.
        if (result != 0)
        {
            ZorvSDKManager.EndConnectWait();
            // A result of 12 shows text 40012; a negative one, such as the -1 for a missing
            // library, has no text of its own and shows FailedText.
            ZorvSDKManager.Tip(result > 0 ? result + ZorvSDKManager.ErrorTextBase : FailedText);
            if (loginType == nameof(eZorvSDKLoginType.Bind))
            {
                BindFailed();
            }
        }
    }

    /// <summary>
    /// A missing, null or non-string param counts as not binding instead of throwing, so failure
    /// replies may leave it out.
    /// </summary>
    private static bool IsBind(JsonNode reply) =>
        reply["onMsgResp_param"] is JsonValue param && param.TryGetValue(out string? text) && text == nameof(eZorvSDKLoginType.Bind);

    /// <summary>
    /// Some callers have already ended the wait; ending it again has no effect, so this can run on
    /// any failure path.
    /// </summary>
    private static void BindFailed()
    {
        Zorv.Debug.LogWarning("[ZorvSDKCommunication]OnMsgResponse: the binding login failed");
        ZorvSDKManager.EndConnectWait();
        GameEventManager.Instance.Raise(new SDKBindLoginFailedEvent());
    }

    private static void OnBoundPhone(JsonNode reply, int code, ZorvSDKData data)
    {
        // Read before the code is looked at, so a reply without the param throws even when it
        // reports an error.
        string p = Text(reply, "onMsgResp_param");
        if (code == 0)
        {
            // Stored before the views are checked, so the number is kept even when no view can
            // take it.
            data.PhoneNumber = Text(reply, "ShieldMobile");
            if (ViewManager.Instance is not { } views)
            {
                return;
            }
            // The answer goes only to the view that asked, and is dropped if that view is gone.
            // The reset and settings views get 1 when a phone is bound and 2 when none is.
            if (p == LoginViewName && views.zorvsdkLoginView is INeedVerifyPhoneView login)
            {
                login.OnNeedVerifyPhoneNumber();
            }
            else if (p == ResetViewName && views.zorvsdkResetPasswordView is IResetPasswordStepView reset)
            {
                reset.OnResponseNextStep(1);
            }
            else if (p == SettingsViewName && views.userSettingsView is IBoundPhoneSettingsView settings)
            {
                settings.ReceivePhoneNumber(1);
            }
        }
        else if (code == ENUM_TK_OP_EC_SAFEMOBILE_NOTEXIST && ViewManager.Instance is { } views)
        {
            if (p == ResetViewName)
            {
                if (!data.IsLogin)
                {
                    ZorvSDKManager.Tip(NoBoundPhoneText);
                }
                else if (views.zorvsdkResetPasswordView is IResetPasswordStepView reset)
                {
                    reset.OnResponseNextStep(2);
                }
            }
            else if (p == SettingsViewName && views.userSettingsView is IBoundPhoneSettingsView settings)
            {
                settings.ReceivePhoneNumber(2);
            }
        }
    }

    // A view the player already closed has nothing left to pop.
    private static void PopContext(UIType type)
    {
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(type))
        {
            contexts.Pop(type);
        }
    }

    /// <summary>
    /// Creates the context manager when there is none, whereas PopContext then simply does nothing.
    /// </summary>
    private static void PushContext(UIType type) =>
        (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(new BaseContext(type));

    // A number is the decimal text of its JSON value; a missing key or a non-number throws, and the reply is dropped.
    private static int Number(JsonNode reply, string key) =>
        int.Parse((reply[key] ?? throw new FormatException("missing " + key)).ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws for a missing key, a JSON null or a value that is not a string; an empty string is
    /// accepted.
    /// </summary>
    private static string Text(JsonNode reply, string key) =>
        (reply[key] ?? throw new FormatException("missing " + key)).GetValue<string>();
}
