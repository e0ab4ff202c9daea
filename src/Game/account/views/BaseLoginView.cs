/*
 * Carries a login from the gateway connection to the lobby through four events, heard between
 * OnEnable and OnDisable. A connected gateway is asked for verification; its answer, or a lobby
 * connection event, reaches OnConnected, where the concrete view sends its login. The lobby's
 * reply then either ends in OnLoginFailed or a dialog that exits the game, or fills the Global
 * record and moves on. Subclasses supply the sending, the failure display and the login name, and
 * must call the base OnEnable and OnDisable to take part.
 */
using Game.Account.Platform;
using Game.Net.Gateway;
using Game.Net.Transport;
using Game.Presentation;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace Game.Account.Views;

/// <summary>
/// The second half every login shares: while the view is active it answers the gateway's connection and
/// verification, lets the concrete view send the lobby login, and turns the lobby's answer into the session
/// record's player and the move to the lobby.
/// </summary>
public abstract class BaseLoginView : AnimateView
{
    public const int ConnectFailedText = 12030;
    public const int LoginFailedText = 12031;
    public const int MismatchText = 11122;
    /// <summary>
    /// Key of the waiting notice: the view that shows it and the handlers here that hide it must
    /// pass the same text, or the notice is not matched.
    /// </summary>
    public const string ConnectToHall = "ConnectToHall";
    public const string UserLoginHall = "UserLoginHall";

    public override void OnEnter(BaseContext? context)
    {
        if (GameProfileConfigurationAndEffectsManager.Exists)
        {
            GameProfileConfigurationAndEffectsManager.Instance?.SetNormalTargetFramerate();
        }
    }

    public override void OnExit(BaseContext? context)
    {
    }

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    /// <summary>The gateway verified the connection (or the lobby connection ended): send the lobby login.</summary>
    public virtual void OnConnected(bool isConnected)
    {
    }

    /// <summary>
    /// The argument is a localization text id, not the lobby's result: results 2, 4, 5 and unknown
    /// ones all arrive as 12031, a failed gateway connection as 12030.
    /// </summary>
    public virtual void OnLoginFailed(int failID)
    {
    }

    /// <summary>The session's login name after a lobby login.</summary>
    public virtual void UpdateLoginName()
    {
    }

    public void OnGatewayConnected(GatewayConnectedEvent evt)
    {
        Zorv.Debug.Log("OnGatewayConnected : " + evt.isConnected);
        if (evt.isConnected)
        {
            GWC_NetWorkLogic.SendVerifyGateway(false);
        }
        else
        {
            OnLoginFailed(ConnectFailedText);
        }
    }

    /// <summary>
    /// Input is released and the notice hidden before OnConnected, because an override may answer
    /// false with a dialog the player has to click. A failed verification is passed on as false, so
    /// overrides must handle both values.
    /// </summary>
    public void OnGatewayVerifyed(GWVerifyedEvent evt)
    {
        Zorv.Debug.Log("OnGatewayVerifyed");
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(ConnectToHall);
        OnConnected(evt.isVerifyed);
    }

    public void OnLobbyConnected(LobbyConnectedEvent evt)
    {
        Zorv.Debug.Log("OnLobbyConnected");
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(ConnectToHall);
        OnConnected(evt.isConnected);
    }

