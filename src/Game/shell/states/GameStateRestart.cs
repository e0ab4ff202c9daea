using System.Collections;

namespace Game.Shell.States;

/// <summary>The soft restart state. Its road is not built yet: entering it only says so.</summary>
[GameState(eGameState.Restart)]
public sealed class GameStateRestart : GameState
{
    public override IEnumerator Start(GameState? oldState)
    {
        GameStateNotYet.Report(eGameState.Restart);
        yield break;
    }
}
