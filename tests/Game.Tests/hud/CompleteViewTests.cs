/*
 * Opens the result screen with a prepared finish message and follows it over game time. Finish
 * builds the message and a test may add a killer or bonus rates to it; Open stores it in
 * CompleteDataControl, pushes the screen and returns the view. The screen first shows its badge,
 * then counts the numbers up, then shows the buttons, so tests use StepSeconds to reach a phase
 * before they look.
 */
using Game.Hud.Result;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>The result screen in a match: what it shows at once, the count, a tap that jumps to the end, the killer.</summary>
public sealed class CompleteViewTests
{
    [Fact]
    public void The_winner_sees_the_first_place_badge_and_the_numbers_count_up_to_the_final_values()
    {
        using MatchHarness match = MatchHarness.Start();
        CompleteView view = Open(match, Finish(rank: 1, kills: 5, damage: 1000, seconds: 20000));

        Assert.True(view.firstIcon!.ActiveSelf);
        Assert.False(view.rankTxt!.SceneObject.ActiveSelf);
        Assert.False(view.ButtonsShown);
        // The targets are set as soon as the screen opens, while the current ratios still stand at
        // 0 and move towards them during the count.
        Assert.Equal([1f, 0.5f, 0.55f, 0f, 1f], view.TargetRatios.Select(static r => MathF.Round(r, 3)));
        Assert.All(view.CurrentRatios, static r => Assert.Equal(0f, r));
        // After 1.2 seconds the count is under way, and after 2.7 seconds in all it has ended.
        StepSeconds(match, 1.2);
        Assert.True(view.isNumChanging);
        Assert.InRange(view.CurrentRatios[0], 0.01f, 0.99f);

        StepSeconds(match, 1.5);
        Assert.False(view.isNumChanging);
        Assert.True(view.ButtonsShown);
        Assert.True(view.firstLogo!.ActiveSelf);
        // The 20000 seconds survived are shown as 9999s, the upper limit of that text.
        Assert.Equal(("1000", "5", "9999s"), (view.damageTxt!.text, view.killNumTxt!.text, view.surviveTimeTxt!.text));
        Assert.Equal(view.TargetRatios, view.CurrentRatios);
        Assert.False(view.killerGroup!.ActiveSelf);
        Assert.Equal(("1", "120", "300"), (view.lvTxt!.text, view.currentExpTxt!.text, view.maxExpTxt!.text));
        // A full bar is 236 units wide, so 120 of 300 gives 94.4.
        Assert.Equal(120 * 236f / 300, view.expSlider!.SizeDelta.X, 2);
    }

