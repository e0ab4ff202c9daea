using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>A game-state machine whose current state a test sets, counting restarts and exits; a run's list takes it with <see cref="Into"/>.</summary>
public sealed class FakeFlow : IGameFlow
{
    public int? CurrentGameState { get; set; }

    public int Restarts { get; private set; }

    public int Exits { get; private set; }

    public int Leaves { get; private set; }

    public void RestartGame() => Restarts++;

    public void ExitGame() => Exits++;

    public void LeaveMatch() => Leaves++;

    /// <summary>Puts this state machine in a run's list.</summary>
    public void Into(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Replace<IGameFlow>(this);
    }
}
