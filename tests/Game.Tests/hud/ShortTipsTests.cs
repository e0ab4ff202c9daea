/*
 * Checks the hud's timed notices: the stack of short tips with its battle countdown, the air drop
 * banner and the single notice. Most tests build a bare tip stack through the Stack helper, send
 * it notices by table row and read the lines in Showing. Countdown and banner tests pass a Clock
 * that reads a local variable, so server time moves only when the test assigns it. Line lifetimes
 * run on stepped time instead, and the overlap test takes the countdown from the global view
 * because it needs the true layout.
 */
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Hud;
using Game.Hud.Menu;
using Game.Shell.App;
using Game.Tests.UI;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Hud;

/// <summary>The short tips: the stack of three lines, line reuse, the joined-strings type, lifetimes and the battle countdown.</summary>
public sealed class ShortTipsTests
{
    /// <summary>
    /// Notice rows by id: Landed is used for its display time, FreeText joins the strings it is
    /// given, and Ending puts a number into its text.
    /// </summary>
    private const int Landed = 2;
    private const int FreeText = 5;
    private const int Ending = 6;

    [Theory]
    [InlineData(1, new[] { 5f })]
    [InlineData(2, new[] { 40f, 5f })]
    [InlineData(3, new[] { 75f, 40f, 5f })]
    [InlineData(4, new[] { 75f, 40f, 5f })]
    public void At_most_three_lines_stack_with_the_newest_at_the_bottom(int tips, float[] ys)
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuShortTips stack = Stack(hud);

        for (int i = 0; i < tips; i++)
        {
            stack.GCNoticeResponse(Ending, [i + 1], []);
        }