    [Fact]
    public void A_session_experience_below_its_level_counts_up_from_an_empty_bar_and_is_reported_once()
    {
        using MatchHarness match = MatchHarness.Start();
        // Level 3 starts at 700: the session's 100 cannot lie in it.
        MatchHarness.Record.PlayerLevel = 3;
        MatchHarness.Record.PlayerExp = 100;
        CompleteView view = Open(match, Finish(rank: 2, kills: 0, damage: 0, seconds: 60));

        // Taking the level's start from the session's experience would give 100 - 700 = -600, so
        // the screen has to start at 0 of 500 with an empty bar.
        Assert.Equal(("3", "0", "500"), (view.lvTxt!.text, view.currentExpTxt!.text, view.maxExpTxt!.text));
        Assert.Equal(0f, view.expSlider!.SizeDelta.X);
        StepSeconds(match, 2.7);

        Assert.DoesNotContain('-', view.currentExpTxt.text);
        Assert.InRange(view.expSlider.SizeDelta.X, 0f, 236f);
        // The whole count has run by now, so a single warning shows that the report is not
        // repeated every frame.
        Assert.Single(match.Log.Warnings, static w => w.Contains("experience 100 lies below the start of level 3 (700)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_during_the_count_jumps_to_the_end_and_one_during_the_badge_does_nothing()
    {
        using MatchHarness match = MatchHarness.Start();
        CompleteView view = Open(match, Finish(rank: 6, kills: 1, damage: 300, seconds: 240));
        // Just one step has passed since opening, so the badge phase is still running and this tap
        // must be ignored.
        view.OnBlockPanelClick(null);
        Assert.False(view.ButtonsShown);

        StepSeconds(match, 0.8);
        view.OnBlockPanelClick(null);

        Assert.True(view.ButtonsShown);
        Assert.Equal("240s", view.surviveTimeTxt!.text);
        Assert.True(view.rankTxt!.SceneObject.ActiveSelf);
        // Sixth place has no icon of its own and shows its number instead.
        Assert.Equal("6", view.rankTxt.text);
        Assert.False(view.firstIcon!.ActiveSelf || view.secondIcon!.ActiveSelf || view.thirdIcon!.ActiveSelf);
    }

    /// <summary>
    /// With object type 1 the shared sex-or-config field is read as the sex: 0 lights the male icon
    /// and 1 the female one, and the monster icon stays off.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Bram", true, false)]
    [InlineData(1, 1, "Cleo", false, true)]
    public void A_player_killer_shows_the_name_and_the_gender_icon(int objType, int sex, string name, bool male, bool female)
    {
        using MatchHarness match = MatchHarness.Start();
        GC_GAME_FINISH finish = Finish(rank: 4, kills: 0, damage: 0, seconds: 60);
        var killer = new D_KillerData();
        killer.SetObjType(objType);
        killer.SetSexOrConfigId(sex);
        killer.SetName(name);
        finish.SetKiller(killer);

        CompleteView view = Open(match, finish);

        Assert.True(view.killerGroup!.ActiveSelf);
        Assert.Equal((name, male, female, false), (view.killerName!.text, view.killerMale!.ActiveSelf, view.killerFemale!.ActiveSelf, view.killerMonsterIcon!.ActiveSelf));
    }

    /// <summary>
    /// The share shown is the rate less one, times a hundred: rate 2 gives 100, 3 gives 200 and 5
    /// gives 400. Rates 0 and 1 add nothing, so their group is hidden.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "100", "200")]
    [InlineData(5, 1, "400", null)]
    [InlineData(0, 2, null, "100")]
    public void A_gold_or_experience_bonus_of_two_or_more_shows_its_extra_share_as_a_bare_number(int goldRate, int expRate, string? gold, string? exp)
    {
        using MatchHarness match = MatchHarness.Start();
        GC_GAME_FINISH finish = Finish(rank: 3, kills: 0, damage: 0, seconds: 60);
        finish.SetGoldRate(goldRate);
        finish.SetExpRate(expRate);

        CompleteView view = Open(match, finish);

        Assert.Equal(gold is not null, view.goldAddGroup!.ActiveSelf);
        Assert.Equal(exp is not null, view.expAddGroup!.ActiveSelf);
        Assert.Equal((gold, exp), (gold is null ? null : view.goldAddValueTxt!.text, exp is null ? null : view.expAddValueTxt!.text));
    }

    /// <summary>
    /// None of the setters has been called, so this covers absent fields: the texts read zero, the
    /// ratios stay at 0, and the killer and bonus parts stay hidden.
    /// </summary>
    [Fact]
    public void A_finish_without_fields_shows_zeros()
    {
        using MatchHarness match = MatchHarness.Start();
        CompleteView view = Open(match, new GC_GAME_FINISH());
        view.OnBlockPanelClick(null);
        StepSeconds(match, 2.7);

        Assert.Equal(("0", "0", "0s", "0"), (view.damageTxt!.text, view.killNumTxt!.text, view.surviveTimeTxt!.text, view.coinValueTxt!.text));
        Assert.All(view.CurrentRatios, static r => Assert.Equal(0f, r));
        Assert.False(view.killerGroup!.ActiveSelf);
        Assert.False(view.bonusItem!.ActiveSelf);
    }

    /// <summary>
    /// The data has to be stored before the push, because the screen fills itself from
    /// CompleteDataControl when it opens.
    /// </summary>
    private static CompleteView Open(MatchHarness match, GC_GAME_FINISH finish)
    {
        CompleteDataControl.Get().SetData(finish);
        GlobalSingleton<UIContextManager>.Instance!.Push(new BaseContext(UIType.Complete));
        match.Step();
        return (CompleteView)ViewManager.Instance!.completeView!;
    }

    /// <summary>
    /// Runs until the clock has passed the wanted time, so it may go over by a fraction of a frame.
    /// </summary>
    private static void StepSeconds(MatchHarness match, double seconds)
    {
        double end = Engine.Timing.Time.Elapsed + seconds;
        while (Engine.Timing.Time.Elapsed < end)
        {
            match.Step();
        }
    }

    /// <summary>
    /// Total, experience and money are fixed here, while killer and bonus rates are left unset for
    /// the tests that need them to add.
    /// </summary>
    private static GC_GAME_FINISH Finish(int rank, int kills, int damage, int seconds)
    {
        var finish = new GC_GAME_FINISH();
        finish.SetRank(rank);
        finish.SetTotal(12);
        finish.SetKillNum(kills);
        finish.SetHurtValue(damage);
        finish.SetExistTime(seconds);
        finish.SetExp(120);
        finish.SetMoney(35);
        return finish;
    }
}
