using Game.Shell.Core;
using Game.Shell.States;

namespace Game.Shell.App;

/// <summary>The game-state machine of the moment, for the code below it.</summary>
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
        UnwiredLinks.Instance.RestartGame();
    }

    public void ExitGame()
    {
        if (GameStateManager.Instance is { } machine)
        {
            machine.ExitGame();
            return;
        }
        UnwiredLinks.Instance.ExitGame();
    }
}
