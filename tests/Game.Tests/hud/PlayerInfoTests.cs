/*
 * Sends numbered attributes through HudMatch.SetAttributes and reads the texts, bar sizes and fill
 * amounts the player info panel makes of them. As used here, 0 and 1 are health and its maximum, 5
 * and 6 stamina and its maximum, 7 experience, 8 level and 2 hunger. The scene class decides
 * whether a bar is resized or filled, so expected values are pixels in one case and shares in the
 * other. The experience width and the colour ranges are also tested without a match.
 */
using Engine.Maths;
using Engine.UI;
using Game.Hud.Menu;

namespace Game.Tests.Hud;

/// <summary>The player info panel: experience bar, health and stamina bars, the low-health warning, hunger and weight.</summary>
public sealed class PlayerInfoTests
{
    /// <summary>
    /// The full width is 1334: 100 of 300 gives 1334 / 3 = 444.6667. No experience still leaves
    /// 0.1, and a need of zero or less gives a full bar instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 0.1f)]
    [InlineData(100, 300, 444.6667f)]
    [InlineData(300, 300, 1334f)]
    [InlineData(5, 0, 1334f)]
    [InlineData(5, -10, 1334f)]
    public void The_experience_bar_is_the_share_of_the_level_at_least_a_tenth_and_full_when_nothing_is_needed(int have, int need, float width) =>
        Assert.Equal(width, MainMenuPlayerInfo.ExpBarWidth(have, need), 3);

    /// <summary>
    /// Experience is a running total and the panel shows the part inside the level. Level 3 runs
    /// from 300 to 600, so 400 shows 100 of 300; 0 is held at 0 and 900 at 300. From level 20 on
    /// there is no next level, so dashes appear and level 25 is shown as 20.
    /// </summary>
    [Theory]
    [InlineData(3, 400, "100", "300", "3")]
    [InlineData(3, 300, "0", "300", "3")]
    [InlineData(3, 0, "0", "300", "3")]
    [InlineData(3, 900, "300", "300", "3")]
    [InlineData(6, -50, "0", "600", "6")]
    [InlineData(20, 19500, "--", "--", "20")]
    [InlineData(25, 19500, "--", "--", "20")]
    public void Level_and_experience_show_the_part_of_the_level_reached(int level, int exp, string have, string need, string shownLevel)
    {
        using var hud = new HudMatch(sceneClass: 2);
        hud.SetAttributes((8, level), (7, exp));
        MainMenuPlayerInfo info = hud.Menu.playerInfo!;

        Assert.Equal((have, need, shownLevel), (info.__currentExpText!.text, info.__needExpText!.text, info.playerLevel!.text));
        if (have == "--")
        {
            // At the top level the bar is full although no numbers are shown.
            Assert.Equal(1334f, info.__expSliderImage!.SizeDelta.X);
        }
    }

    /// <summary>
    /// Pairs are attribute id and value, applied in order. The warnings show that the match starts
    /// at level 3 with 400 experience. Going to level 4 with 700 passes through a mismatch in
    /// either order, but ends 100 into 400, a quarter of 1334, and must stay silent. Exactly 1000
    /// at level 4 is still inside the level. Changing only one of the two leaves a lasting mismatch
    /// and is reported.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 4, 7, 700 }, null, 333.5f)]
    [InlineData(new[] { 7, 700, 8, 4 }, null, 333.5f)]
    [InlineData(new[] { 8, 4, 7, 1000 }, null, 1334f)]
    [InlineData(new[] { 8, 6 }, "experience 400 lies outside level 6 (1500 to 2100)", 0.1f)]
    [InlineData(new[] { 7, 1000 }, "experience 1000 lies outside level 3 (300 to 600)", 1334f)]
    public void Experience_outside_the_level_is_reported_once_it_outlives_the_message_and_the_bar_stays_in_its_bounds(
        int[] pairs, string? warning, float width)
    {
        using var hud = new HudMatch(sceneClass: 2);
        hud.SetAttributes([.. pairs.Chunk(2).Select(static p => (p[0], p[1]))]);
        // Lets a step pass after the message, so a mismatch that outlives it can be reported.
        hud.Step();
        MainMenuPlayerInfo info = hud.Menu.playerInfo!;

        string[] warnings = [.. hud.Views.Match.Log.Warnings.Where(static w => w.Contains("lies outside level", StringComparison.Ordinal))];
        if (warning is null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            // Single also fails on a repeated warning, so the report has to come exactly once.
            Assert.Contains(warning, Assert.Single(warnings), StringComparison.Ordinal);
        }
        Assert.Equal(width, info.__expSliderImage!.SizeDelta.X, 3);
        Assert.DoesNotContain('-', info.__currentExpText!.text);
    }

    /// <summary>
    /// The resized bar is 210 wide when full: 800 of 1000 gives 168, and 1200 is held at 210. The
    /// warning starts strictly below a tenth, so 100 of 1000 does not warn and 99 does.
    /// </summary>
    [Theory]
    [InlineData(2, 800, 1000, 168f, false)]
    [InlineData(2, 100, 1000, 21f, false)]
    [InlineData(2, 99, 1000, 20.79f, true)]
    [InlineData(2, 0, 1000, 0f, true)]
    [InlineData(2, 1200, 1000, 210f, false)]
    [InlineData(1, 250, 1000, 0.25f, false)]
    [InlineData(1, 50, 1000, 0.05f, true)]
    public void The_health_bar_is_resized_in_the_short_match_and_filled_in_the_long_one_and_warns_below_a_tenth(
        int sceneClass, int hp, int maxHp, float shown, bool warning)
    {
        using var hud = new HudMatch(sceneClass);
        hud.SetAttributes((1, maxHp), (0, hp));
        MainMenuPlayerInfo info = hud.Menu.playerInfo!;

        float bar = sceneClass == 1 ? info.__hpSliderImage!.FillAmount : ((RectTransform)info.__hpSliderImage!.Transform).SizeDelta.X;
        Assert.Equal(shown, bar, 2);
        Assert.Equal(warning, info.DyingVFX!.ActiveSelf);
        // The texts show the values as sent: 1200 stays 1200 even though the bar is capped.
        Assert.Equal((hp.ToString(), maxHp.ToString()), (info.__currentHpText!.text, info.__maxHpText!.text));
    }

