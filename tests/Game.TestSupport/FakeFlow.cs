using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>A game-state machine whose current state a test sets, counting restarts and exits; install it with <see cref="Install"/>.</summary>
public sealed class FakeFlow : IGameFlow
{
    public int? CurrentGameState { get; set; }

    public int Restarts { get; private set; }

    public int Exits { get; private set; }

    public void RestartGame() => Restarts++;

    public void ExitGame() => Exits++;

    /// <summary>Puts this state machine in the shell's link, for the rest of the run.</summary>
    public FakeFlow Install()
    {
        GameLinks.Flow = this;
        return this;
    }
}
