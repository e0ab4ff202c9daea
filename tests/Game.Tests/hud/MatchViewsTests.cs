/*
 * Runs the resource view, the stats bar and the relive view inside a HudMatch and reads the texts,
 * colours, sounds and sent messages they produce. Gold enters as pack messages through SetGold or
 * hud.Views.Deliver and is then played out frame by frame by hud.Step, so a test must step far
 * enough before it reads the final count. The stats bar is fed by events on the shared
 * GameEventManager, and the relive view is entered by hand and driven by the frames.
 */
using Game.Hud;
using Game.Hud.Menu;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;
using static Game.TestSupport.ItemMessages;

namespace Game.Tests.Hud;

/// <summary>The resource view's gold chain, the stats bar's counters and the relive countdown.</summary>
public sealed class MatchViewsTests
{
    private const int Gold = ResourceView.GoldItemId;

    /// <summary>
    /// The gain picks the step, and the jumps are the gain over the step rounded up: 25 in steps of
    /// 10 takes 3, the last one a remainder of 5. The bands include their upper end: 50 is still
    /// small and 51 middle, 300 middle and 301 large, where 301 / 300 needs 2 jumps.
    /// </summary>
    [Theory]
    [InlineData(25, 3, 0.3f, 10, "UI_MoneySmall")]
    [InlineData(50, 5, 0.3f, 10, "UI_MoneySmall")]
    [InlineData(51, 1, 0.5f, 60, "UI_MoneyMiddle")]
    [InlineData(300, 5, 0.5f, 60, "UI_MoneyMiddle")]
    [InlineData(301, 2, 0.6f, 300, "UI_MoneyLarge")]
    public void A_gold_gain_is_played_in_jumps_sized_by_the_gain(int gain, int jumps, float duration, int step, string sound) =>
        Assert.Equal(new GoldJumpPlan(jumps, duration, step, sound), GoldJumpPlan.For(gain));

    [Fact]
    public void Gold_climbs_jump_by_jump_in_yellow_and_turns_white_after_the_last()
    {
        using var hud = new HudMatch(sceneClass: 2);
        ResourceView view = Resource(hud);
        // Brings the count to 100 and lets that gain finish; its sounds are then forgotten so that
        // those counted below belong to the second gain alone.
        SetGold(hud, 100);
        hud.Step(60);
        Assert.Equal("100", view.itemCountTxt[0]!.text);
        hud.ForgetSounds();

        SetGold(hud, 125);
        var shown = new List<string>();
        // The second half of the condition forces a first pass, so the text before the first jump
        // is recorded; the cap of 60 frames keeps a count that never ends from hanging the test.
        for (int i = 0; i < 60 && (view.IsGoldIncreasing || shown.Count == 0); i++)
        {
            hud.Step();
            if (shown.Count == 0 || shown[^1] != view.itemCountTxt[0]!.text)
            {
                shown.Add(view.itemCountTxt[0]!.text);
            }
        }

        // A gain of 25 climbs by 10, 10 and the remaining 5, with one sound for each of the three
        // jumps.
        Assert.Equal(["100", "110", "120", "125"], shown);
        Assert.Equal(Enumerable.Repeat("UI_MoneySmall", 3), hud.Sounds);
        // Yellow while counting, fading to white over half a second after the last jump.
        Assert.NotEqual(ResourceView._whiteColor, view.itemCountTxt[0]!.Color);
        // Differing from white is not enough to be yellow; a low blue part is what sets yellow
        // apart from it.
        Assert.True(view.itemCountTxt[0]!.Color.B < 0.5f);
        hud.Step(20);
        Assert.Equal(ResourceView._whiteColor, view.itemCountTxt[0]!.Color);
    }

    [Fact]
    public void A_second_gain_waits_for_the_first_and_a_loss_shows_once_no_gain_plays()
    {
        using var hud = new HudMatch(sceneClass: 2);
        ResourceView view = Resource(hud);
        SetGold(hud, 0);
        hud.Step(30);
        // The messages carry totals, so these are a gain of 20, a second gain of 20 and a loss of
        // 5. No frame is stepped between them, which makes the later two arrive while the first
        // gain has yet to be played.
        foreach (int count in (int[])[20, 40, 35])
        {
            hud.Views.Deliver(Change(ItemChangeCondition.PickUp, PackType.PackType_Resource, 0, (900, Gold, count, 0)));
        }

        hud.Step(3);
        Assert.True(view.IsGoldIncreasing);
        // The loss must wait as well: showing 35 at once would be overwritten by the jumps still
        // to come.
        Assert.NotEqual("35", view.itemCountTxt[0]!.text);
        hud.Step(60);

        Assert.False(view.IsGoldIncreasing);
        Assert.Equal("35", view.itemCountTxt[0]!.text);
    }

    [Fact]
    public void A_jump_whose_animation_never_reports_ends_after_its_duration()
    {
        using var hud = new HudMatch(sceneClass: 2);
        ResourceView view = Resource(hud);
        // Without an animator nothing can report the end of a jump, so this condition is what
        // makes the test exercise the timed ending.
        Assert.Null(view.animator);
        SetGold(hud, 0);
        // A gain of 400 takes two jumps of 0.6 seconds, 300 and then the remaining 100, which the
        // 60 frames below leave time for.
        SetGold(hud, 400);

        hud.Step(60);

        Assert.Equal("400", view.itemCountTxt[0]!.text);
        Assert.False(view.IsGoldIncreasing);
    }