        // Showing runs from oldest to newest, so the heights fall along it: the newest line lies
        // at 5 and each older one 35 higher, giving 75, 40, 5.
        Assert.Equal(ys, stack.Showing.Select(static l => l.Transform.LocalPosition.Y));
        // The oldest went first; its line is reused, so no more than three lines are ever made.
        Assert.Equal($"The match ends in {tips} minutes.", stack.Showing[^1].m_Content!.text);
        // LineObjects counts the lines made, not those shown, so a fourth tip that built a new
        // line would give 4 here.
        Assert.Equal(Math.Min(tips, 3), stack.LineObjects);
    }

    [Fact]
    public void A_free_text_notice_joins_its_strings_and_an_unknown_row_leaves_an_empty_line()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuShortTips stack = Stack(hud);

        // The last string looks like a text key but must come out as it is, without a lookup.
        stack.GCNoticeResponse(FreeText, [], ["Bo ", "found ", "STR_gold"]);
        stack.GCNoticeResponse(9999, [], []);

        Assert.Equal("Bo found STR_gold", stack.Showing[0].m_Content!.text);
        Assert.Equal("", stack.Showing[1].m_Content!.text);
        Assert.True(stack.Showing[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_line_goes_back_to_the_pool_after_its_display_time_and_the_rest_move_down()
    {
        using var hud = new HudMatch(sceneClass: 2);
        MainMenuShortTips stack = Stack(hud);
        // The display time is read from the table, so the test follows a change of the row.
        Game.Data.Tables.NoticeData row = Game.Data.Tables.DataTableManager.Instance!.GetNoticeDataById(Landed)!;
        stack.GCNoticeResponse(Landed, [], []);
        // Sets the two lines apart in time, so that the first can run out while the second still
        // shows.
        hud.Step(15);
        stack.GCNoticeResponse(Ending, [2], []);

        // At 50 fixed steps a second this stops ten steps short of the row's full time; the steps
        // already made above carry the first line past its end.
        hud.Views.Match.StepFixed((int)((row.Displaytime * 50) - 10));

        Assert.Single(stack.Showing);
        Assert.Equal(5f, stack.Showing[0].Transform.LocalPosition.Y);
        // The expired line still counts, since it is kept for reuse and not destroyed.
        Assert.Equal(2, stack.LineObjects);
    }

    /// <summary>
    /// The number shown is one less than the seconds to the start: 12 left shows 11 without a
    /// sound, 11 left shows 10 with one. In the third case 10, 9 and 0 sound, which makes three.
    /// The last case repeats a second, which must neither show a new number nor sound.
    /// </summary>
    [Theory]
    [InlineData(new[] { 12 }, new[] { 11 }, 0)]
    [InlineData(new[] { 11 }, new[] { 10 }, 1)]
    [InlineData(new[] { 12, 11, 10, 1 }, new[] { 11, 10, 9, 0 }, 3)]
    [InlineData(new[] { 12, 12 }, new[] { 11 }, 0)]
    public void The_battle_countdown_counts_whole_seconds_with_a_sound_from_ten(int[] secondsLeft, int[] shown, int sounds)
    {
        int now = 1000;
        using var hud = new HudMatch(sceneClass: 2, neighbours: new FakeMatchHud { Clock = () => now });
        MainMenuShortTips stack = Stack(hud);
        var seen = new List<int>();
        for (int i = 0; i < secondsLeft.Length; i++)
        {
            // The clock stands still at 1000 and the start moves instead: 12 seconds left means a
            // start at 1012.
            MatchHarness.Data.StartBattleTime = now + secondsLeft[i];
            if (i == 0)
            {
                stack.StartBattleCD();
            }
            else
            {
                stack.UpdateBattleTime();
            }
            // Only a changed number is recorded, so two updates within one second leave a single
            // entry.
            if (seen.Count == 0 || seen[^1] != stack.m_LastShowTime)
            {
                seen.Add(stack.m_LastShowTime);
            }
        }

        Assert.Equal(shown, seen);
        Assert.Equal(sounds, hud.Sounds.Count(static s => s == MainMenuShortTips.CountdownSound));
        Assert.True(stack.m_BattleCDBG!.SceneObject.ActiveSelf);
        Assert.Contains(shown[^1].ToString(), stack.m_BattleCD!.text);
    }

    [Fact]
    public void The_countdown_ends_once_the_start_has_passed()
    {
        int now = 500;
        using var hud = new HudMatch(sceneClass: 2, neighbours: new FakeMatchHud { Clock = () => now });
        MainMenuShortTips stack = Stack(hud);
        MatchHarness.Data.StartBattleTime = 502;
        stack.StartBattleCD();

        // One second past the start at 502; the step alone must then end the countdown, with no
        // direct call to UpdateBattleTime.
        now = 503;
        hud.Step();

        Assert.False(stack.startCd);
        Assert.False(stack.m_BattleCDBG!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_battle_countdown_lies_clear_of_the_players_panel_and_condition_bars()
    {
        int now = 1000;
        using var hud = new HudMatch(sceneClass: 1, neighbours: new FakeMatchHud { Clock = () => now });
        // The countdown's bounds depend on its text, so the table's own wording is used.
        hud.Views.Match.Texts.Texts = null;
        // The search includes inactive objects, so the tips are found even while hidden.
        MainMenuShortTips tips = ((GlobalView)ViewManager.Instance!.globalView!).GetComponentInChildren<MainMenuShortTips>(true)!;
        MatchHarness.Data.StartBattleTime = now + 12;
        tips.StartBattleCD();
        hud.Step(2);

        // Bounds gives null when nothing was drawn; throwing here keeps the test from passing on a
        // countdown that never appeared.
        RectF countdown = DrawnUI.Bounds(tips.m_BattleCDBG!.SceneObject.GetComponent<CanvasRenderer>()!) ?? throw new InvalidOperationException("no countdown drawn");
        Transform[] panels = [hud.Menu.playerInfo!.Transform, hud.Menu.Transform.FindDescendant("PlayerConditionGroup")!];
        // Only active renderers are compared, and one that drew nothing has no bounds and so
        // cannot overlap.
        foreach (CanvasRenderer r in panels.SelectMany(static p => p.SceneObject.GetComponentsInChildren<CanvasRenderer>(false)))
        {
            Assert.False(DrawnUI.Bounds(r) is { } drawn && DrawnUI.Overlap(drawn, countdown), $"the countdown at {countdown} covers {r.SceneObject.Name}");
        }
    }

    [Fact]
    public void The_air_drop_banner_hides_once_the_server_time_passes_three_seconds()
    {
        using var scene = new WidgetScene();
        int now = 40;
        GameWiring.NewRun(new FakeMatchHud { Clock = () => now }.Into);
        MainMenuAirDropTips tips = scene.Root.SceneObject.AddComponent<MainMenuAirDropTips>();
        tips.m_StartAirDrop = new SceneObject("Banner");

        tips.StartBattleCD();
        // Started at 40, the banner still shows at 43, when exactly three seconds have passed, and
        // hides at 44: the limit itself belongs to the shown time.
        now = 43;
        tips.UpdateBattleTime();
        Assert.True(tips.m_StartAirDrop.ActiveSelf);
        now = 44;
        tips.UpdateBattleTime();

        Assert.False(tips.m_StartAirDrop.ActiveSelf);
    }

    [Fact]
    public void A_single_notice_replaces_the_one_shown_and_hides_after_its_time()
    {
        using var hud = new HudMatch(sceneClass: 2);
        var notice = new SceneObject("Notice").AddComponent<MainMenuNotice>();
        notice.Content = new SceneObject("Text").AddComponent<CustomText>();
        hud.Views.Match.Texts.Texts = null;

        notice.GCNoticeResponse(3, [], ["Ann", "Bo"]);
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Contains("Ann", notice.Content.text);
        // Shortens the time once the notice is up; ten fixed steps are 0.2 seconds, enough to pass
        // 0.1.
        notice.m_showTime = 0.1f;
        hud.Views.Match.StepFixed(10);

        Assert.False(notice.m_bIsShow);
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Builds a stack with just the objects that these tests touch: a line template and the
    /// countdown's back and text. They are assigned after AddComponent, so they must be in place
    /// before the first notice or countdown.
    /// </summary>
    private static MainMenuShortTips Stack(HudMatch hud)
    {
        // The table's own texts, not the run's stand-ins.
        hud.Views.Match.Texts.Texts = null;
        var root = new SceneObject("ShortTips");
        MainMenuShortTips stack = root.AddComponent<MainMenuShortTips>();
        var template = new SceneObject("Line");
        template.Transform.SetParent(root.Transform, false);
        MainMenuNotice2 line = template.AddComponent<MainMenuNotice2>();
        line.m_Content = template.AddComponent<CustomText>();
        // The template is only the pattern for lines; left active, it would stand in the scene as
        // a line that Showing does not list.
        template.SetActive(false);
        stack.m_ShortNoticePrefab = template;
        // The cast holds because the object is created with a RectTransform as its transform.
        stack.m_BattleCDBG = (Engine.UI.RectTransform)new SceneObject("CountdownBack", new Engine.UI.RectTransform()).Transform;
        stack.m_BattleCD = new SceneObject("Countdown").AddComponent<CustomText>();
        return stack;
    }
}
