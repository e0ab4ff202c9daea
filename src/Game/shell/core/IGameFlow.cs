namespace Game.Shell.Core;

/// <summary>What code below the game-state machine asks of it.</summary>
public interface IGameFlow
{
    /// <summary>The value of the current state (an <c>eGameState</c>); null while there is no state machine.</summary>
    int? CurrentGameState { get; }

    /// <summary>Restarts the game from the preparation, as a lost connection the player gives up does.</summary>
    void RestartGame();

    /// <summary>Quits the game, as the player asked to.</summary>
    void ExitGame();

    /// <summary>Leaves the match for the lobby through the exit state.</summary>
    void LeaveMatch();
}