    [Theory]
    [InlineData(123456, "99999")]
    [InlineData(7, "7")]
    public void A_full_list_resets_the_gold_count_at_once_to_at_most_five_digits(int held, string text)
    {
        using var hud = new HudMatch(sceneClass: 2);
        ResourceView view = Resource(hud);

        // A full list states what is held rather than a change, so the text is read with no frame
        // stepped in between. 123456 is capped at 99999, not cut to its first digits.
        hud.Views.Deliver(List(PackType.PackType_Resource, (900, Gold, held, 0)));

        Assert.Equal(text, view.itemCountTxt[0]!.text);
    }

    /// <summary>
    /// The stored number is 12 in both rows; level 0 shows 1 in its place, while level 2 shows the
    /// stored value.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 12 }, "1", "0", "0")]
    [InlineData(2, new[] { 12 }, "12", "0", "0")]
    public void The_stats_bar_starts_from_the_stored_counters_and_the_tutorial_counts_one_player_left(int sceneLevel, int[] left, string leftText, string kills, string rank)
    {
        using var hud = new HudMatch(sceneClass: 2, sceneLevel: sceneLevel);
        MatchHarness.Data.LeftPlayersNum = left[0];
        var bar = new Engine.Core.SceneObject("Stats").AddComponent<StatsBar>();
        bar.leftPlayers = Text();
        bar.killedPlayers = Text();
        bar.currentRankText = Text();
        // The texts are assigned after the component was added, so the object is switched off and
        // on to become active again with them in place.
        bar.SceneObject.SetActive(false);
        bar.SceneObject.SetActive(true);

        Assert.Same(bar, StatsBar.instance);
        Assert.Equal((leftText, kills, rank), (bar.leftPlayers.text, bar.killedPlayers.text, bar.currentRankText.text));
    }

    [Fact]
    public void The_counters_follow_the_servers_notices_and_a_rank_needs_two_numbers()
    {
        using var hud = new HudMatch(sceneClass: 2);
        var bar = new Engine.Core.SceneObject("Stats").AddComponent<StatsBar>();
        bar.leftPlayers = Text();
        bar.killedPlayers = Text();
        bar.currentRankText = Text();
        bar.SceneObject.SetActive(false);
        bar.SceneObject.SetActive(true);

        GameEventManager.Instance.Raise(new LeftPlayersChangedEvent(Param(0, 17)));
        GameEventManager.Instance.Raise(new KilledPlayersChangedEvent(Param(2, 3)));
        GameEventManager.Instance.Raise(new PlayerRankChanedEvent(Param(1, 9)));
        // The left and killed counters take the first number of their notice. The rank notice with
        // the single number 9 changes nothing; with 9 and 4 it is the second number that is shown.
        Assert.Equal(("17", "3", "0"), (bar.leftPlayers.text, bar.killedPlayers.text, bar.currentRankText.text));
        GameEventManager.Instance.Raise(new PlayerRankChanedEvent(Param(1, 9, 4)));

        Assert.Equal("4", bar.currentRankText.text);
    }

    [Fact]
    public void The_relive_view_counts_five_seconds_down_then_swaps_its_buttons_and_asks_to_relive()
    {
        using var hud = new HudMatch(sceneClass: 1);
        var view = new Engine.Core.SceneObject("Relive").AddComponent<ReliveView>();
        view.TimerText = Text();
        view.ButtonShow = new Engine.Core.SceneObject("Show");
        view.ButtonClick = new Engine.Core.SceneObject("Click");
        // Empties the messages sent so far, so that the relive request found at the end can only
        // come from what follows.
        hud.Views.Drain();

        view.OnEnter(null);
        var shown = new List<string> { view.TimerText.text };
        Assert.False(hud.Menu.normalGroup!.ActiveSelf);
        // Runs longer than the five seconds counted, so the list also proves that the text stops
        // at 0 and does not go on to negative numbers.
        for (int i = 0; i < 6 * 30; i++)
        {
            hud.Step();
            if (shown[^1] != view.TimerText.text)
            {
                shown.Add(view.TimerText.text);
            }
            // Checked in every frame, so the two buttons must swap together and never both show or
            // both hide, even for the frame in which the count reaches zero.
            Assert.Equal(view.SecondsLeft < 1, view.ButtonShow.ActiveSelf);
            Assert.Equal(view.SecondsLeft >= 1, view.ButtonClick.ActiveSelf);
        }

        Assert.Equal(["5", "4", "3", "2", "1", "0"], shown);
        view.BtnRelive();
        Assert.Contains(CG_MessageID.PACKET_CG_ASK_RELIVE, hud.Views.Drain());
        Assert.True(hud.Menu.normalGroup.ActiveSelf);
    }

    /// <summary>
    /// Finds the view the match has already opened and steps one frame before handing it out, so
    /// callers get it after its first update.
    /// </summary>
    private static ResourceView Resource(HudMatch hud)
    {
        var view = (ResourceView)UIManager.Instance!.GetSingleUI(UIType.Resource)!.GetComponent<BaseView>()!;
        hud.Step();
        return view;
    }

    /// <summary>
    /// The count is the total held, not the gain: the view works out the gain from what it had
    /// before. The slot and item stay the same between calls, so each message updates the same
    /// stack.
    /// </summary>
    private static void SetGold(HudMatch hud, int count)
    {
        hud.Views.Deliver(Change(ItemChangeCondition.PickUp, PackType.PackType_Resource, 0, (900, Gold, count, 0)));
        hud.Step();
    }

    /// <summary>
    /// Builds a server notice from its type and any number of values, which lets a test send one
    /// that is too short.
    /// </summary>
    private static GC_USER_PARAM Param(int type, params int[] values)
    {
        var p = new GC_USER_PARAM { Type = type };
        foreach (int v in values)
        {
            p.AddIntList(v);
        }
        return p;
    }

    private static Game.UI.Widgets.CustomText Text() => new Engine.Core.SceneObject("Text").AddComponent<Game.UI.Widgets.CustomText>();
}
