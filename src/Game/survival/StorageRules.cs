namespace Game.Survival;

/// <summary>The storage panels' grid and move dialog.</summary>
public static class StorageRules
{
    /// <summary>Open cells of the current stage and locked cells up to the top stage's count.</summary>
    public static (int Open, int Locked) Cells(int currentStageCells, int topStageCells) =>
        (Math.Max(0, currentStageCells), Math.Max(0, topStageCells - Math.Max(0, currentStageCells)));

    /// <summary>The move dialog's count after a press: never below 1 nor above the stack.</summary>
    public static int MoveCount(int current, int delta, int stack) => Math.Clamp(current + delta, 1, Math.Max(1, stack));

    /// <summary>A stack of fewer than two moves at once, without the dialog.</summary>
    public static bool NeedsDialog(int stackCount) => stackCount >= 2;

    /// <summary>A storage change concerns the panel only for the building it shows.</summary>
    public static bool Concerns(int changedObjId, int selectedObjId) => changedObjId == selectedObjId;
}
