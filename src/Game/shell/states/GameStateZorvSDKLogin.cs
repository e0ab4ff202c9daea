using Game.Shell.Core;
using System.Collections;

namespace Game.Shell.States;

/// <summary>
/// Login through the account platform: puts the platform's login view in front of the player; the view takes the
/// player to the lobby. An offline session that already has a match level goes to the match instead.
/// </summary>
[GameState(eGameState.ZorvSDKLogin)]
public sealed class GameStateZorvSDKLogin : GameState
{
    public override IEnumerator Start(GameState? oldState)
    {
        if (!AccountLoginEntry.Enter(new Game.Account.Views.ZorvSDKMainViewContext()))
        {
            Zorv.Coroutines.NextFrame(static () => Mgr?.SetGameState<GameStateInGame>());
        }
        Root.HideLoading();
        yield break;
    }

    /// <summary>Open message dialogs stay open into the next state.</summary>
    public override void End(GameState? newState)
    {
    }

    public void OnLogin()
    {
        if (Root.IsResetUserData)
        {
            return;
        }
        Global.WarmupAllShaders();
        Mgr?.SetGameState<GameStateInGame>();
    }

    public void OnLoginFailed(string error) =>
        Zorv.Debug.LogError("[GameStateZorvSDKLogin]OnLoginFailed: Log in failed!");
}
