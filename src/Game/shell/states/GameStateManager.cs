using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;
using Engine.Platform;
using Engine.Storage;
using Game.Account;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.UI;

namespace Game.Shell.States;

/// <summary>
/// Holds the current game state. A change is only a request: the machine's next tick ticks the current state,
/// then ends it and starts the requested one, so no caller ever switches state from inside itself.
/// </summary>
public sealed class GameStateManager : Behaviour
{
    private static readonly ConcurrentDictionary<Type, eGameState> _stateValues = new();
    private const string WaitLoginGameServer = "SendUserLoginGameServer";
    private const string WaitPendingGame = "PendingGame";

    // The machine outlives a soft restart: its seat is kept from run to run of the host.
    private static Seat<GameStateManager> _instance => Seat<GameStateManager>.Current;

    private eGameState _eState = eGameState.Invalid;
    private GameState? _state;
    private eGameState _ePrevState = eGameState.Invalid;
    private bool _enterGameRet;
    private eGameState _newEState = eGameState.Invalid;
    private GameState? _newState;
    private Action<eGameState>? _stateTransitionCallback;
    private Seat<GameStateManager>? _seat;

    public static GameStateManager? Instance => _instance.Value is { } machine && machine.IsAlive() ? machine : null;

    public eGameState State => _eState;

    public eGameState PrevState => _ePrevState;

    /// <summary>The game server's enter-scene notice was handled and no exit or restart has happened since.</summary>
    public bool enterGameRet => _enterGameRet;

    /// <summary>The current state object; none before the first switch.</summary>
    public GameState? CurrentState => _state;

    /// <summary>The requested state that the next tick applies; <see cref="eGameState.Invalid"/> when none.</summary>
    public eGameState PendingState => _newEState;

    /// <summary>Creates the machine on its own object, kept across scene loads; a second call is refused.</summary>
    public static void Initialize()
    {
        if (Instance is not null)
        {
            Zorv.Debug.LogError("[GameStateManager]Initialize: GameStateManager already exist, ignore this call!");
            return;
        }
        var obj = new SceneObject("GameStateManager");
        _instance.Take(obj.AddComponent<GameStateManager>());
        SceneObject.KeepAcrossLoads(obj);
    }

    /// <summary>The value a state class is marked with.</summary>
    public static eGameState StateOf(Type stateType) =>
        _stateValues.GetOrAdd(stateType, static t =>
            t.GetCustomAttribute<GameStateAttribute>()?.State ?? eGameState.Invalid);

    /// <summary>
    /// Requests the change to <typeparamref name="T"/>; the last request before the next tick wins. Requesting the
    /// current state is refused and leaves any pending request as it was.
    /// </summary>
    public void SetGameState<T>(Action<eGameState>? transition = null)
        where T : GameState, new()
    {
        var state = new T();
        eGameState value = StateOf(typeof(T));
        if (value == eGameState.Invalid)
        {
            Zorv.Debug.LogError("[GameStateManager]SetGameState: {0} carries no game state mark", typeof(T).Name);
            return;
        }
        if (value == _eState)
        {
            Zorv.Debug.LogError("[GameStateManager]SetGameState: Trying set the same state {0}", value);
            return;
        }
        _newEState = value;
        _newState = state;
        _stateTransitionCallback = transition;
        Zorv.Debug.Log("[GameStateManager]SetGameState: {0}", value);
    }

    /// <summary>Soft restart: requests the restart state and drops the server connections.</summary>
    public void RestartGame()
    {
        Zorv.Debug.Log("[GameStateManager]RestartGame");
        SetGameState<GameStateRestart>();
        if (NetManager.Instance is { } net)
        {
            net.DisconnectServer();
            net.DisconnectHallServer();
        }
        // The gateway goes too: its handlers must not run against the stores the restart tears down, and the
        // next login opens a new connection.
        GWC_NetWorkLogic.GetMe().DisconnectServer();
    }

    /// <summary>Quits the application.</summary>
    public void ExitGame()
    {
        Preferences.Save();
        Application.RunInBackground = false;
        Application.Quit();
    }

    /// <summary>The lobby's answer to the enter-game request: on success, attach the game server through the gateway.</summary>
    public void OnEnterGameRet(PC_ENTER_GAME_RET packet)
    {
        Zorv.Debug.Log("[GameStateManager]OnGameRet");
        // Only the lobby's match request waits for this reply; an unasked one (in a match, or a second copy) would
        // release a block it does not own and wait for a game-server login that never comes.
        if (!UIManager.IsShowingPacketWaiting(nameof(CP_MessageID.PACKET_CP_ENTER_GAME)))
        {
            Zorv.Debug.LogWarning("[GameStateManager]OnGameRet: no match entry is pending; the reply is ignored");
            return;
        }
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(nameof(CP_MessageID.PACKET_CP_ENTER_GAME));
        if (packet.Result != 1)
        {
            ShowFailure(ConstText.GetServerFailed);
            return;
        }
        int gameServerId = packet.Gameserverid;
        UIManager.BlockInput();
        Zorv.Debug.Log("[GameStateManager]OnGameRet: SendVerifyGateway {0}", gameServerId);
        if (GWC_PacketDistributed.CreatePacket(GWC_MessageID.PACKET_CGW_CONNECT_GAMESERVER) is CGW_CONNECT_GAMESERVER connect)
        {
            connect.Gameserverid = gameServerId;
            connect.Isreconnect = 0;
            connect.SendPacket();
        }
        UIManager.ShowPacketWaiting(nameof(CG_MessageID.PACKET_CG_LOGIN), UIManager.WaitingFXDelay);
        GameEventManager.Instance.Raise(new EnterGameEvent());
    }

