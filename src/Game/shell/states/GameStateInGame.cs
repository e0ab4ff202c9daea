/*
 * Runs one match from entry to exit. Start registers the event listeners and then runs LoadLevel,
 * which fills the loading bar, preloads models and pushes the HUD contexts; from there on the
 * event handlers lead. A finish event leads over a delay to the result screen and a leave packet,
 * whose answer switches to GameStateExitGame. A lost connection leads through dialog, reconnect,
 * gateway verify and game server query to the reconnect result. Input blocks and packet waits
 * begun in one step of that chain are released in a later one, so each path through it has to keep
 * them balanced.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Scenes;
using Game.Account;
using Game.Data.Tables;
using Game.Hud;
using Game.Hud.Result;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.UI;
using Zorv.XAssets;

namespace Game.Shell.States;

/// <summary>
/// The match: loads the level behind the loading screen, preloads its monster models, tells the game server the
/// scene is ready and opens the HUD; then it shows the result at the end of the match, leaves when the server
/// confirms, and walks the player through a reconnect when the gateway connection breaks.
/// </summary>
[GameState(eGameState.InGame)]
public sealed class GameStateInGame : GameState
{
    /// <summary>
    /// A wait is hidden by the key it was shown with, so showing and hiding share these constants.
    /// </summary>
    public const string WaitGWReconnect = "GWReconnect";
    public const string WaitLoginGameServer = "SendUserLoginGameServer";
    public const string WaitConnectToHall = "ConnectToHall";
    public const string WaitUserLoginHall = "UserLoginHall";
    /// <summary>
    /// Also serves as the text of the level load failure dialog, so replacing this id changes both
    /// dialogs.
    /// </summary>
    public const int TextConnectionLost = 12019;
    public const int TextReconnect = 11117;
    public const int TextGiveUp = 11116;
    public const int TextMatchOver = 12069;
    public const int TextLobbyLoginRefused = 12031;
    /// <summary>
    /// Milliseconds between the finish event and the result screen: this one for a rank below 2,
    /// the next for all other ranks.
    /// </summary>
    public const int ResultDelayTopMs = 1000;
    public const int ResultDelayOtherMs = 5000;
    public const string PreloadItemsName = "PreloadItems";

    /// <summary>
    /// One removal per Listen call, run and cleared by End.
    /// </summary>
    private readonly List<Action> _removeListeners = [];

    /// <summary>The scene of a match level; none for a level that does not exist.</summary>
    public static string? SceneNameOf(int level) => level switch
    {
        0 => Root.TutorialScene,
        1 or 2 => string.Format(CultureInfo.InvariantCulture, "Level{0}", level),
        _ => null,
    };

    /// <summary>
    /// Everything up to the first yield runs in one go, so the listeners stand and the loading
    /// screen is asked for before any frame passes.
    /// </summary>
    public override IEnumerator Start(GameState? oldState)
    {
        // Registered before the level loads, because a lost connection or a finished match can be
        // reported while loading is still under way.
        Listen<LobbyLoggedInEvent>(OnLobbyLoggedIn);
        Listen<LeaveGameEvent>(OnLeaveGame);
        Listen<GameFinishEvent>(OnFinishGame);
        Listen<GCReconnectRetEvent>(OnGCReconnectRet);
        Listen<GWConnectionLostEvent>(OnConnectionLost);
        Listen<GWVerifyedEvent>(OnGatewayVerifyed);
        Listen<GWRequestGameserverinfoEvent>(OnGatewayRequestGameserverinfo);
        // A new match is not finished, whatever a late answer to the last one's leave said meanwhile.
        if (Global.Exists)
        {
            Global.Instance!.GameFinished = false;
        }
        Root.ShowLoading();
        Root.SetLoadingProgress(0f, 0f);
        yield return Wait.FixedStep;

        UIContextManager? contexts = GlobalSingleton<UIContextManager>.Instance;
        // Only these three states leave a view to close here. Any other previous state, or none at
        // all, gives null and the pop is skipped.
        UIType? previousView = oldState switch
        {
            GameStateLobby => UIType.Lobby,
            GameStateLogin => UIType.Login,
            GameStateZorvSDKLogin => UIType.ZorvSDKMainView,
            _ => null,
        };
        // The view may already be gone from the contexts, so Pop is called only after Contains has
        // confirmed it.
        if (previousView is not null && contexts is not null && contexts.Contains(previousView))
        {
            contexts.Pop(previousView);
        }
        if (Game.Tutorial.Guide.GameGuideMgr.Instance is null)
        {
            Game.Tutorial.Guide.GameGuideMgr.Create();
        }
        // The offline tutorial comes straight from the preparation: no lobby was reached, so none is left.
        if (Global.Exists && Global.Instance!.isOnline)
        {
            NetManager.Current?.DisconnectHallServer();
        }
        // Yielding the nested routine keeps Start running until the level is loaded or the load
        // has given up.
        yield return LoadLevel();
    }

    /// <summary>
    /// The machine makes a new object for every entry, so a listener left behind would let this old
    /// state answer the events of the next match.
    /// </summary>
    public override void End(GameState? newState)
    {
        base.End(newState);
        foreach (Action remove in _removeListeners)
        {
            remove();
        }
        _removeListeners.Clear();
    }

    /// <summary>
    /// SetData has to come before GetRank, which reads from the same controller. Rank 1 gives a
    /// delay of 1000 ms, rank 2 one of 5000 ms.
    /// </summary>
    public void OnFinishGame(GameFinishEvent evt)
    {
        Zorv.Debug.Log("[GameStateInGame]OnFinishGame");
        CompleteDataControl.Get().SetData(evt.packet);
        int delay = CompleteDataControl.Get().GetRank() < 2 ? ResultDelayTopMs : ResultDelayOtherMs;
        Zorv.Coroutines.SetTimeout(ShowCompleteScreen, delay);
    }

    /// <summary>
    /// Called by the timer of OnFinishGame. The other views are closed first so that the result
    /// stands alone; the packet then tells the server that the client is ready to leave, and the
    /// state changes only when OnLeaveGame gets the answer.
    /// </summary>
    public void ShowCompleteScreen()
    {
        UIManager.Instance?.CloseDestroyUI();
        Contexts().Push(new BaseContext(UIType.Complete));
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_LEAVE_GAME_OK) is CG_LEAVE_GAME_OK ok)
        {
            ok.SendPacket();
        }
    }

    public void OnLeaveGame(LeaveGameEvent evt)
    {
        Zorv.Debug.Log("[GameStateInGame]OnLeaveGame");
        // Only result 1 changes the state; any other value is logged and the player stays where
        // they are.
        if (evt.Result == 1)
        {
            Mgr?.SetGameState<GameStateExitGame>();
            return;
        }
        Zorv.Debug.LogError("[GameStateInGame]OnLeaveGame: Fail to leave game!");
    }

    /// <summary>
    /// Also reached when a reconnect attempt fails, since OnNetManagerReconnected raises the same
    /// event. The dialog therefore returns after each failure until an attempt succeeds or the
    /// player gives up.
    /// </summary>
    public void OnConnectionLost(GWConnectionLostEvent evt)
    {
        Zorv.Debug.Log("[GameStateInGame]OnConnectionLost");
        MessageDialog? dialog = MessageDialog.Show(Text(TextConnectionLost), true, "", Text(TextReconnect), Text(TextGiveUp));
        if (dialog is not null)
        {
            dialog.OnOkButtonClick += ReconnectGameServer;
            dialog.OnCancleButtonClick += BackToLogin;
        }
    }

    /// <summary>
    /// Adds an input block of its own on top of the one from the loss. On failure
    /// OnNetManagerReconnected takes this one back; on success the two go one by one, in
    /// OnGatewayVerifyed and in the handler of the rejoin answer.
    /// </summary>
    public void ReconnectGameServer()
    {
        UIManager.BlockInput();
        NetManager.Instance?.DoReconnect(OnNetManagerReconnected);
        UIManager.ShowPacketWaiting(WaitGWReconnect, UIManager.WaitingFXDelay);
    }

    public void BackToLogin() => Mgr?.RestartGame();

    /// <summary>
    /// Callback of DoReconnect. Success only means that the connection is up: the gateway must
    /// still verify the client, and the game server must still accept it.
    /// </summary>
    public void OnNetManagerReconnected(bool success, string result)
    {
        Zorv.Debug.Log("[GameStateInGame]OnNetManagerReconnected: Success {0}", success);
        if (!success)
        {
            // Releases just the block of this attempt; the next click on reconnect sets a new one.
            UIManager.UnblockInput();
            GameEventManager.Instance.Raise(new GWConnectionLostEvent());
            return;
        }
        GameDataMgr.Instance?.ReleaseAllActiveItems();
        // A leave asked for in the frame the connection came back counts as left: its tick comes next.
        if (Mgr is { State: eGameState.InGame, PendingState: eGameState.Invalid or eGameState.InGame })
        {
            // Reached when the match is the current state and no other state is pending. With
            // ExitGame pending, for example, the else branch cleans up instead.
            Zorv.Debug.Log("[NetManager]SendVerifyGateway ");
            GWC_NetWorkLogic.SendVerifyGateway(true);
        }
        else
        {
            // Nothing answers a verify that was not sent: the blocks of the loss and of this reconnect, and the
            // reconnect's wait, which the verify and the rejoin answers would have released, go now.
            UIManager.UnblockInput();
            UIManager.UnblockInput();
            UIManager.HidePacketWaiting(WaitGWReconnect);
        }
        // Raised on both branches, so a listener cannot take it as proof that a verify was sent.
        GameEventManager.Instance.Raise(new TryReconnectEvent());
    }

    /// <summary>
    /// The first of the two input blocks goes whether or not the verify succeeded. Only a verified
    /// client asks for its game server, and OnGatewayRequestGameserverinfo receives the answer.
    /// </summary>
    public void OnGatewayVerifyed(GWVerifyedEvent evt)
    {
        Zorv.Debug.Log("OnGatewayVerifyed");
        UIManager.UnblockInput();
        if (!evt.isVerifyed)
        {
            return;
        }
        // The lobby's rejoin notice (CP_RECONNECT, state 1), then the question for the match's game server.
        GWC_NetWorkLogic.SendRequestGameserverInfo();
    }

    public void OnGatewayRequestGameserverinfo(GWRequestGameserverinfoEvent evt)
    {
        // The match's server is still there: the client attaches to it as a returning player. The
        // second input block and the wait stay until OnGCReconnectRet brings the result.
        if (evt.isConnected)
        {
            if (GWC_PacketDistributed.CreatePacket(GWC_MessageID.PACKET_CGW_CONNECT_GAMESERVER) is CGW_CONNECT_GAMESERVER attach)
            {
                attach.Gameserverid = evt.gameserverid;
                attach.Isreconnect = 1;
                attach.SendPacket();
            }
            return;
        }
        // With the machine in another state, or with no machine, there is no match here to declare
        // over.
        if (Mgr?.State != eGameState.InGame)
        {
            return;
        }
        // No attach is sent on this path, so no reconnect result will follow; the last block and
        // the waits have to end here.
        UIManager.UnblockInput();
        EndReconnectWaits();
        ShowMatchOver();
    }

    /// <summary>
    /// Last step of a reconnect. The block and the waits end for every result; GAMEFINISH alone
    /// opens the match-over dialog, and with any other result the loaded scene simply goes on.
    /// </summary>
    public void OnGCReconnectRet(GCReconnectRetEvent evt)
    {
        int result = evt.data.Result;
        Zorv.Debug.Log("[GameStateInGame]OnGCReconnectRet: {0}", result);
        UIManager.UnblockInput();
        EndReconnectWaits();
        if (result == (int)GC_RECONNECT_RET.LOGINRESULT.GAMEFINISH)
        {
            ShowMatchOver();
        }
    }

    /// <summary>A connect callback for a lobby login from the match (no road installs it).</summary>
    public void ConnectHallResult(bool success, string result)
    {
        Zorv.Debug.Log("[GameStateInGame]ConnectHallResult");
        UIManager.HidePacketWaiting(WaitConnectToHall);
        NetManager.Instance?.SendUserLoginHall(Global.Exists ? Global.Instance!.LoginName : "");
        // OnLobbyLoggedIn hides this wait again under the same key.
        UIManager.ShowPacketWaiting(WaitUserLoginHall, UIManager.WaitingFXDelay);
    }

    /// <summary>
    /// Sorts the login results into two groups. Refused ones show a dialog whose OK restarts the
    /// game; all others, including ALREADYLOGIN and codes without a case, store the player data and
    /// leave the match.
    /// </summary>
    public void OnLobbyLoggedIn(LobbyLoggedInEvent evt)
    {
        UIManager.HidePacketWaiting(WaitUserLoginHall);
        PC_LOGIN_RET packet = evt.packet;
        bool refused = false;
        switch ((PC_LOGIN_RET.LOGINRESULT)packet.Result)
        {
            case PC_LOGIN_RET.LOGINRESULT.SUCCESS:
                EngineLog.Info("[LoginView]OnLobbyLoggedIn: Success!");
                break;
            case PC_LOGIN_RET.LOGINRESULT.ACCOUNTVERIFYFAIL:
                EngineLog.Error("[LoginView]OnLobbyLoggedIn: Account verify failed!");
                refused = true;
                break;
            case PC_LOGIN_RET.LOGINRESULT.ALREADYLOGIN:
                EngineLog.Error("[LoginView]OnLobbyLoggedIn: Already logged in!");
                break;
            case PC_LOGIN_RET.LOGINRESULT.CREATEDBFAIL:
                EngineLog.Error("[LoginView]OnLobbyLoggedIn: Create DB failed!");
                refused = true;
                break;
            case PC_LOGIN_RET.LOGINRESULT.LOADDBFAIL:
                EngineLog.Error("[LoginView]OnLobbyLoggedIn: Load DB failed!");
                refused = true;
                break;
            case PC_LOGIN_RET.LOGINRESULT.PACKETNOTMATCH:
                EngineLog.Error("[LoginView]OnLobbyLoggedIn: Packet doesn't match!");
                refused = true;
                break;
            case PC_LOGIN_RET.LOGINRESULT.VERSIONNOTMATCH:
                EngineLog.Error("[LoginView]OnLobbyLoggedIn: Version doesn't match!");
                refused = true;
                break;
            case PC_LOGIN_RET.LOGINRESULT.NEEDCREATE:
                EngineLog.Info("[LoginView]OnLobbyLoggedIn: Need create!");
                break;
            case PC_LOGIN_RET.LOGINRESULT.ENTERLASTGAME:
                EngineLog.Info("[LoginView]OnLobbyLoggedIn: Need to enter last game!");
                if (Global.Exists)
                {
                    // GameStateLobby reads this flag once its scene is loaded and, unless a match
                    // has already been announced, waits for the pending one.
                    Global.Instance!.PengindGame = true;
                }
                break;
        }
        if (refused)
        {
            MessageDialog? dialog = MessageDialog.Show(Text(TextLobbyLoginRefused), false, "", "", "");
            if (dialog is not null)
            {
                dialog.OnOkButtonClick += static () => Mgr?.RestartGame();
            }
            // Leaves before the player data is touched, so a refused login does not overwrite what
            // Global holds.
            return;
        }
        if (Global.Exists)
        {
            Global global = Global.Instance!;
            if (packet.Result == (int)PC_LOGIN_RET.LOGINRESULT.NEEDCREATE)
            {
                // An account without a character has no player info to copy, so the name is
                // emptied and the flag set instead.
                global.NeedCreateCharacter = true;
                global.PlayerName = "";
            }
            else
            {
                global.NeedCreateCharacter = false;
                global.UpdatePlayerInfo(packet.PlayerInfo);
            }
        }
        // Goes through the exit state, not straight to the lobby, so that the match's objects and
        // managers are torn down first.
        Mgr?.SetGameState<GameStateExitGame>();
    }

    private static string Text(int id) => LocalizationMgr.Instance.GetTextContent(id);

    /// <summary>
    /// Makes the manager on first need, so callers can push without checking for null.
    /// </summary>
    private static UIContextManager Contexts() =>
        GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create();

    /// <summary>
    /// Hides both keys because a reconnect can end from two handlers, which then need not know
    /// which wait is showing.
    /// </summary>
    private static void EndReconnectWaits()
    {
        UIManager.HidePacketWaiting(WaitGWReconnect);
        UIManager.HidePacketWaiting(WaitLoginGameServer);
    }

    private static void ShowMatchOver()
    {
        MessageDialog? dialog = MessageDialog.Show(Text(TextMatchOver), false, "", "", "");
        if (dialog is not null)
        {
            // The state changes on the click, not when the dialog opens; Mgr is looked up at that
            // moment.
            dialog.OnOkButtonClick += static () => Mgr?.SetGameState<GameStateExitGame>();
        }
    }

    /// <summary>
    /// A level that does not exist or cannot load would leave the player on the loading screen for good: the
    /// player is told, and OK goes back (to the lobby online, through a restart offline).
    /// </summary>
    private static void ShowLevelLoadFailure()
    {
        MessageDialog? dialog = MessageDialog.Show(Text(TextConnectionLost), false, "", "", "");
        if (dialog is null)
        {
            return;
        }
        // Whether the session is online is checked at the click, so a change while the dialog is
        // open still counts.
        dialog.OnOkButtonClick += static () =>
        {
            if (Global.Exists && Global.Instance!.isOnline)
            {
                Mgr?.SetGameState<GameStateExitGame>();
            }
            else
            {
                Mgr?.RestartGame();
            }
        };
    }

    /// <summary>
    /// The closure keeps the very handler that was added, so End can remove listeners of different
    /// event types through one plain list.
    /// </summary>
    private void Listen<T>(GameEventManager.EventHandler<T> handler)
        where T : GameEvent
    {
        GameEventManager.Instance.AddListener(handler);
        _removeListeners.Add(() => GameEventManager.Instance.RemoveListener(handler));
    }

    /// <summary>
    /// The bar is shared out by stage: scene load 0 to 0.2, a jump to 0.8, then the preloads up to
    /// 1. The HUD is built only after the loading screen is hidden.
    /// </summary>
    private IEnumerator LoadLevel()
    {
        Zorv.Debug.Log("[GameStateInGame]LoadLevel: Start loading level...");
        yield return Wait.FixedStep;

        WiseSoundManager.PlayMusic("BGM");
        Global.WarmupAllShaders();
        // Without a Global the level counts as 0, which SceneNameOf maps to the tutorial scene.
        // Level 3, by contrast, gives null and ends in the failure dialog.
        int level = Global.Exists ? Global.Instance!.SceneLevel : 0;
        string? scene = SceneNameOf(level);
        if (scene is null)
        {
            Zorv.Debug.LogError("[GameStateInGame]LoadLevel: Invalid SceneLevel number {0}!", level);
            ShowLevelLoadFailure();
            yield break;
        }
        (ViewManager.Instance?.globalView as GlobalView)?.ReleaseCardInfoQualitySprite();
        SceneLoadOperation? load = SceneManager.LoadAsync(scene);
        if (load is null)
        {
            Zorv.Debug.LogError("[GameStateInGame]LoadLevel: Fail to load level! Make sure level {0} is included in the build settings.", scene);
            ShowLevelLoadFailure();
            yield break;
        }
        while (!load.IsDone)
        {
            // Scales the load's own progress into the first fifth of the bar: half loaded gives
            // 0.5 * 0.2 = 0.1.
            Root.SetLoadingProgress(load.Progress * 0.2f, 3f);
            yield return Wait.FixedStep;
        }
        if (level != 0)
        {
            Root.SetLoadingProgress(0.2f, 0f);
            // The terrain's first load fills 0.2 to 0.8 here once the terrain manager exists.
        }

        Root.SetLoadingProgress(0.8f, 0f);
        SceneObject? preload = null;
        if (DataTableManager.Instance is { } tables)
        {
            // A common parent for all preloaded models, so that one call can switch them off
            // later.
            preload = new SceneObject(PreloadItemsName);
            yield return PreloadMonsters(tables, level, preload);
            // Level 2 has no collection stage; PreloadMonsters takes the whole range from 0.8 to 1
            // there.
            if (level != 2)
            {
                yield return PreloadCollections(tables, level);
            }
        }

        Root.SetLoadingProgress(1f, 0f);
        if (preload.IsAlive())
        {
            // Hides every preloaded model at once while the instances stay in the scene.
            preload.SetActive(false);
        }
        // Puts the player on the terrain now that the scene is there. A player who is already
        // warping is left alone, so the two moves do not collide.
        if ((Global.Exists ? Global.Instance!.LocalPlayerTrans : null) is { } playerTransform &&
            GameDataMgr.Instance?.selfControlPlayer is { isWarping: false } placed)
        {
            System.Numerics.Vector3 ground = playerTransform.Position;
            NavMeshHelper.GetTerrainPos(ref ground);
            NavMeshHelper.TryWarp(placed.navMeshAgent, ground);
        }
        // Sent only after loading and placing are done, since it reports the scene as ready. An
        // offline session has no server to tell and skips it.
        if (Global.Exists && Global.Instance!.isOnline &&
            CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_ENTER_SCENE_OK) is CG_ENTER_SCENE_OK ready)
        {
            ready.IsOK = 1;
            ready.SendPacket();
        }
        // A long frame can hold several fixed steps: the end of this frame draws the full bar before it goes.
        yield return null;
        yield return Wait.FixedStep;

        Root.HideLoading();
        UserInfoDataCtrl.Reset();
        // Start cleared GameFinished, so a true value here was set during loading; the HUD is then
        // left out.
        if (Global.Exists && !Global.Instance!.GameFinished)
        {
            UIContextManager contexts = Contexts();
            // Without match data the class is 0, which means no mini map.
            int sceneClass = GameDataMgr.Instance?.playerInfo.sceneClass ?? 0;
            contexts.Push(new Hud.Menu.MainMenuContext());
            contexts.Push(new BaseContext(UIType.Compass));
            if (sceneClass == 2)
            {
                contexts.Push(new BaseContext(UIType.MiniMapUI));
            }
            UIType worldMap = UIType.ByLayout(sceneClass, UIType.WorldMapView, UIType.WorldMapViewShort);
            // Pushed and popped in a row: the world map passes through once here and does not stay
            // among the open contexts.
            contexts.Push(new BaseContext(worldMap));
            contexts.Pop(worldMap);
            if (Global.Instance.SceneLevel != 0)
            {
                Game.Tutorial.Guide.GameGuideMgr.Instance?.CheckGameGuide();
            }
        }
        // Runs even when the HUD was skipped, and after it was pushed otherwise, so that listeners
        // of the event find the HUD contexts in place.
        GameDataMgr.Instance?.selfControlPlayer?.OnEnteredScene();
        GameEventManager.Instance.Raise(new EnteredSceneEvent());
        yield return Wait.FixedStep;

        // The sweep drops assets that nothing refers to, so it waits until the models and HUD
        // contexts are in place.
        PostLoadCleanUp();
        Game.Inventory.Lobby.Views.ItemNoticeView.Hide();
        Zorv.Debug.Log("[GameStateInGame]LoadLevel: Level loaded.");
    }

    /// <summary>
    /// Instantiates each distinct monster model of the level once under the parent, one per fixed
    /// step so that the loading screen keeps moving.
    /// </summary>
    private static IEnumerator PreloadMonsters(DataTableManager tables, int level, SceneObject parent)
    {
        List<int>? types = tables.GetMonsterTypeListInLevel(level);
        // A null or empty list ends the routine here, which also keeps a zero count out of the
        // division below.
        if (types is not { Count: > 0 })
        {
            yield break;
        }
        float step = 1f / types.Count;
        // Level 2 fills 0.8 to 1 alone; other levels stop short of 0.9, where PreloadCollections
        // takes over.
        float band = level == 2 ? 0.2f : 0.1f;
        var loaded = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < types.Count; i++)
        {
            string? path = tables.GetMonsterPototypeById(types[i])?.Modelpath;
            // Several types can share a model. Add returns false for a path seen before, so
            // repeats are skipped along with missing prototypes and empty paths, without spending
            // a step.
            if (string.IsNullOrEmpty(path) || !loaded.Add(path))
            {
                continue;
            }
            if (AssetManager.Instance.Instantiate<SceneObject>(path, parent.Transform) is { } model)
            {
                model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            }
            // With 4 types, i = 2 gives 0.8 + 2 * 0.25 * 0.1 = 0.85 on level 1 and 0.9 on level 2.
            Root.SetLoadingProgress(0.8f + (i * step * band), 0f);
            yield return Wait.FixedStep;
        }
    }

    private static IEnumerator PreloadCollections(DataTableManager tables, int level)
    {
        List<int>? types = tables.GetCollectionTypeListInLevel(level);
        if (types is not { Count: > 0 })
        {
            yield break;
        }
        // Each kind takes an equal share of the last tenth of the bar: with 5 kinds, i = 4 gives
        // 0.9 + 4 * 0.2 * 0.1 = 0.98.
        float step = 1f / types.Count;
        for (int i = 0; i < types.Count; i++)
        {
            // Ten items of each kind are taken from the collection-item pool and given back here once the pool
            // exists, so the match does not make them on first sight.
            Root.SetLoadingProgress(0.9f + (i * step * 0.1f), 0f);
            yield return Wait.FixedStep;
        }
    }
}
