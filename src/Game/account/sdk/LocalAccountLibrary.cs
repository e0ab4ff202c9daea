/*
 * Answers account requests from a JSON-backed store and sends the outcomes back as delayed
 * messages. Init must come first: it opens the store and names the receiver node, and Refuse turns
 * requests away until then. A request checks its arguments, works on the store at once, then
 * queues a reply that a coroutine delivers on a later frame through DeliverDue. Successful logins
 * meet in LoggedIn, which sets the session that token, password-change, guest-upgrade and
 * bound-phone requests read. SMS codes are held in memory by target and action, and are used up by
 * the request they prove.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Timing;
using Game.Account.Platform;
using static Game.Account.Sdk.ITKAPICallbackID;

namespace Game.Account.Sdk;

/// <summary>
/// The account library of this client: accounts kept in a file of the data folder, SMS codes shown in the log, and
/// signed single-use login tokens. It never answers inside a call: a request returns 0 and its reply goes to the
/// receiver node on a later frame; 2 before <see cref="Init"/>, 5 for an empty argument.
/// </summary>
public sealed class LocalAccountLibrary : IZorvAccountLibrary
{
    /// <summary>
    /// Codes are stored under these numbers, so a code must be requested with the action its later
    /// use looks up. ResetPassword also takes codes of this action.
    /// </summary>
    private const int SmsActionRegister = 1;
    private const int SmsActionUpgrade = 2;
    /// <summary>
    /// Equal to the upgrade action, so the two uses differ just by target: the login name here, the
    /// new phone number there.
    /// </summary>
    private const int SmsActionDevice = 2;
    private const int SmsActionLogin = 4;

    /// <summary>How long an SMS code stays good.</summary>
    public static readonly TimeSpan SmsLife = TimeSpan.FromMinutes(5);

    private readonly IDeviceId _device;
    /// <summary>
    /// Times the life of SMS codes and tokens; reply delays are counted in frames instead.
    /// </summary>
    private readonly TimeProvider _clock;
    /// <summary>
    /// Kept in request order, and just the head is tested for its due frame. If ReplyFrames drops
    /// from 10 to 1 after a request at frame 100, a reply queued at frame 101 is due at 102 but
    /// waits behind the one due at 110.
    /// </summary>
    private readonly Queue<(long Due, string Method, string Param)> _replies = new();
    /// <summary>
    /// One code per target and action; a new request replaces the earlier code. The codes are not
    /// saved, so they end with this object.
    /// </summary>
    private readonly Dictionary<(string Target, int Action), (string Code, DateTimeOffset End)> _codes = [];
    private AccountStore? _store;
    /// <summary>
    /// Made on the first read of Tokens and then kept, because its memory of used nonces is what
    /// makes a token single-use.
    /// </summary>
    private AccountTokenCheck? _tokens;
    private string _callBackObjName = "";
    private bool _open;
    /// <summary>
    /// User id of the logged-in account, 0 for none; a new store numbers its accounts from 100001.
    /// Close leaves it set, so IsLogin also tests _open.
    /// </summary>
    private int _session;
    private Engine.Routines.Routine? _pump;

    public LocalAccountLibrary(IDeviceId device, TimeProvider clock)
    {
        _device = device;
        _clock = clock;
    }

    /// <summary>The store, once <see cref="Init"/> opened it.</summary>
    public AccountStore? Store => _store;

    /// <summary>The check of this service's tokens.</summary>
    public AccountTokenCheck Tokens => _tokens ??= new AccountTokenCheck(AccountTokenCheck.KeyFor(DataFolder), _clock);

    /// <summary>Replies waiting for their frame.</summary>
    public int PendingReplies => _replies.Count;

    private static string DataFolder => Engine.Platform.Application.PersistentDataPath;

    private string Device => _device.Id;

    /// <summary>
    /// Can be called again after Close: the receiver name is replaced, but the store already loaded
    /// is kept with its accounts. An empty name is refused before anything changes, since replies
    /// could not find their node. The app id and test flag have no effect here.
    /// </summary>
    public int Init(int appid, bool openTest, string callBackObjName)
    {
        if (string.IsNullOrEmpty(callBackObjName))
        {
            return RESULT_COMMONERRCODE_PARAMERROR;
        }
        _callBackObjName = callBackObjName;
        string folder = DataFolder;
        // With no data folder the bare file name is used, which resolves against the current
        // directory.
        _store ??= new AccountStore(folder.Length == 0 ? AccountStore.FileName : Path.Combine(folder, AccountStore.FileName));
        _open = true;
        Queue("OnConnectSuccess", "");
        return RESULT_COMMONERRCODE_SUCCESS;
    }

    public bool IsOpen() => _open;

    /// <summary>
    /// Stops new requests but not the replies already queued: DeliverDue does not look at _open, so
    /// they still arrive, followed by this disconnect notice.
    /// </summary>
    public void Close()
    {
        _open = false;
        Queue("OnDisconnect", "");
    }

    /// <summary>
    /// Tells by its result whether the library is open: 0 if so, the uninitialized code if not. The
    /// argument is not examined.
    /// </summary>
    public int TestCallMethod(string param) => Refuse() ?? 0;

    public bool IsLogin() => _open && _session != 0;

    public bool HasLobbyStartParam() => false;

    public void ClearLobbyParam()
    {
    }

    /// <summary>
    /// Finishes inside the call and queues no reply, so callers must go by the returned 0.
    /// </summary>
    public int Logout()
    {
        if (Refuse() is { } no)
        {
            return no;
        }
        _session = 0;
        // Without this entry AutoLogin and LoginWithHistoryLoginName answer "no login" on this
        // device. The file is written just when there was an entry to drop.
        if (Store!.Data.Remembered.Remove(Device))
        {
            Store.Save();
        }
        return 0;
    }

    /// <summary>
    /// Reuses the guest made for this device, so repeated guest logins keep one user id.
    /// </summary>
    public int LoginWithGuestAccount()
    {
        if (Refuse() is { } no)
        {
            return no;
        }
        StoredAccount? guest = Store!.Data.Guests.TryGetValue(Device, out int id) ? Store.ById(id) : null;
        // A stored id may lead to no account or to one that is no longer a guest; either way a new
        // guest takes over the device's entry. LoggedIn saves both changes.
        if (guest is null || guest.Kind != StoredAccount.Guest)
        {
            guest = Store.Add(StoredAccount.Guest, "", "");
            Store.Data.Guests[Device] = guest.UserId;
        }
        LoggedIn(guest, TKAPICallback_MsgRespType_LoginWithGuestAccount, "");
        return 0;
    }

    /// <summary>
    /// The code may be empty on the first try. From an unknown device that try is answered with
    /// LOGIN_NEEDAUTH; the caller then requests a code for the same name with action 2 and repeats
    /// the login with it.
    /// </summary>
    public int LoginWithLoginName(string name, string password, string code, string loginType)
    {
        if (Refuse(name, password) is { } no)
        {
            return no;
        }
        const int type = TKAPICallback_MsgRespType_Login;
        StoredAccount? account = Store!.ByLoginName(name);
        if (account is null)
        {
            return Reply(type, ENUM_TK_OP_EC_USERNAME_NOTEXIST, loginType);
        }
        if (!AccountStore.CheckPassword(account, password))
        {
            return Reply(type, ENUM_TK_OP_EC_PASSWORD_INCORRECT, loginType);
        }
        // Comes after the password check, so a wrong password does not use up a code. LoggedIn
        // then records the device, and the next login from it skips this step.
        if (AccountServiceSettings.DeviceCheck.Value && !account.Devices.Contains(Device))
        {
            if (string.IsNullOrEmpty(code))
            {
                return Reply(type, ENUM_TK_OP_EC_LOGIN_NEEDAUTH, loginType);
            }
            if (TakeCode(name, SmsActionDevice, code) is int bad)
            {
                return Reply(type, bad, loginType);
            }
        }
        LoggedIn(account, type, loginType);
        return 0;
    }

    /// <summary>
    /// Needs no password, and an account created here has none. Until ResetPassword sets one, a
    /// login by name and password is answered as an incorrect password.
    /// </summary>
    public int LoginWithPhoneNumberAndSMSCode(string phoneNum, string smscode, string loginType)
    {
        if (Refuse(phoneNum, smscode) is { } no)
        {
            return no;
        }
        const int type = TKAPICallback_MsgRespType_LoginWithPhoneNumAndSMSCode;
        if (TakeCode(phoneNum, SmsActionLogin, smscode) is int bad)
        {
            return Reply(type, bad, loginType);
        }
        // A phone seen for the first time gets its account: the code proved the phone is the player's.
        StoredAccount account = Store!.ByPhone(phoneNum) ?? Store.Add(StoredAccount.Phone, phoneNum, phoneNum);
        LoggedIn(account, type, loginType);
        return 0;
    }

    /// <summary>
    /// Partner logins are answered as discontinued. The right side of ?? runs just when Refuse
    /// returns null, so a refused call queues no reply.
    /// </summary>
    public int LoginWithQQ(string qqAppID, int qqProductID) =>
        Refuse(qqAppID) ?? Reply(TKAPICallback_MsgRespType_LoginWithQQ, ENUM_TK_OP_EC_ALL_PARTNER_LOGIN_COOPSTOP, "");

    public int LoginWithWX(string wxAppID, int wxProductID) =>
        Refuse(wxAppID) ?? Reply(TKAPICallback_MsgRespType_LoginWithWeChat, ENUM_TK_OP_EC_ALL_PARTNER_LOGIN_COOPSTOP, "");

    /// <summary>
    /// Logs in without a password, but just as the account this device last used and under its
    /// exact login name. Guests have an empty login name, which Refuse rejects, so they return
    /// through AutoLogin.
    /// </summary>
    public int LoginWithHistoryLoginName(string historyName)
    {
        if (Refuse(historyName) is { } no)
        {
            return no;
        }
        StoredAccount? last = Remembered();
        if (last is null || !string.Equals(last.LoginName, historyName, StringComparison.Ordinal))
        {
            return Reply(TKAPICallback_MsgRespType_Relogin, RESULT_COMMONERRCODE_NOLOGIN, "");
        }
        LoggedIn(last, TKAPICallback_MsgRespType_Relogin, "");
        return 0;
    }

    // No account is handed over at launch on this platform.
    public int LoginWithSSO() => Refuse() ?? Reply(TKAPICallback_MsgRespType_LoginWithSSO, RESULT_COMMONERRCODE_NOLOGIN, "");

    /// <summary>
    /// Relies on the entry LoggedIn wrote for this device, which outlives a restart because it is
    /// in the store file.
    /// </summary>
    public int AutoLogin()
    {
        if (Refuse() is { } no)
        {
            return no;
        }
        if (Remembered() is not { } last)
        {
            return Reply(TKAPICallback_MsgRespType_Relogin, RESULT_COMMONERRCODE_NOLOGIN, "");
        }
        LoggedIn(last, TKAPICallback_MsgRespType_Relogin, "");
        return 0;
    }

    /// <summary>
    /// Needs a login first. loginType must not be empty and is echoed in the reply, so the caller
    /// can match the answer to its purpose.
    /// </summary>
    public int GetOIDRequestToken(string loginType)
    {
        if (Refuse(loginType) is { } no)
        {
            return no;
        }
        const int type = TKAPICallback_MsgRespType_GetOidReqToken;
        if (Store!.ById(_session) is not { } account)
        {
            return Reply(type, RESULT_COMMONERRCODE_NOLOGIN, loginType);
        }
        // The token's five minutes start here, not at delivery, so the reply delay counts against
        // them.
        Queue(type, 0, loginType, new JsonObject { ["UserID"] = account.UserId, ["RequestToken"] = Tokens.Issue(account.UserId) });
        return 0;
    }

    public int GetSSORequestToken() => Refuse() ?? Reply(TKAPICallback_MsgRespType_GetSSOReqToken, RESULT_COMMONERRCODE_NOLOGIN, "");

    public int ModifyPassword(string oldPsw, string newPsw)
    {
        if (Refuse(oldPsw, newPsw) is { } no)
        {
            return no;
        }
        const int type = TKAPICallback_MsgRespType_ModifyPassword;
        if (Store!.ById(_session) is not { } account)
        {
            return Reply(type, RESULT_COMMONERRCODE_NOLOGIN, "");
        }
        // An account without a password fails here too, so its first password has to come from
        // ResetPassword or a guest upgrade.
        if (!AccountStore.CheckPassword(account, oldPsw))
        {
            return Reply(type, ENUM_TK_OP_EC_OLDPASSWD_INCORRECT, "");
        }
        if (!IsGoodPassword(newPsw))
        {
            return Reply(type, ENUM_TK_OP_EC_NEWPASSWD_INVALID, "");
        }
        // The old password has just been verified, so comparing the two plain texts is enough to
        // detect an unchanged one.
        if (string.Equals(oldPsw, newPsw, StringComparison.Ordinal))
        {
            return Reply(type, ENUM_TK_OP_EC_NEWPASSWD_SAMEASOLD, "");
        }
        AccountStore.SetPassword(account, newPsw);
        Store.Save();
        return Reply(type, 0, "");
    }

    /// <summary>
    /// Creates the account but does not log it in: the session stays as it was and the caller must
    /// log in afterwards. The name serves as login name and bound phone alike.
    /// </summary>
    public int Register(string name, string password, string code, string nickName)
    {
        if (Refuse(name, password, code) is { } no)
        {
            return no;
        }
        const int type = TKAPICallback_MsgRespType_Register;
        if (!IsGoodPassword(password))
        {
            return Reply(type, ENUM_TK_OP_EC_PASSWORD_INVALID, "");
        }
        // ByPhone searches bound phones and then login names, so a number taken in either way is
        // refused.
        if (Store!.ByPhone(name) is not null)
        {
            return Reply(type, ENUM_TK_OP_EC_USERNAME_EXIST, "");
        }
        // Checked last because success removes the code; a bad password or a taken name leaves it
        // usable for another try.
        if (TakeCode(name, SmsActionRegister, code) is int bad)
        {
            return Reply(type, bad, "");
        }
        StoredAccount account = Store.Add(StoredAccount.Phone, name, name);
        if (!string.IsNullOrEmpty(nickName))
        {
            account.Nickname = nickName;
        }
        AccountStore.SetPassword(account, password);
        // Registering counts as using this device, so the first password login from it needs no
        // SMS code.
        account.Devices.Add(Device);
        Store.Save();
        return Reply(type, 0, "");
    }

    /// <summary>
    /// Turns the logged-in guest into a phone account in place. The user id, the session and the
    /// device's remembered login stay valid, so AutoLogin carries on with the same account.
    /// </summary>
    public int UpgradeGuestAccount(string name, string password, string code, string nickName)
    {
        if (Refuse(name, password, code) is { } no)
        {
            return no;
        }
        const int type = TKAPICallback_MsgRespType_UpgradeGuestAccount;
        // The pattern also fails on null, so no session and a session of a non-guest account get
        // the same answer.
        if (Store!.ById(_session) is not { Kind: StoredAccount.Guest } guest)
        {
            return Reply(type, RESULT_COMMONERRCODE_NOLOGIN, "");
        }
        if (!IsGoodPassword(password))
        {
            return Reply(type, ENUM_TK_OP_EC_PASSWORD_INVALID, "");
        }
        if (Store.ByPhone(name) is not null)
        {
            return Reply(type, ENUM_TK_OP_EC_USERNAME_EXIST, "");
        }
        if (TakeCode(name, SmsActionUpgrade, code) is int bad)
        {
            return Reply(type, bad, "");
        }
        guest.Kind = StoredAccount.Phone;
        guest.LoginName = name;
        guest.BoundPhone = name;
        if (!string.IsNullOrEmpty(nickName))
        {
            guest.Nickname = nickName;
        }
        AccountStore.SetPassword(guest, password);
        AddDevice(guest);
        // The device's next guest login makes a new guest: this one is an account of its own now.
        foreach (string device in Store.Data.Guests.Where(p => p.Value == guest.UserId).Select(p => p.Key).ToList())
        {
            Store.Data.Guests.Remove(device);
        }
        Store.Save();
        Queue(type, 0, "", new JsonObject { ["UserID"] = guest.UserId, ["Nickname"] = guest.Nickname, ["Mobile"] = guest.BoundPhone });
        return 0;
    }

    /// <summary>
    /// Needs no session and no old password: the SMS code sent to the phone stands in for them. It
    /// must have been requested for this same number with action 1.
    /// </summary>
    public int ResetPassword(string phoneNum, string code, string newPsw)
    {
        if (Refuse(phoneNum, code, newPsw) is { } no)
        {
            return no;
        }
        const int type = TKAPICallback_MsgRespType_ResetPassword;
        if (Store!.ByPhone(phoneNum) is not { } account)
        {
            return Reply(type, ENUM_TK_OP_EC_USERNAME_NOTEXIST, "");
        }
        if (!IsGoodPassword(newPsw))
        {
            return Reply(type, ENUM_TK_OP_EC_PASSWORD_INVALID, "");
        }
        if (TakeCode(phoneNum, SmsActionRegister, code) is int bad)
        {
            return Reply(type, bad, "");
        }
        AccountStore.SetPassword(account, newPsw);
        Store.Save();
        return Reply(type, 0, "");
    }

    /// <summary>
    /// Unlike most requests, an unknown name or a missing phone is returned directly as the call's
    /// result, and no reply follows.
    /// </summary>
    public int GetSMSCodeWithLoginName(string loginName, int actionType)
    {
        if (Refuse(loginName) is { } no)
        {
            return no;
        }
        if (Store!.ByLoginName(loginName) is not { } account)
        {
            return ENUM_TK_OP_EC_USERNAME_NOTEXIST;
        }
        if (account.BoundPhone.Length == 0)
        {
            return ENUM_TK_OP_EC_SAFEMOBILE_NOTEXIST;
        }
        // The code is filed under the login name, not the phone it goes to, because
        // LoginWithLoginName looks it up by name.
        return SendCode(loginName, actionType, account.BoundPhone);
    }

    /// <summary>
    /// Does not look for an account, since registration and a first phone login ask for codes
    /// before one exists.
    /// </summary>
    public int GetSMSCodeWithPhoneNumber(string phoneNumber, int actionType) =>
        Refuse(phoneNumber) ?? SendCode(phoneNumber, actionType, phoneNumber);

    public int QueryBindPhoneNumber(string loginName, string param) =>
        Refuse(loginName, param) ?? AnswerBoundPhone(Store!.ByLoginName(loginName), param, ENUM_TK_OP_EC_USERNAME_NOTEXIST);

    /// <summary>
    /// Session 0 matches no account, so a caller who is not logged in gets the "no login" code in
    /// the reply.
    /// </summary>
    public int QueryBindPhoneNumber(string param) =>
        Refuse(param) ?? AnswerBoundPhone(Store!.ById(_session), param, RESULT_COMMONERRCODE_NOLOGIN);

    /// <summary>Delivers the replies whose frame has come, oldest first, to the receiver node.</summary>
    public void DeliverDue()
    {
        // A request made inside a callback is due at least one frame later, so it cannot extend
        // this loop within the same frame.
        while (_replies.Count > 0 && _replies.Peek().Due <= Time.FrameCount)
        {
            (_, string method, string param) = _replies.Dequeue();
            // Looked up by name for each reply, so a receiver node replaced in the meantime is
            // still found. With none present, the reply is dropped after the warning, not retried.
            if (SceneObject.Find(_callBackObjName)?.GetComponent<ITKAPICallback>() is not { } receiver)
            {
                Zorv.Debug.LogWarning("[LocalAccountLibrary]DeliverDue: no receiver {0} for {1}", _callBackObjName, method);
                continue;
            }
            switch (method)
            {
                case "OnConnectSuccess":
                    receiver.OnConnectSuccess(param);
                    break;
                case "OnConnectFailed":
                    receiver.OnConnectFailed(param);
                    break;
                case "OnDisconnect":
                    receiver.OnDisconnect(param);
                    break;
                default:
                    receiver.OnMsgResponse(param);
                    break;
            }
        }
    }

    /// <summary>Masks a phone number for display: "138****5678".</summary>
    public static string Mask(string phone) => phone.Length < 8 ? new string('*', phone.Length) : phone[..3] + "****" + phone[^4..];

    /// <summary>
    /// Both ends count: 6 and 64 characters pass, 5 and 65 do not. Applied where a password is set,
    /// not at login.
    /// </summary>
    private static bool IsGoodPassword(string password) => password.Length is >= 6 and <= 64;

    // The refusal of a call made before the library was opened or with an empty argument.
    private int? Refuse(params string?[] required)
    {
        // Tested before the arguments; the Store! uses in the requests rely on a null result here
        // meaning that the store is open.
        if (!_open || _store is null)
        {
            return RESULT_COMMONERRCODE_SDKUNINIT;
        }
        // With no arguments listed, Any is false and the call passes. Methods list just the
        // arguments they cannot do without.
        return required.Any(string.IsNullOrEmpty) ? RESULT_COMMONERRCODE_PARAMERROR : null;
    }

    private StoredAccount? Remembered() => Store!.Data.Remembered.TryGetValue(Device, out int id) ? Store.ById(id) : null;

    /// <summary>
    /// The session changes within the request itself, so IsLogin is true before the reply arrives.
    /// The one Save also covers what the caller changed on the account or in the guest table.
    /// </summary>
    private void LoggedIn(StoredAccount account, int type, string param)
    {
        _session = account.UserId;
        AddDevice(account);
        Store!.Data.Remembered[Device] = account.UserId;
        Store.Save();
        Queue(type, 0, param, new JsonObject
        {
            ["UserID"] = account.UserId,
            ["FigureID"] = 0,
            ["FormID"] = 0,
            ["Nickname"] = account.Nickname,
        });
    }

    /// <summary>
    /// Keeps each device once in the list and does not save; callers do that afterwards.
    /// </summary>
    private void AddDevice(StoredAccount account)
    {
        if (!account.Devices.Contains(Device))
        {
            account.Devices.Add(Device);
        }
    }

    /// <summary>
    /// "missing" is the error for a null account, as the two queries differ there: an unknown name
    /// or no login.
    /// </summary>
    private int AnswerBoundPhone(StoredAccount? account, string param, int missing)
    {
        const int type = TKAPICallback_MsgRespType_QueryBoundPhoneNum;
        if (account is null)
        {
            return Reply(type, missing, param);
        }
        if (account.BoundPhone.Length == 0)
        {
            return Reply(type, ENUM_TK_OP_EC_SAFEMOBILE_NOTEXIST, param);
        }
        // Sends the number masked: 13812345678 becomes 138****5678, and one under 8 characters
        // becomes all stars.
        Queue(type, 0, param, new JsonObject { ["ShieldMobile"] = Mask(account.BoundPhone) });
        return 0;
    }

    private int SendCode(string target, int actionType, string phone)
    {
        string code = AccountServiceSettings.FixedSmsCode.Value;
        if (code.Length == 0)
        {
            // The upper bound is exclusive, giving 0 to 999999; D6 pads with zeros, so 42 becomes
            // "000042" and codes keep six digits.
            code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
        }
        // Asking again overwrites the previous code and restarts its five minutes.
        _codes[(target, actionType)] = (code, _clock.GetUtcNow() + SmsLife);
        Zorv.Debug.Log("[LocalAccountLibrary]SMS code {0} to {1} (action {2})", code, Mask(phone), actionType);
        return Reply(TKAPICallback_MsgRespType_GetSMSCode, 0, "");
    }

    // Null when the code is right (it is used up); the error code otherwise.
    private int? TakeCode(string target, int action, string code)
    {
        // A wrong code leaves the stored one in place for another try. Codes of different length
        // compare as unequal.
        if (!_codes.TryGetValue((target, action), out (string Code, DateTimeOffset End) sent) ||
            !CryptographicOperations.FixedTimeEquals(System.Text.Encoding.ASCII.GetBytes(sent.Code), System.Text.Encoding.ASCII.GetBytes(code)))
        {
            return ENUM_TK_OP_EC_VERIFYCODE_INCORRECT;
        }
        // Removed before the expiry test, so a matching but late code is gone as well and a new
        // one must be requested. The end itself is too late: sent at 12:00:00, a code fails from
        // 12:05:00.
        _codes.Remove((target, action));
        return _clock.GetUtcNow() >= sent.End ? ENUM_TK_OP_EC_VERIFYCODE_INVALID : null;
    }

    /// <summary>
    /// Returns 0 even when the code is an error: the request was accepted, and its failure travels
    /// in the reply.
    /// </summary>
    private int Reply(int type, int code, string param)
    {
        Queue(type, code, param, null);
        return 0;
    }

    private void Queue(int type, int code, string param, JsonObject? fields)
    {
        var reply = new JsonObject
        {
            ["onMsgResp_type"] = type,
            ["onMsgResp_errCode"] = code,
            ["onMsgResp_param"] = param,
        };
        if (fields is not null)
        {
            // A JsonNode can have one parent, so each value is detached from fields before it
            // joins the reply. ToList takes a snapshot, as the object changes during the loop. The
            // caller's object ends up empty.
            foreach ((string key, JsonNode? value) in fields.ToList())
            {
                fields.Remove(key);
                reply[key] = value;
            }
        }
        Queue("OnMsgResponse", reply.ToJsonString());
    }

    private void Queue(string method, string param)
    {
        // At frame 100 with a setting of 1 the reply is due at frame 101. The minimum of 1 keeps a
        // reply out of the frame that asked for it.
        _replies.Enqueue((Time.FrameCount + Math.Max(1, AccountServiceSettings.ReplyFrames.Value), method, param));
        // One pump serves the whole queue; it ends when the queue is empty, and the next reply
        // starts another.
        if (_pump is not { IsRunning: true })
        {
            _pump = Zorv.Coroutines.Run(Pump());
        }
    }

    private System.Collections.IEnumerator Pump()
    {
        while (_replies.Count > 0)
        {
            // Yields before the first delivery, so starting the pump inside a request cannot call
            // the receiver before that request has returned.
            yield return null;
            DeliverDue();
        }
    }
}
