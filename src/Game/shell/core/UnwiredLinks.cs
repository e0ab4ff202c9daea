namespace Game.Shell.Core;

/// <summary>The game flow's answers while there is no state machine: nothing to restart, and leaving quits.</summary>
internal sealed class UnwiredLinks : IGameFlow
{
    public static readonly UnwiredLinks Instance = new();

    public int? CurrentGameState => null;

    public void RestartGame() => Zorv.Debug.LogWarning("[GameFlowLinks]RestartGame: no game-state machine to restart");

    /// <summary>Without a state machine the player's wish to leave still quits.</summary>
    public void ExitGame() => Engine.Platform.Application.Quit();
}
