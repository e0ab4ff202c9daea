using System.Collections;

namespace Game.Shell.States;

/// <summary>The match state. Its road is not built yet: entering it only says so.</summary>
[GameState(eGameState.InGame)]
public sealed class GameStateInGame : GameState
{
    public override IEnumerator Start(GameState? oldState)
    {
        GameStateNotYet.Report(eGameState.InGame);
        yield break;
    }
}
