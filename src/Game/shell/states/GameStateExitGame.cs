using System.Collections;

namespace Game.Shell.States;

/// <summary>The exit (match to lobby) state. Its road is not built yet: entering it only says so.</summary>
[GameState(eGameState.ExitGame)]
public sealed class GameStateExitGame : GameState
{
    public override IEnumerator Start(GameState? oldState)
    {
        GameStateNotYet.Report(eGameState.ExitGame);
        yield break;
    }
}