    /// <summary>The gateway attached the game server (or failed to): log in to it, or rejoin the running match.</summary>
    public void OnGatewayConnetcGameserverRet(GatewayConnetcGameserverEvent evt)
    {
        Zorv.Debug.Log("[GameStateManager]OnConnectResult");
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(nameof(CG_MessageID.PACKET_CG_LOGIN));
        if (evt.suc < 1)
        {
            ShowFailure(ConstText.LogInServerFailed);
            return;
        }
        UIManager.BlockInput();
        Global? global = Global.Instance;
        if (evt.isreconnect)
        {
            if (GWC_PacketDistributed.CreatePacket(GWC_MessageID.PACKET_CGW_RECONNECT_GAMESERVER) is CGW_RECONNECT_GAMESERVER rejoin)
            {
                rejoin.Account = global?.LoginName ?? "";
                rejoin.Objid = GameDataMgr.Instance?.selfControlPlayer?.pototypeControl.GetPlayerSceneObjectId() ?? -1;
                rejoin.SendPacket();
            }
        }
        else
        {
            string account = ZorvSDKData.Instance.IsLogin
                ? ZorvSDKData.Instance.UserID.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : global?.LoginName ?? "";
            NetManager.Instance?.SendUserLogin(account, (int)(global?.PlayerGenderId ?? PlayerGender.MALE));
        }
        UIManager.ShowPacketWaiting(WaitLoginGameServer, UIManager.WaitingFXDelay);
    }

    /// <summary>The game server's login answer; its server id is kept whatever the result.</summary>
    public void OnGameServerLoggedIn(GC_LOGIN_RET packet)
    {
        Zorv.Debug.Log("[GameStateLobby]OnLoggedIn");
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(WaitLoginGameServer);
        if (Global.Instance is { } global)
        {
            global.ServerID = packet.ServerId;
        }
        if (packet.Result != 1)
        {
            ShowFailure(ConstText.EnterServerFailed);
        }
    }

    /// <summary>The game server put the player into a scene: record it and go to the match.</summary>
    public void OnEnterScene(GC_ENTER_SCENE packet)
    {
        Zorv.Debug.Log("[GameStateManager]OnEnterScene");
        Global? global = Global.Instance;
        if (global is not null)
        {
            global.SceneLevel = packet.SceneClass == 1 ? 1 : 2;
            global.RoomId = global.ServerID != -1
                ? unchecked(packet.SceneInst + (global.ServerID << 16))
                : packet.SceneInst;
        }
        _enterGameRet = true;
        GameDataMgr.Instance?.EnterScene(packet);
        if (global is not null)
        {
            global.PengindGame = false;
        }
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(WaitPendingGame);
        SetGameState<GameStateInGame>();
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            _seat = _instance.Take(this);
            GameEventManager.Instance.AddListener<GatewayConnetcGameserverEvent>(OnGatewayConnetcGameserverRet);
        }
    }

    protected override void OnDestroy()
    {
        if (_seat?.Value == this)
        {
            _seat.Leave(this);
            GameEventManager.Instance.RemoveListener<GatewayConnetcGameserverEvent>(OnGatewayConnetcGameserverRet);
        }
    }

    private static void ShowFailure(int textId) =>
        MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(textId), false, "", "", "");

    protected override void Update()
    {
        _state?.Update();
        UpdateNewState();
    }

    private void UpdateNewState()
    {
        if (_newEState == eGameState.Invalid)
        {
            return;
        }
        // Ends the current state's entry routine wherever it is.
        StopAllRoutines();
        if (_newEState is eGameState.ExitGame or eGameState.Restart)
        {
            _enterGameRet = false;
        }
        _stateTransitionCallback?.Invoke(_newEState);
        GameState? oldState = _state;
        GameState? newState = _newState;
        oldState?.End(newState);
        _ePrevState = _eState;
        _eState = _newEState;
        _state = newState;
        _newEState = eGameState.Invalid;
        _newState = null;
        Zorv.CoreString.Clear();
        if (_state is not null)
        {
            StartRoutine(_state.Start(oldState));
        }
    }
}
