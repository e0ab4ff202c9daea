using Game.Account;
using Game.Shell.States;

namespace Game.Shell.App;

/// <summary>The login views' way into the lobby or the match, through the game-state machine of the moment.</summary>
internal sealed class LoginFlowLink : ILoginFlow
{
    public void EnterLobby() => GameStateManager.Instance?.SetGameState<GameStateLobby>();

    public void EnterMatch() => GameStateManager.Instance?.SetGameState<GameStateInGame>();

    public void EnterAccountLogin() => GameStateManager.Instance?.SetGameState<GameStateZorvSDKLogin>();

    public void RequestActivities() => Game.Lobby.Activity.ActivityController.instance.GetServerActivityData();
}
