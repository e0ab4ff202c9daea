/*
 * Exercises the global view's timed messages and its icon and colour lookups against fake sprite
 * and sound sources. The constructor hands the fakes to a scope with 0.1 s frames and creates the
 * view in it; tests then queue messages and step frames to see when they start and end. Toasts
 * wait in a pending queue until a slot is free, the spacing since the last start has passed and no
 * level-up banner is up. Tips and the fight banner run on timers of their own, which the tests
 * check just before and just after they end.
 */
using Engine.Maths;
using Game.Hud;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>The global view's tip line, toast queue, banners and lookups, on its view of the content at 0.1 s frames.</summary>
public sealed class GlobalViewTests : IDisposable
{
    private readonly UiScope _scope;
    private readonly GlobalView _view;

    public GlobalViewTests()
    {
        HudWiring.RegisterViews();
        // Paths that contain "quality" or "PinZhi" get a 1x1 sprite and others get null, so the
        // lookups can tell a frame from none. Inside the sound lambda, Sounds is the test's own
        // list, not the property being set.
        var sources = new FakeHudSources
        {
            // The generated sprites are not in the test's content: frames stand in by name.
            Sprites = static path => path.Contains("quality", StringComparison.Ordinal) || path.Contains("PinZhi", StringComparison.Ordinal)
                ? Engine.UI.Sprite.Create(new Engine.Rendering.Texture2D(1, 1))
                : null,
            Sounds = (name, _) => { Sounds.Add(name); return 1; },
        };
        _scope = new UiScope(0.1f, UiScope.RepoContent, sources.Into);
        _view = _scope.Ui.CreateSingleUI(UIType.GlobalUI, false)?.GetComponent<GlobalView>() ?? throw new InvalidOperationException("no GlobalView");
    }

    /// <summary>
    /// Names of the posted sounds in order; the fake source adds to it while the view runs.
    /// </summary>
    private List<string> Sounds { get; } = [];

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Three toasts fill the slots and two stay queued. The fourth may start only when the first
    /// gives up its slot.
    /// </summary>
    [Fact]
    public void Five_toasts_with_three_slots_start_half_a_second_apart_and_the_fourth_waits_for_the_first_to_end()
    {
        for (int i = 0; i < 5; i++)
        {
            _view.Toast(false, null, " x" + i, 1, "item" + i, true);
        }
        var starts = new List<int>();
        // A start shows as a fall in the pending count during a frame. The limit of 40 frames, 4
        // s, ends the loop even when a toast never starts.
        for (int frame = 1; frame <= 40 && starts.Count < 4; frame++)
        {
            int before = 5 - _view.PendingToastCount;
            _scope.Host.Step();
            if (5 - _view.PendingToastCount > before)
            {
                starts.Add(frame);
            }
        }

        // 0.1 s frames: the spacing runs past 0.5 s, the first toast ends 3 s after it started.
        Assert.Equal([1, 8, 15], starts[..3]);
        Assert.InRange(starts[3], 31, 32);
        Assert.Equal(3, _view.ShownToasts.Count);
        // The first toast has left the list, so the second, " x1", is now the oldest one shown.
        Assert.Equal(" x1", _view.ShownToasts[0].itemCountText!.text);
    }

    /// <summary>
    /// The banner lasts 1.5 s: it is still up after 14 frames and gone after 15. The waiting toast
    /// has to start in that same fifteenth frame, with no idle frame between.
    /// </summary>
    [Fact]
    public void A_level_up_holds_back_toasts_for_its_banner_and_the_next_one_starts_when_it_ends()
    {
        _view.ToastLevelUp(7);
        _view.Toast(false, null, " x1", 2, "cloth", true);
        _scope.Host.Step(14);
        Assert.True(_view.IsLevelUpShown);
        Assert.Equal(1, _view.PendingToastCount);

        _scope.Host.Step(1);

        Assert.False(_view.IsLevelUpShown);
        Assert.Equal(0, _view.PendingToastCount);
        Assert.Equal("7", _view.levelValue!.text);
    }

    /// <summary>
    /// Zero counts as a gain, with a plus sign, the added colour and the up arrow. With arrows off,
    /// a loss keeps its sign and colour but shows neither icon. The call takes arrows before
    /// percent, the reverse of the row's order.
    /// </summary>
    [Theory]
    [InlineData(-5, true, true, "-5%", "down")]
    [InlineData(5, false, true, "+5", "up")]
    [InlineData(0, true, true, "+0%", "up")]
    [InlineData(-3, false, false, "-3", "none")]
    public void A_property_toast_shows_its_signed_change_in_its_colour_with_its_arrow(int delta, bool percent, bool arrows, string text, string arrow)
    {
        _view.Toast("Attack", delta, arrows, percent);
        _scope.Host.Step();

        ToastItem slot = Assert.Single(_view.ShownToasts);
        Assert.True(slot.onlyTextObj!.ActiveSelf);
        Assert.False(slot.imageAndTextObj!.ActiveSelf);
        Assert.Equal(("Attack", text), (slot.toastItemName!.text, slot.toastItemNum!.text));
        Assert.Equal(delta < 0 ? _view.reduceColor : _view.addColor, slot.toastItemNum.Color);
        Assert.Equal(arrow, slot.addIcon!.ActiveSelf ? "up" : slot.reduceIcon!.ActiveSelf ? "down" : "none");
    }

