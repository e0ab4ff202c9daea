using Game.Survival;
using Game.UI;

namespace Game.Tutorial.Novice;

/// <summary>The way of the HUD, the crafting panel, the air drops and the game states to the hints.</summary>
public sealed class NoviceHints : INoviceHints, IAirDropHints
{
    public static readonly NoviceHints Instance = new();

    private NoviceHints()
    {
    }

    public void Raise(NoviceGameStep step) => NoviceGameManager.AttempRaiseNoviceGameTigger(step);

    public void Pause(NoviceGameStep step) => NoviceGameManager.AttempRaiseNoviceGamePause(step);

    public void Show(NoviceGameStep step) => NoviceGameManager.AttempShowStep(step);

    public void Hide(NoviceGameStep step) => NoviceGameManager.AttempHideStep(step);

    public void Clear() => NoviceGameManager.AttempClear();

    void IAirDropHints.Raise(int step) => Raise((NoviceGameStep)step);

    void IAirDropHints.Pause(int step) => Pause((NoviceGameStep)step);
}
