using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Game.Hud;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;

namespace Game.Shell.States;

/// <summary>
/// Ends a match and goes back to the lobby without leaving the account: tears down the match's objects, views,
/// stores and managers, waits a second, makes the managers again and asks for the lobby; offline, where no lobby
/// server answers, it leaves the match scene for an empty one and shows the offline end dialog instead.
/// </summary>
[GameState(eGameState.ExitGame)]
public sealed class GameStateExitGame : GameState
{
    /// <summary>The match's single views, destroyed in this order.</summary>
    public static readonly UIType[] MatchViews =
    [
        UIType.CharacterView, UIType.WorldMapView, UIType.WorldMapViewShort, UIType.BuildAction, UIType.ChatSysNotice,
        UIType.DropPackage, UIType.DropPackageShort, UIType.FightHpUI, UIType.UIChangeTarget, UIType.ManufactureQuick,
    ];

    public override IEnumerator Start(GameState? oldState)
    {
        Zorv.Debug.Log("Exit Game");
        // A match of the lobby ended: its activities may have moved on. The offline tutorial has no lobby to ask, and
        // without the connection the lobby's reconnection asks instead.
        if (Global.Exists && Global.Instance!.isOnline && Game.Net.Transport.GWC_NetWorkLogic.GetMe().GetConnectStautus() == Game.Net.Transport.ConnectStatus.CONNECTED)
        {
            Game.Lobby.Activity.ActivityController.instance.GetServerActivityData();
        }
        Root.ShowLoading();
        Root.SetLoadingProgress(0f, 0f);
        GameDataMgr.Instance?.selfControlPlayer?.Destroy();
        GameDataMgr.ClearSceneData();
        yield return Wait.FixedStep;

        if (UIManager.Instance is { } ui)
        {
            foreach (UIType view in MatchViews)
            {
                ui.DestroySingleUI(view);
            }
            HeadUIHost.Instance?.ClearAllHeadUI();
        }
        GlobalSingleton<UIContextManager>.Instance?.PopAll();
        if (Global.Exists)
        {
            Global.Instance!.GameFinished = false;
        }
        MatchTeardown.StopEverything();
        GameStaticClassHelper.ReleaseStaticClasses();
        Root.ClearMortals();
        if (OfflineEnd.HasNoLobby)
        {
            // No lobby scene comes to replace the match's, so the match scene goes here: with it the tutorial's
            // manager and its page set, which would otherwise stay drawn and hit above the end dialog.
            SceneManager.Load(Root.EmptyScene);
        }
        yield return Wait.EndOfFrame;

        MatchTeardown.UnloadUnused();
        yield return new WaitForSeconds(1f);

        Root.CreateMortalManagers();
        Root.LoadViewManager();
        if (OfflineEnd.HasNoLobby)
        {
            OfflineEnd.Show();
            yield break;
        }
        Mgr?.SetGameState<GameStateLobby>();
    }
}