    [Fact]
    public void Death_hides_the_warning_and_a_zero_maximum_counts_as_empty()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuPlayerInfo info = hud.Menu.playerInfo!;
        // Only the maximum is sent. A share of zero has no valid division, so it must count as
        // empty and turn the warning on.
        hud.SetAttributes((1, 0));
        Assert.True(info.DyingVFX!.ActiveSelf);

        info.DeadEvent();

        Assert.False(info.DyingVFX.ActiveSelf);
    }

    /// <summary>
    /// The resized stamina bar is 200 wide when full, so 60 of 100 gives 120; in scene class 1 the
    /// same share is the fill amount 0.6.
    /// </summary>
    [Theory]
    [InlineData(2, 60, 100, 120f)]
    [InlineData(1, 60, 100, 0.6f)]
    public void The_stamina_bar_follows_the_stamina_share(int sceneClass, int tire, int maxTire, float shown)
    {
        using var hud = new HudMatch(sceneClass);
        hud.SetAttributes((6, maxTire), (5, tire));
        MainMenuPlayerInfo info = hud.Menu.playerInfo!;

        float bar = sceneClass == 1 ? info.__mpSliderImage!.FillAmount : ((RectTransform)info.__mpSliderImage!.Transform).SizeDelta.X;
        Assert.Equal(shown, bar, 2);
        Assert.Equal("60", info.__currentMpText!.text);
    }

    [Fact]
    public void In_the_tutorial_the_health_bar_is_resized_and_the_stamina_bar_keeps_its_size()
    {
        using var hud = new HudMatch(sceneClass: 0, sceneLevel: 0);
        hud.SetAttributes((1, 1000), (0, 500), (6, 100), (5, 10));
        MainMenuPlayerInfo info = hud.Menu.playerInfo!;

        Assert.Equal(105f, ((RectTransform)info.__hpSliderImage!.Transform).SizeDelta.X, 2);
        // A tenth of the stamina would be 20 if the bar were resized; it has to stay at 200 while
        // the text still follows the value.
        Assert.Equal(200f, ((RectTransform)info.__mpSliderImage!.Transform).SizeDelta.X, 2);
        Assert.Equal("10", info.__currentMpText!.text);
    }

    /// <summary>
    /// A range holds its lower bound but not its upper one: 30 belongs to the second range and 70
    /// to none. A range index of -1 means that no range applies.
    /// </summary>
    [Theory]
    [InlineData(29f, 0)]
    [InlineData(30f, 1)]
    [InlineData(69.5f, 1)]
    [InlineData(70f, -1)]
    [InlineData(-1f, -1)]
    public void A_condition_takes_the_colours_of_the_range_holding_its_value(float value, int range)
    {
        using var scene = new WidgetScene();
        CharacterStateView state = scene.Root.SceneObject.AddComponent<CharacterStateView>();
        state.bg = new Engine.Core.SceneObject("Bg").AddComponent<Image>();
        state.fill = new Engine.Core.SceneObject("Fill").AddComponent<Image>();
        // Each entry is lower bound, upper bound and two colours, and entries are parted by
        // semicolons. The second colour is the one the fill takes.
        state.colorRanges = "0 30 #100000 #FF0000;30 70 #001000 #00FF00";
        state.bg.Color = Color.White;
        // White occurs in neither range, so a fill left untouched can be told from a coloured one.
        state.fill.Color = Color.White;

        state.OnStateValueChange(value);

        Color[] fills = [new(1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f)];
        Assert.Equal(range < 0 ? Color.White : fills[range], state.fill.Color);
        Assert.Equal(range < 0 ? null : state.colorRangeList[range], state.GetStateColorByValue(value));
    }

    [Fact]
    public void A_malformed_range_is_left_out_with_a_log_line()
    {
        using var scene = new WidgetScene();
        CharacterStateView state = scene.Root.SceneObject.AddComponent<CharacterStateView>();

        // The second entry has a bound that is no number and the third a colour that is not in hex
        // form; only the first may remain.
        state.colorRanges = "0 30 #100000 #FF0000;30 x #001000 #00FF00;70 90 red #00FF00";

        Assert.Single(state.colorRangeList);
    }

    /// <summary>
    /// Hunger is cut to whole hundredths first: 2550 becomes 25 and so 0.25, not 0.255, and 99
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2550, 0.25f)]
    [InlineData(10000, 1f)]
    [InlineData(99, 0f)]
    public void Hunger_feeds_its_indicator_in_hundredths_and_the_bar_shows_the_share(int hunger, float share)
    {
        using var hud = new HudMatch(sceneClass: 1);
        hud.SetAttributes((2, hunger));
        CharacterStateView state = hud.Menu.playerInfo!.HungerStateView!;

        Assert.Equal(share, state.fill!.FillAmount, 3);
    }
}
