/*
 * Drives the loading screen through its static methods Show, SetProgress, SetLoadingInfo and Hide,
 * and inspects the view they act on. Show needs UIManager.Init to have run; without it there is no
 * view and the setters do nothing. Time moves only by stepping the host, so the glide of the bar
 * is checked by counting frames. Tip texts come from a fake that the constructor puts into a new
 * run.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Game.Shell.App;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.Shell.Core;

public sealed class LoadingScreenTests : IDisposable
{
    /// <summary>
    /// With a fixed frame of 0.1 seconds, Step(6) stands for 0.6 seconds.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.1f });
    private readonly LogCapture _log = new();

    private readonly FakeTexts _texts = new(static id => "tip " + id);

    public LoadingScreenTests() => GameWiring.NewRun(_texts.Into);

    public void Dispose()
    {
        // Hide comes first, while the host that owns the view is still there. It does nothing when
        // a test left no view behind.
        LoadingScreen.Hide();
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Without_a_UI_root_nothing_shows_and_the_setters_do_nothing()
    {
        Assert.Null(LoadingScreen.Show());
        Assert.Contains("[LoadingScreen]Show: UIManager doesn't exist, fail to get loading screen!", _log.Errors);
        LoadingScreen.SetProgress(0.5f, 0f);
        LoadingScreen.SetLoadingInfo("info");
        LoadingScreen.Hide();
        Assert.Null(LoadingScreen.Instance);
    }

    [Fact]
    public void Show_makes_one_view_on_top_and_Hide_destroys_it_once()
    {
        UIManager.Init();
        LoadingScreen first = Assert.IsType<LoadingScreen>(LoadingScreen.Show());
        Assert.Same(first, LoadingScreen.Show());
        Assert.Equal("Loading", first.SceneObject.Name);
        Assert.Same(UIManager.Instance!.Transform, first.Transform.Parent);
        Assert.True(UIManager.Instance.IsShowUI(UIType.LoadingScreen));

        LoadingScreen.SetLoadingInfo("Unpacking");
        // 0.999 must read 99%: the label cuts the fraction off instead of rounding, so 100% does
        // not appear early.
        LoadingScreen.SetProgress(0.999f, 0f);
        Assert.Equal(("Unpacking", "99%"), (first.loadingInfo!.text, first.progressBar!.LabelText));

        LoadingScreen.Hide();
        Assert.Equal(0f, first.progressBar.GetProgressValue());
        Assert.False(UIManager.Instance.IsShowUI(UIType.LoadingScreen));
        Assert.Null(LoadingScreen.Instance);
        // Hiding twice must be harmless. The step then lets the destruction take effect before
        // IsAlive is asked.
        LoadingScreen.Hide();
        _host.Step();
        Assert.False(first.IsAlive());
        Assert.NotSame(first, LoadingScreen.Show());
    }

    [Fact]
    public void The_bar_glides_over_real_time_and_a_set_at_once_stops_the_glide()
    {
        UIManager.Init();
        ProgressBar bar = LoadingScreen.Show()!.progressBar!;
        LoadingScreen.SetProgress(1f, 1f);
        // Six frames are 0.6 of a one-second glide, and the wide range leaves room for a frame
        // more or less. After twelve frames, 1.2 seconds, the bar must stand at exactly 1.
        _host.Step(6);
        Assert.InRange(bar.GetProgressValue(), 0.4f, 0.7f);
        _host.Step(6);
        Assert.Equal(1f, bar.GetProgressValue());

        LoadingScreen.SetProgress(0.2f, 3f);
        _host.Step(3);
        // This cuts a three-second glide off after 0.3 seconds. The 40 frames that follow are 4
        // seconds, long enough for a glide still running to pull the bar to 0.2.
        LoadingScreen.SetProgress(0.6f, 0f);
        _host.Step(40);
        Assert.Equal(0.6f, bar.GetProgressValue());
    }

    [Theory]
    [InlineData(4, "novice")]
    [InlineData(1, "novice")]
    [InlineData(5, "general")]
    [InlineData(60, "general")]
    [InlineData(null, "any")]
    public void The_tip_follows_the_player_s_level(int? level, string kind)
    {
        // A null level means that there is no Global at all, and the tip is then drawn from both
        // groups.
        Global? global = null;
        if (level is int l)
        {
            global = new SceneObject("root").AddComponent<Global>();
            global.PlayerLevel = l;
        }
        // Novice tips are 5036 to 5049, general ones 5051 to 5063 and 5079 to 5089. The ids in the
        // gaps, such as 5050, must not be drawn.
        int[] novice = [.. Enumerable.Range(5036, 14)];
        int[] general = [.. Enumerable.Range(5051, 13), .. Enumerable.Range(5079, 11)];
        int[] expected = kind switch
        {
            "novice" => novice,
            "general" => general,
            _ => [.. novice, .. general],
        };
        // The fixed seed makes the draws repeatable. The largest set has 14 + 24 = 38 ids, so 4000
        // draws give about 105 for each if they fall evenly, and a missing or stray id breaks the
        // equality.
        SharedRandom.InitState(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 4000; i++)
        {
            seen.Add(LoadingScreen.DrawTipId(global));
        }
        Assert.Equal(expected.Order(), seen.Order());
    }

    [Theory]
    [InlineData("Gather wood before dark.", true)]
    [InlineData("", false)]
    public void A_tip_without_text_hides_the_tip_line(string text, bool shown)
    {
        // The text is set before Show, because the checks read the tip as Show left it. An id is
        // drawn even when its empty text hides the line.
        _texts.Texts = _ => text;
        UIManager.Init();
        LoadingScreen screen = LoadingScreen.Show()!;
        Assert.Equal(shown, screen.IsTipShown);
        Assert.InRange(screen.TipId, 5036, 5089);
        if (shown)
        {
            Assert.Equal(text, screen.loadingTip!.text);
        }
    }
}
