using System.Collections;

namespace Game.Shell.States;

/// <summary>The lobby state. Its road is not built yet: entering it only says so.</summary>
[GameState(eGameState.Lobby)]
public sealed class GameStateLobby : GameState
{
    public override IEnumerator Start(GameState? oldState)
    {
        GameStateNotYet.Report(eGameState.Lobby);
        yield break;
    }
}
