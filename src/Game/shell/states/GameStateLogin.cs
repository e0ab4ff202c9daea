using System.Collections;

namespace Game.Shell.States;

/// <summary>The name-login state. Its road is not built yet: entering it only says so.</summary>
[GameState(eGameState.Login)]
public sealed class GameStateLogin : GameState
{
    public override IEnumerator Start(GameState? oldState)
    {
        GameStateNotYet.Report(eGameState.Login);
        yield break;
    }
}
