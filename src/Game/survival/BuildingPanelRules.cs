namespace Game.Survival;

/// <summary>The building panels' numbers: the repair cost, the upgrade labels and whether the camp can be entered.</summary>
public static class BuildingPanelRules
{
    public const float CAMP_ENTER_MIN_DIST_SQUARE = 64.0f;
    public const float CannotBuildBloodPercent = 0.5f;

    /// <summary>Labels of the upgrade button and title: the last level of a model stage, any other level.</summary>
    public const int StageEndUpgradeText = 11018;
    public const int StageEndTitleText = 11019;
    public const int UpgradeText = 11020;
    public const int UpgradeTitleText = 11021;

    /// <summary>
    /// One repair item per <paramref name="repairHp"/> missing points, a started share counting whole. A row without
    /// a positive repair share cannot be repaired: null instead of a division by zero.
    /// </summary>
    public static int? RepairCost(int maxHp, int hp, int repairHp)
    {
        if (repairHp <= 0)
        {
            return null;
        }
        // Wide: health values far apart (a server's) would wrap an int difference.
        long missing = Math.Max(0L, (long)maxHp - hp);
        return (int)Math.Min(int.MaxValue, (missing / repairHp) + (missing % repairHp > 0 ? 1 : 0));
    }

    /// <summary>The button and title texts for upgrading from <paramref name="level"/>.</summary>
    public static (int Button, int Title) UpgradeLabels(int level, int stair1, int stair2) =>
        level == stair1 || level == stair2 ? (StageEndUpgradeText, StageEndTitleText) : (UpgradeText, UpgradeTitleText);

    /// <summary>The enter button works within 8 units of the camp (squared ground distance up to 64).</summary>
    public static bool CanEnterCamp(float squaredDistance) => squaredDistance <= CAMP_ENTER_MIN_DIST_SQUARE;

    /// <summary>A tap reaches a building when the squared distance is not above its squared tap distance.</summary>
    public static bool InReach(float squaredDistance, float sqrHitDistance) => squaredDistance <= sqrHitDistance;
}
