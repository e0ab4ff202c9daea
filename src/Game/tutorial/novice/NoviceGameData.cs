using Game.UI;

namespace Game.Tutorial.Novice;

/// <summary>Where a hint stands; hints move only among the first three.</summary>
public enum NoviceGameState
{
    UnTrigger = 0,
    Triggered = 1,
    Pause = 2,
    Finished = 3,
    StateNum = 4,
}

/// <summary>A hint's state and its table row (the table's, not owned).</summary>
public sealed class NoviceGameData
{
    public NoviceGameState ngState = NoviceGameState.UnTrigger;

    public Game.Data.Tables.TutorialInGameData? tutorialInGameData;
}

/// <summary>Compares the hint ids by their numbers, without boxing.</summary>
public sealed class NoviceGameStepEnumComparer : IEqualityComparer<NoviceGameStep>
{
    public static readonly NoviceGameStepEnumComparer Instance = new();

    public bool Equals(NoviceGameStep x, NoviceGameStep y) => (int)x == (int)y;

    public int GetHashCode(NoviceGameStep obj) => (int)obj;
}
