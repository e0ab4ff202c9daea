using System.Collections;
using Game.Shell.States;

namespace Game.Debug;

/// <summary>
/// The developers' start screen (servers, device tier, scene). No road of the game flow enters it, and its screen
/// is not built yet: entering it only says so.
/// </summary>
[GameState(eGameState.DebugStartScreen)]
public sealed class GameStateDebugStartScreen : GameState
{
    public override IEnumerator Start(GameState? oldState)
    {
        Zorv.Debug.LogWarning("[GameStateManager]{0}: this state is not available yet", eGameState.DebugStartScreen);
        yield break;
    }
}
