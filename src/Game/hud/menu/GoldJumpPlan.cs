namespace Game.Hud.Menu;

/// <summary>How a gold gain is played: jumps of a step size, each lasting a duration, with its sound.</summary>
public readonly record struct GoldJumpPlan(int Jumps, float Duration, int Step, string Sound)
{
    public const float animDuration1 = 0.3f;
    public const float animDuration2 = 0.5f;
    public const float animDuration3 = 0.6f;

    public static GoldJumpPlan For(int gain) => gain switch
    {
        <= 50 => new((gain + 9) / 10, animDuration1, 10, "UI_MoneySmall"),
        <= 300 => new((gain + 59) / 60, animDuration2, 60, "UI_MoneyMiddle"),
        _ => new((gain + 299) / 300, animDuration3, 300, "UI_MoneyLarge"),
    };

    /// <summary>The count shown at the end of jump i of a gain from o to n.</summary>
    public int ShownAfter(int i, int o, int n) => i >= Jumps - 1 ? n : o + (Step * (i + 1));
}
