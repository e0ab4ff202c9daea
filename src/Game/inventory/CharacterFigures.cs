using System.Globalization;

namespace Game.Inventory;

/// <summary>The experience bar, weight bar and attribute figures of the character page.</summary>
public static class CharacterFigures
{
    public const float FillAmountK = 0.81f;
    public const float FillAmountB = 0.09f;
    public const float MinValueExpSliderHeadShow = 0.05f;
    public const float MinPosExpHead = -194f;
    public const float MaxPosExpHead = 177f;
    public const float expSliderHeadK = 390.5263f;
    public const float expSliderHeadB = -213.5263f;

    /// <summary>What a bar shows for a fraction (a bar never shows fully empty).</summary>
    public static float BarFill(float fraction) => (fraction * FillAmountK) + FillAmountB;

    /// <summary>
    /// The experience bar: the fill, whether and where the marker shows, and the gained and needed texts. At the top
    /// level, or when the level's rows are missing or need nothing, the bar is full and both texts read "--".
    /// </summary>
    public static (float Fill, bool Marker, float MarkerX, string Gained, string Need) Experience(
        int level, int maxLevel, int? levelExp, int? nextLevelExp, int exp)
    {
        if (level >= maxLevel || levelExp is not { } current || nextLevelExp is not { } next || next - current <= 0)
        {
            return (1f, true, MaxPosExpHead, "--", "--");
        }
        int need = next - current;
        int gained = exp - current;
        float fill = (float)gained / need;
        bool marker = fill >= MinValueExpSliderHeadShow;
        return (fill, marker, (fill * expSliderHeadK) + expSliderHeadB, Number(gained), Number(need));
    }

    /// <summary>The weight bar; "--" for the limit when the level has none.</summary>
    public static (float Fill, string Carried, string Limit) Weight(float totalWeight, int maxWeightGrams)
    {
        string carried = totalWeight.ToString("0.00", CultureInfo.InvariantCulture);
        if (maxWeightGrams <= 0)
        {
            return (BarFill(0f), carried, "--");
        }
        float limit = maxWeightGrams / 1000f;
        return (BarFill(totalWeight / limit), carried, limit.ToString("0.00", CultureInfo.InvariantCulture));
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
