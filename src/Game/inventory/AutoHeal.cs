namespace Game.Inventory;

/// <summary>
/// Which healing item the backpack uses by itself when the player loses health: the stage of the loss picks the
/// order of the three healing items, and the first one held, not cooling down and not healing more than is
/// missing is taken.
/// </summary>
public static class AutoHeal
{
    /// <summary>Health restored by the healing item of the same index.</summary>
    public static readonly int[] AutoUsedItemHP = [1500, 2000, 4000];

    /// <summary>Missing health at which the stages begin.</summary>
    public static readonly int[] HPStage = [1500, 2000, 4000];

    /// <summary>Three rows of three candidate indices, one row per stage.</summary>
    public static readonly int[] AutoUsedItemIDPriority = [0, 1, 2, 1, 0, 2, 2, 1, 0];

    /// <summary>The stage of a health change, -1 when nothing is to be used.</summary>
    public static int Stage(int hp, int maxHp, int delta)
    {
        int missing = maxHp - (hp + delta);
        if (delta > 0 || hp + delta < 1 || missing < HPStage[0])
        {
            return -1;
        }
        return missing > HPStage[2] ? 2 : missing > HPStage[1] ? 1 : 0;
    }

    /// <summary>The item to use for the stage; -1 when none qualifies.</summary>
    public static int Choose(int stage, int missing, Func<int, bool> isHeld, Func<int, bool> isCooling)
    {
        if (stage is < 0 or > 2)
        {
            return -1;
        }
        for (int k = 0; k < 3; k++)
        {
            int index = AutoUsedItemIDPriority[(stage * 3) + k];
            int id = GameData.AutoUsedItemIDs[index];
            if (isHeld(id) && !isCooling(id) && AutoUsedItemHP[index] <= missing)
            {
                return id;
            }
        }
        return -1;
    }
}