    [Fact]
    public void Ending_all_toasts_frees_every_slot_and_drops_the_pending_ones()
    {
        for (int i = 0; i < 4; i++)
        {
            _view.Toast(false, null, "", 1, "", false);
        }
        // With the spacing seen in the five-toast test, starts fall on frames 1 and 8, so two
        // toasts are running and two are pending when everything is ended.
        _scope.Host.Step(8);
        _view.ToastLevelUp(3);

        _view.EndAllToast();
        // Two seconds are enough for a toast left in the queue to start and be noticed.
        _scope.Host.Step(20);

        Assert.Empty(_view.ShownToasts);
        Assert.Equal(0, _view.PendingToastCount);
        Assert.False(_view.IsLevelUpShown);
    }

    /// <summary>
    /// The rise is stepped 1 + 24 frames, 2.5 s, and must still be shown; two more frames must hide
    /// it. The scroll has to run from the old value to the new one, 90 to 140.
    /// </summary>
    [Fact]
    public void A_fall_of_the_fight_value_shows_nothing_and_a_rise_shows_its_banner_for_two_and_a_half_seconds()
    {
        _view.ToastFightChange(100, 90);
        _scope.Host.Step();
        Assert.False(_view.IsFightShown);

        _view.ToastFightChange(90, 140);
        _scope.Host.Step();
        Assert.True(_view.IsFightShown);
        Assert.Equal((90, 140), (_view.fightNumScroll!.fromValue, _view.fightNumScroll.toValue));
        _scope.Host.Step(24);
        Assert.True(_view.IsFightShown);
        _scope.Host.Step(2);
        Assert.False(_view.IsFightShown);
    }

    /// <summary>
    /// At the first check the first tip is 1.4 s old and the second 0.9 s, so a timer left from the
    /// first would already have hidden the line. Two more frames take the second past its own
    /// second.
    /// </summary>
    [Fact]
    public void A_second_tip_within_the_second_replaces_the_first_and_hides_a_second_after_it()
    {
        _view.Tips("first", new Color(1f, 0f, 0f, 1f), true);
        _scope.Host.Step(5);
        _view.Tips("second", new Color(0f, 1f, 0f, 1f), true);
        _scope.Host.Step(9);
        Assert.True(_view.IsTipShown);
        Assert.Equal("second", _view.tip!.text);
        _scope.Host.Step(2);
        Assert.False(_view.IsTipShown);
    }

    /// <summary>
    /// Text id 0 stands for an empty tip here: it must clear the line that the first call put up,
    /// while the sound asked for is still posted. The list holds one name, so the first call posted
    /// nothing.
    /// </summary>
    [Fact]
    public void A_tip_by_text_id_posts_the_error_sound_when_asked_and_an_empty_tip_hides_the_line()
    {
        _view.Tips("shown", new Color(1f, 1f, 1f, 1f), false);
        _view.Tips(0, new Color(1f, 1f, 1f, 1f), playErrorSound: true);

        Assert.Equal([GlobalView.ErrorSound], Sounds);
        Assert.False(_view.IsTipShown);
    }

    /// <summary>
    /// The names differ in length and script, and the closing bracket comes last, so a label that
    /// cuts its text would lose it. IsWhole gives the reason that is shown on failure.
    /// </summary>
    [Theory]
    [InlineData("Stone pick")]
    [InlineData("Recruit's sword and shield")]
    [InlineData("新兵的剑与盾牌套装")]
    public void An_item_toast_shows_the_whole_name_with_both_brackets(string name)
    {
        _view.Toast(false, null, " x1", 1, " 【" + name + "】", true);

        _scope.Host.Step();

        Game.UI.Widgets.CustomText label = Assert.IsType<Game.UI.Widgets.CustomText>(Assert.Single(_view.ShownToasts).itemNameTxt);
        Assert.True(DrawnUI.IsWhole(label, out string why), why);
    }

    /// <summary>
    /// The second lookup must give null again without another log entry, so an icon asked for
    /// repeatedly does not fill the log.
    /// </summary>
    [Fact]
    public void An_item_icon_without_a_row_is_logged_once_and_stays_none()
    {
        Assert.Null(_view.GetItemIcon(99999));
        Assert.Null(_view.GetItemIcon(99999));
        Assert.Single(_scope.Log.Errors, static e => e.Contains("Fail to get item 99999 icon", StringComparison.Ordinal));
    }

    /// <summary>
    /// 0 and 5 lie just outside the four qualities and fall back to white without a frame.
    /// </summary>
    [Theory]
    [InlineData(1, 118, 246, 118, true)]
    [InlineData(2, 97, 185, 246, true)]
    [InlineData(3, 232, 126, 245, true)]
    [InlineData(4, 247, 107, 107, true)]
    [InlineData(0, 255, 255, 255, false)]
    [InlineData(5, 255, 255, 255, false)]
    public void Qualities_one_to_four_have_a_colour_and_frames_and_others_are_white_without_one(int quality, int r, int g, int b, bool frame)
    {
        Assert.Equal(new Engine.UI.Color32((byte)r, (byte)g, (byte)b, 255), GlobalView.GetQualityColor(quality));
        Assert.Equal(frame, _view.GetQualityIcon(quality) is not null);
        Assert.Equal(frame, _view.GetRoundQualityIcon(quality) is not null);
        // Card frames are null even for qualities 1 to 4 until LoadCardInfoQualitySprite has run,
        // so that call has to come before the lookup.
        Assert.Null(_view.GetCardInfoQualityIcon(quality));
        _view.LoadCardInfoQualitySprite();
        Assert.Equal(frame, _view.GetCardInfoQualityIcon(quality) is not null);
    }
}