    /// <summary>The lobby's login answer, by its result; a result the client does not know fails the login.</summary>
    public void OnLobbyLoggedIn(LobbyLoggedInEvent evt)
    {
        Zorv.Debug.Log("OnLobbyLoggedIn");
        UIManager.HidePacketWaiting(UserLoginHall);
        PC_LOGIN_RET packet = evt.packet;
        bool create = false;
        switch (packet.Result)
        {
            case 1:
                Zorv.Debug.Log("[LoginView]OnLobbyLoggedIn: Success!");
                break;
            // Logged as an error but continued like result 1: the break leads on to the player
            // data and the lobby.
            case 3:
                Zorv.Debug.LogError("[LoginView]OnLobbyLoggedIn: Already logged in!");
                break;
            case 8:
                Zorv.Debug.Log("[LoginView]OnLobbyLoggedIn: Need create!");
                create = true;
                break;
            case 9:
                Zorv.Debug.Log("[LoginView]OnLobbyLoggedIn: Need to enter last game!");
                if (Global.Exists)
                {
                    // This flag makes the end of the method skip EnterLobby, while the player info
                    // is still taken from the packet.
                    Global.Instance!.PengindGame = true;
                }
                break;
            case 2:
                Fail("[LoginView]OnLobbyLoggedIn: Account verify failed!");
                return;
            case 4:
                Fail("[LoginView]OnLobbyLoggedIn: Create DB failed!");
                return;
            case 5:
                Fail("[LoginView]OnLobbyLoggedIn: Load DB failed!");
                return;
            case 6:
                Mismatch("[LoginView]OnLobbyLoggedIn: Packet doesn't match!");
                return;
            case 7:
                Mismatch("[LoginView]OnLobbyLoggedIn: Version doesn't match!");
                return;
            default:
                // An answer this client cannot read is no success: entering the lobby on it would show a player
                // the server never confirmed.
                Fail("[LoginView]OnLobbyLoggedIn: Unknown result " + packet.Result);
                return;
        }
        // Must come before LoginName is read below, since the override writes it to the record;
        // otherwise analytics and crash reports would get the previous name.
        UpdateLoginName();
        Global? record = Global.Exists ? Global.Instance : null;
        string loginName = record?.LoginName ?? "";
        AnalyticsManager.Login(loginName);
        GameRun.Current.Get<CrashReporter>().SetUserId(loginName);
        if (record is null)
        {
            // Without a session record the reports above get an empty name, and the login stops
            // here without entering the lobby.
            return;
        }
        if (create)
        {
            record.NeedCreateCharacter = true;
            record.PlayerName = "";
        }
        else
        {
            record.NeedCreateCharacter = false;
            record.UpdatePlayerInfo(packet.PlayerInfo);
        }
        // Result 1 requests the activities and enters the lobby; result 8 enters without
        // requesting them; result 9 does neither. The flag is only read here, so one set earlier
        // holds back the lobby for result 1 too.
        if (!record.PengindGame)
        {
            if (!create)
            {
                GameRun.Current.Get<ILoginFlow>().RequestActivities();
            }
            GameRun.Current.Get<ILoginFlow>().EnterLobby();
        }
    }

    protected override void Awake()
    {
        AnalyticsManager.EnterLoginPage();
        if (Global.Exists)
        {
            Global.Instance!.ClearPlayerInfo();
        }
    }

    protected override void OnEnable()
    {
        GameEventManager events = GameEventManager.Instance;
        events.AddListener<LobbyLoggedInEvent>(OnLobbyLoggedIn);
        events.AddListener<LobbyConnectedEvent>(OnLobbyConnected);
        events.AddListener<GatewayConnectedEvent>(OnGatewayConnected);
        events.AddListener<GWVerifyedEvent>(OnGatewayVerifyed);
    }

    protected override void OnDisable()
    {
        GameEventManager events = GameEventManager.Instance;
        events.RemoveListener<LobbyLoggedInEvent>(OnLobbyLoggedIn);
        events.RemoveListener<LobbyConnectedEvent>(OnLobbyConnected);
        events.RemoveListener<GatewayConnectedEvent>(OnGatewayConnected);
        events.RemoveListener<GWVerifyedEvent>(OnGatewayVerifyed);
    }

    private void Fail(string log)
    {
        Zorv.Debug.LogError(log);
        OnLoginFailed(LoginFailedText);
    }

    /// <summary>
    /// Unlike Fail, this does not call OnLoginFailed, so the login form is not offered again:
    /// confirming the dialog exits the game.
    /// </summary>
    private static void Mismatch(string log)
    {
        Zorv.Debug.LogError(log);
        MessageDialog? dialog = MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(MismatchText), false, "", "", "");
        if (dialog is not null)
        {
            dialog.OnOkButtonClick += static () => GameRun.Current.Get<IGameFlow>().ExitGame();
        }
    }
}
