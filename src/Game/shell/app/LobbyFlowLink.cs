/*
 * Moves the game-state machine into the in-game state, clearing the tutorial records first when
 * asked.
 */
using Game.Lobby;
using Game.Shell.States;
using Game.Tutorial;

namespace Game.Shell.App;

/// <summary>The lobby's way into the match state.</summary>
internal sealed class LobbyFlowLink : ILobbyFlow
{
    public void StartTutorial(bool clearRecords)
    {
        if (clearRecords)
        {
            TutorialManager.ClearTutorialRecords();
        }
        // Without a state machine this does nothing, though requested clearing has already
        // happened.
        GameStateManager.Instance?.SetGameState<GameStateInGame>();
    }
}
