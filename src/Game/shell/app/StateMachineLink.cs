using Game.Shell.Core;
using Game.Shell.States;

namespace Game.Shell.App;

/// <summary>
/// The game-state machine of the moment, for the code below it. Without one there is nothing to restart, and the
/// player's wish to leave still quits.
/// </summary>
internal sealed class StateMachineLink : IGameFlow
{
    public int? CurrentGameState => GameStateManager.Instance is { } machine ? (int)machine.State : null;

    public void RestartGame()
    {
        if (GameStateManager.Instance is { } machine)
        {
            machine.RestartGame();
            return;
        }
        Zorv.Debug.LogWarning("[StateMachineLink]RestartGame: no game-state machine to restart");
    }

    public void ExitGame()
    {
        if (GameStateManager.Instance is { } machine)
        {
            machine.ExitGame();
            return;
        }
        Engine.Platform.Application.Quit();
    }

    public void LeaveMatch()
    {
        if (GameStateManager.Instance is { } machine)
        {
            machine.SetGameState<GameStateExitGame>();
            return;
        }
        Zorv.Debug.LogWarning("[StateMachineLink]LeaveMatch: no game-state machine to leave the match");
    }
}
