/*
 * Brings the player into the lobby and decides what follows. Start registers two gateway listeners
 * and runs LoadLobbyScene, which loads the scene, pushes the lobby view and then takes one of four
 * ways: into a match, waiting for one, telling the server at once, or reconnecting first. On a
 * reconnect the work passes to the events: OnLobbyConnected sends the rejoin, and OnLobbyReconnect
 * handles the answer and sends the postponed notice. The input block and the wait set by
 * CheckGatewayServerStatus last until one of these handlers releases them.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Presentation;
using Game.Protocol.Lobby;
using Game.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace Game.Shell.States;

/// <summary>
/// The lobby: closes the login view, loads the lobby scene behind the loading screen, opens the lobby's main view,
/// then goes on into an announced match, waits for a pending one, or makes sure the gateway is up and tells the
/// lobby server that the client is back.
/// </summary>
[GameState(eGameState.Lobby)]
public sealed class GameStateLobby : GameState
{
    public const string WaitPendingGame = "PendingGame";
    public const string WaitGatewayReconnect = "GatewayReconnect";
    public const int LoadingInfoText = 10056;

    /// <summary>
    /// Kept so that End removes the same delegates Start added; null until Start has run, hence the
    /// checks in End.
    /// </summary>
    private GameEventManager.EventHandler<LobbyConnectedEvent>? _onLobbyConnected;
    private GameEventManager.EventHandler<LobbyReconnectRetEvent>? _onLobbyReconnect;

    public override IEnumerator Start(GameState? oldState)
    {
        // The listeners stand before the first yield, so a gateway event during loading is not
        // missed.
        _onLobbyConnected = OnLobbyConnected;
        _onLobbyReconnect = OnLobbyReconnect;
        GameEventManager.Instance.AddListener(_onLobbyConnected);
        GameEventManager.Instance.AddListener(_onLobbyReconnect);
        Root.ShowLoading();
        yield return Wait.FixedStep;

        if (Global.Exists)
        {
            // Reaching the lobby marks the session as online; the match and exit states read this
            // flag to choose between their online and offline ways.
            Global.Instance!.isOnline = true;
        }
        if (Game.Tutorial.Guide.GameGuideMgr.Instance is null)
        {
            Game.Tutorial.Guide.GameGuideMgr.Create();
        }
        UIContextManager? contexts = GlobalSingleton<UIContextManager>.Instance;
        if (oldState is GameStateLogin)
        {
            PopIfPushed(contexts, UIType.Login);
        }
        else if (oldState is GameStateZorvSDKLogin)
        {
            PopIfPushed(contexts, UIType.ZorvSDKMainView);
        }
        WiseSoundManager.PlayMusic("Menu");
        // The bar starts at 0.4 here; the scene load then moves it from 0.4 to 0.6.
        Root.SetLoadingProgress(0.4f, 3f);
        yield return LoadLobbyScene();
    }

    /// <summary>
    /// Each entry uses a fresh state object, so its listeners must go with it or an old lobby would
    /// answer later events.
    /// </summary>
    public override void End(GameState? newState)
    {
        base.End(newState);
        if (_onLobbyConnected is not null)
        {
            GameEventManager.Instance.RemoveListener(_onLobbyConnected);
        }
        if (_onLobbyReconnect is not null)
        {
            GameEventManager.Instance.RemoveListener(_onLobbyReconnect);
        }
    }

    /// <summary>Reconnects the gateway when it is not connected; the outcome is <see cref="LobbyConnectedEvent"/>.</summary>
    public void CheckGatewayServerStatus()
    {
        // With the gateway up there is nothing to do, and no LobbyConnectedEvent is to be expected
        // from this call.
        if (GWC_NetWorkLogic.GetMe().GetConnectStautus() == ConnectStatus.CONNECTED)
        {
            return;
        }
        Zorv.Debug.Log("[GameStateLobby]CheckLobbyServerStatus: Reconnecting Lobby Server...");
        // Stays in force across two answers: OnLobbyConnected releases it only on failure,
        // otherwise OnLobbyReconnect does.
        UIManager.BlockInput();
        NetManager.Instance?.DoReconnectGateway();
        UIManager.ShowPacketWaiting(WaitGatewayReconnect, UIManager.WaitingFXDelay);
    }

    /// <summary>
    /// A connection alone is not enough, as the lobby server must also accept the rejoin. On
    /// success input therefore stays blocked while the packet is under way.
    /// </summary>
    public void OnLobbyConnected(LobbyConnectedEvent evt)
    {
        if (!evt.isConnected)
        {
            UIManager.UnblockInput();
            UIManager.HidePacketWaiting(WaitGatewayReconnect);
            NetManager.Instance?.HallConnectLost();
            return;
        }
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_RECONNECT) is CP_RECONNECT rejoin)
        {
            rejoin.TokenId = Global.Exists ? Global.Instance!.PlayerGUID : 0;
            rejoin.Curstate = 0;
            rejoin.SendPacket();
        }
    }

    /// <summary>
    /// Releases the block and the wait first, so that every result leaves input usable. Result 1
    /// completes the return, 2 is only logged, and anything else is treated as a lost connection.
    /// </summary>
    public void OnLobbyReconnect(LobbyReconnectRetEvent evt)
    {
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(WaitGatewayReconnect);
        switch (evt.data.Result)
        {
            case 1:
                // Back in the lobby: now the lobby server may hear that the client returned, and the activities
                // may have moved on meanwhile.
                Game.Lobby.Activity.ActivityController.instance.GetServerActivityData();
                SendBackToLobby();
                break;
            case 2:
                Zorv.Debug.LogError("[GameStateLobby]OnLobbyReconnect: Unhandled ENTERLASTGAME result!");
                break;
            default:
                Zorv.Debug.LogError("[GameStateLobby]OnLobbyReconnect: Fail to reconnect Lobby Server!");
                NetManager.Instance?.HallConnectLost();
                break;
        }
    }

    private static void PopIfPushed(UIContextManager? contexts, UIType type)
    {
        if (contexts is not null && contexts.Contains(type))
        {
            contexts.Pop(type);
        }
    }

    /// <summary>
    /// Sent from two places: right after loading when the gateway is already connected, or after an
    /// accepted rejoin.
    /// </summary>
    private static void SendBackToLobby()
    {
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_BACK_TO_LOBBY) is CP_BACK_TO_LOBBY back)
        {
            back.SendPacket();
        }
    }

    /// <summary>
    /// Input stays blocked and the wait stays visible when LoadLobbyScene ends this way.
    /// </summary>
    private static void WaitForPendingGame()
    {
        UIManager.BlockInput();
        UIManager.ShowPacketWaiting(WaitPendingGame, UIManager.WaitingFXDelay);
    }

    private IEnumerator LoadLobbyScene()
    {
        yield return Wait.FixedStep;
        Root.SetLoadingInfo(LocalizationMgr.Instance.GetTextContent(LoadingInfoText));
        SceneLoadOperation? load = SceneManager.LoadAsync(Root.LobbyScene);
        // A load that could not start gives null; the loop is then skipped and the routine goes on
        // to the lobby view.
        while (load is not null && !load.IsDone)
        {
            // Half loaded gives 0.5 * 0.2 + 0.4 = 0.5.
            Root.SetLoadingProgress((load.Progress * 0.2f) + 0.4f, 0f);
            yield return Wait.FixedStep;
        }
        Global.WarmupAllShaders();
        Root.SetLoadingProgress(1f, 0f);
        yield return Wait.FixedStep;

        Root.HideLoading();
        (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(new BaseContext(UIType.Lobby));
        yield return Wait.FixedStep;

        Global? global = Global.Exists ? Global.Instance : null;
        if (global is not null)
        {
            global.GameFinished = false;
        }
        // The exit state's MatchViews does not list the two main menus, so they are destroyed
        // here, before the sweep for unused assets.
        UIManager.Instance?.DestroySingleUI(UIType.MainMenuLong);
        UIManager.Instance?.DestroySingleUI(UIType.MainMenuShort);
        PostLoadCleanUp();

        // The order matters: an announced match beats a pending one, and both beat the notice to
        // the lobby server, which would be wrong for a client about to play.
        if (Mgr is { enterGameRet: true } machine)
        {
            if (global is not null)
            {
                // The announced match settles the pending one; left set, the flag would make the
                // next visit to the lobby wait again.
                global.PengindGame = false;
            }
            machine.SetGameState<GameStateInGame>();
        }
        else if (global is { PengindGame: true })
        {
            WaitForPendingGame();
        }
        else if (GWC_NetWorkLogic.GetMe().GetConnectStautus() == ConnectStatus.CONNECTED)
        {
            SendBackToLobby();
        }
        else
        {
            // The "back" notice waits for the rejoin: sent now it would meet a connection that is not up yet.
            CheckGatewayServerStatus();
        }
    }
}
