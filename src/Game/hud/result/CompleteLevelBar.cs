namespace Game.Hud.Result;

/// <summary>
/// The result screen's level bar: the level and the experience within it from the account-level rows (each the
/// experience at which its level starts). A gain over several levels rises through all of them; the top level
/// shows 999 / 999.
/// </summary>
public static class CompleteLevelBar
{
    public const int maxExpImageWidth = 236;
    public const int TopLevelShown = 999;

    /// <summary>
    /// One drawing of the bar; <paramref name="BelowLevel"/>: the experience lay below the level's start and the bar
    /// shows 0 within the level instead.
    /// </summary>
    public readonly record struct State(int Level, int MaxLevel, int CurrentLevelExp, int NextLevelExp, int CurrentExp, bool LevelUp,
        bool BelowLevel = false)
    {
        /// <summary>The bar's width: empty without a span, full at most.</summary>
        public float Width => NextLevelExp < 1 ? 0 : Math.Clamp(CurrentExp * (float)maxExpImageWidth / NextLevelExp, 0, maxExpImageWidth);
    }

    /// <summary>
    /// The bar for a level and total experience. A level the rows lack shows an empty bar (0 / 0) instead of
    /// guessing a span.
    /// </summary>
    public static State CalExpAndLevel(IReadOnlyList<(int Id, int Exp)> rows, int level, int exp)
    {
        State s = Lookup(rows, level, exp, false);
        while (s.Level < s.MaxLevel && s.NextLevelExp > 0 && s.CurrentExp >= s.NextLevelExp && Has(rows, s.Level + 1))
        {
            s = Lookup(rows, s.Level + 1, exp, true);
        }
        return s;
    }

    private static State Lookup(IReadOnlyList<(int Id, int Exp)> rows, int level, int exp, bool levelUp)
    {
        int maxLevel = rows.Count;
        if (level == maxLevel && maxLevel > 0)
        {
            return new State(level, maxLevel, rows[^1].Exp, TopLevelShown, TopLevelShown, levelUp);
        }
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Id != level)
            {
                continue;
            }
            int start = rows[i].Exp;
            int next = i + 1 < rows.Count ? rows[i + 1].Exp - start : 0;
            // Experience below the level's start cannot be shown as a part of the level: it counts as none.
            return exp < start
                ? new State(level, maxLevel, start, next, 0, levelUp, BelowLevel: true)
                : new State(level, maxLevel, start, next, exp - start, levelUp);
        }
        return new State(level, maxLevel, 0, 0, 0, levelUp);
    }

    private static bool Has(IReadOnlyList<(int Id, int Exp)> rows, int level)
    {
        foreach ((int id, _) in rows)
        {
            if (id == level)
            {
                return true;
            }
        }
        return false;
    }
}
