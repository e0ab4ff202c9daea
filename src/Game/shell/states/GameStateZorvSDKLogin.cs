using System.Collections;

namespace Game.Shell.States;

/// <summary>The account-login state. Its road is not built yet: entering it only says so.</summary>
[GameState(eGameState.ZorvSDKLogin)]
public sealed class GameStateZorvSDKLogin : GameState
{
    public override IEnumerator Start(GameState? oldState)
    {
        GameStateNotYet.Report(eGameState.ZorvSDKLogin);
        yield break;
    }
}
