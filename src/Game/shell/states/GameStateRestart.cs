using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Game.Account;
using Game.Data.Update;
using Game.Inventory.Lobby;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;

namespace Game.Shell.States;

/// <summary>
/// The soft restart: throws away the scene, the managers and all per-account data and starts again from the
/// preparation, as after a fresh launch but keeping the root object.
/// </summary>
[GameState(eGameState.Restart)]
public sealed class GameStateRestart : GameState
{
    public override IEnumerator Start(GameState? oldState)
    {
        Zorv.Debug.Log("Restarting Game");
        ItemPackController.ResetAndCreateItempackController();
        Game.Lobby.Mail.MailManager.Destroy();
        Game.Lobby.Activity.ActivityController.Reset();
        // The next account must not see this one's bonuses.
        Game.Lobby.Buffs.LobbyBuffDataControl.Clear();
        Game.Lobby.Shop.ShopController.ResetAndCreateShopController();
        SceneManager.Load(Root.EmptyScene);
        GameEventManager.Instance.Raise(new GameRestartEvent());
        GameDataMgr.ClearSceneData();
        MatchTeardown.StopEverything();
        // A hot update cut short by the restart (a lost network during the downloads) must not run on beside the
        // one the next preparation starts: both would write the same files and raise the same events.
        ResourceUpdater.instance?.StopUpdate();
        Preferences.Save();
        GameStaticClassHelper.ReleaseStaticClasses();
        Game.Tutorial.Guide.GameGuideMgr.Destroy();
        Root.ClearMortals();
        Root.ShowLoading();
        Root.SetLoadingProgress(1f, 0f);
        yield return Wait.EndOfFrame;

        UIManager.Destroy();
        ResourceManager.Existing?.Reset();
        ZorvSDKData.Instance.Clear();
        MatchTeardown.UnloadUnused();
        yield return new WaitForSeconds(1f);

        GameEventManager.Instance.Raise(new GameRestartCompleteEvent());
        GameEventManager.Instance.Clear();
        VoiceChatManager.Clear();
        // Everything the last run made is dropped with it; the next one starts from the same list.
        GameRun.StartNext();
        Root.CreateMortalManagers();
        Mgr?.SetGameState<GameStatePrepare>();
    }
}
