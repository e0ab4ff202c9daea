using Game.Survival;

namespace Game.Tutorial.Novice;

/// <summary>The air drops' and the mini map's way to the hints.</summary>
public sealed class NoviceHints : IAirDropHints
{
    public static readonly NoviceHints Instance = new();

    private NoviceHints()
    {
    }

    public void Raise(int step) => NoviceGameManager.AttempRaiseNoviceGameTigger((NoviceGameStep)step);

    public void Pause(int step) => NoviceGameManager.AttempRaiseNoviceGamePause((NoviceGameStep)step);
}
