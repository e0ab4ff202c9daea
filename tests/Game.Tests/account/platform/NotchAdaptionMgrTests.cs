/*
 * Checks how NotchAdaptionMgr turns the device's notch answer into an offset, stored choice,
 * viewport and change events. The constructor starts a 1920 by 1080 headless host, then a new run
 * whose native plugins are the fake, so the manager's answer comes from the test. Make sets that
 * answer and adds the component, which does its first check on the spot. Tests that need a stored
 * offset must therefore write the preference before calling Make, while those that change the
 * answer later call CheckNotchSizeAdaption again.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Storage;
using Game.Account.Platform;
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.Tests.Account.Platform;

/// <summary>The notch offset: from the device's answer, the player's stored choice and the screen's sizes.</summary>
public sealed class NotchAdaptionMgrTests : IDisposable
{
    /// <summary>
    /// Has to equal the key the manager stores its offset under, because the tests seed and read
    /// the preference directly.
    /// </summary>
    private const string Key = "notchAdaptionKey";

    private readonly LogCapture _log = new();
    /// <summary>
    /// Read by the field initializer, before the constructor switches the console off, so Dispose
    /// can put the earlier value back.
    /// </summary>
    private readonly bool _console = EngineLog.WriteToConsole;
    private readonly HeadlessHost _host;
    private readonly FakePlugins _plugins = new();

    public NotchAdaptionMgrTests()
    {
        EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(new HostOptions { Width = 1920, Height = 1080 });
        GameWiring.NewRun(list => list.Replace<INativePlugins>(_plugins));
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
        EngineLog.WriteToConsole = _console;
    }

    private NotchAdaptionMgr Make(string answer)
    {
        _plugins.Notch = answer;
        return new SceneObject("Notch").AddComponent<NotchAdaptionMgr>();
    }

    /// <summary>
    /// The notch is scaled by reference over screen width: 1280 / 1920 * 40 = 26.667. A screen
    /// width of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1280f, 1920f, 40f, 26.666666f)]
    [InlineData(1334f, 1334f, 44f, 44f)]
    [InlineData(1334f, 0f, 44f, 0f)]
    public void The_offset_is_the_notch_in_reference_units(float reference, float screen, float notch, float offset) =>
        Assert.Equal(offset, NotchAdaptionMgr.OffsetFor(reference, screen, notch), 3);

    [Fact]
    public void Two_sizes_are_ordered_and_the_offset_is_calculated_and_stored_when_none_is()
    {
        NotchAdaptionMgr mgr = Make("80|40");

        Assert.True(mgr.hasLiuHai);
        Assert.Equal((40f, 80f), (mgr.littleOffset, mgr.bigOffset));
        // The smaller size, 40, goes into the offset although the answer names 80 first.
        float expected = NotchAdaptionMgr.OffsetFor(Engine.UI.CanvasScaler.DefaultReferenceResolution.X, 1920f, 40f);
        Assert.Equal(expected, mgr.anchorPointOffsetX, 3);
        Assert.Equal(expected, Preferences.GetFloat(Key), 3);
        Assert.Same(mgr, NotchAdaptionMgr.instance);
    }

    [Fact]
    public void A_stored_offset_is_taken_instead_of_calculating()
    {
        Preferences.SetFloat(Key, 12.5f);

        NotchAdaptionMgr mgr = Make("80|40");

        Assert.Equal(12.5f, mgr.anchorPointOffsetX);
        // The log line shows that the stored branch ran, which the number alone would not.
        Assert.Contains(_log.Messages, m => m.Text == "HasKey : _anchorPointOffsetX = 12.5");
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("")]
    [InlineData("-2")]
    [InlineData("80|40|20")]
    public void An_answer_without_a_notch_moves_nothing_and_stores_nothing(string answer)
    {
        NotchAdaptionMgr mgr = Make(answer);

        Assert.False(mgr.hasLiuHai);
        Assert.Equal((0f, 0f, 0f), (mgr.littleOffset, mgr.bigOffset, mgr.anchorPointOffsetX));
        // A 0 stored here would later be taken as the player's choice and hide a real notch.
        Assert.False(Preferences.HasKey(Key));
    }

    [Fact]
    public void A_first_run_without_a_notch_does_not_freeze_the_offset_of_a_later_notch_answer()
    {
        NotchAdaptionMgr mgr = Make("-1");
        _plugins.Notch = "80|40";

        // The second check only calculates because the first one, without a notch, left no key
        // behind.
        mgr.CheckNotchSizeAdaption();

        Assert.Equal(NotchAdaptionMgr.OffsetFor(Engine.UI.CanvasScaler.DefaultReferenceResolution.X, 1920f, 40f), mgr.anchorPointOffsetX, 3);
    }

    [Fact]
    public void A_switched_off_notch_leaves_the_player_s_stored_offset_as_it_is()
    {
        Preferences.SetFloat(Key, 30f);

        Make("-2");

        Assert.Equal(30f, Preferences.GetFloat(Key));
    }

    /// <summary>
    /// A failed part becomes 0 before the two are ordered, so "20.5|x" gives 0 as the little size
    /// and 20.5 as the big one.
    /// </summary>
    [Theory]
    [InlineData("abc|40", 0f, 40f)]
    [InlineData("20.5|x", 0f, 20.5f)]
    public void A_size_that_does_not_parse_reads_as_0(string answer, float little, float big)
    {
        NotchAdaptionMgr mgr = Make(answer);

        Assert.Equal((little, big), (mgr.littleOffset, mgr.bigOffset));
    }

    /// <summary>
    /// The smaller size, 40, is cut off as a share of the screen: 40 / 1920 = 0.02083 at the sides,
    /// and 1 - 40 / 1080 = 0.96296 in height.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, 0.02083333f, 0f, 1f, 1f)]
    [InlineData(ScreenOrientation.LandscapeRight, 0f, 0f, 0.97916667f, 1f)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, 0f, 0f, 1f, 0.96296296f)]
    public void The_UI_viewport_gives_way_on_the_notch_s_side(ScreenOrientation orientation, float x, float y, float w, float h)
    {
        NotchAdaptionMgr mgr = Make("-1");
        mgr.OrientationSource = () => orientation;
        _plugins.Notch = "40|80";
        mgr.CheckNotchSizeAdaption();

        mgr.InitView();

        System.Numerics.Vector4 v = mgr.Viewport!.Value;
        Assert.Equal((x, y, w, h), (MathF.Round(v.X, 5), v.Y, MathF.Round(v.Z, 5), MathF.Round(v.W, 5)), new RoundedTuple());
    }

    [Fact]
    public void A_turn_of_the_screen_and_the_settings_tell_the_views_to_place_their_panels_again()
    {
        NotchAdaptionMgr mgr = Make("-1");
        int raised = 0;
        GameEventManager.EventHandler<NotchAdaptationEvent> listener = _ => raised++;
        GameEventManager.Instance.AddListener(listener);
        var orientation = ScreenOrientation.LandscapeLeft;
        // The lambda reads the local variable at each call, so assigning it below turns the screen
        // for the next frame.
        mgr.OrientationSource = () => orientation;

        _host.Step(1);
        orientation = ScreenOrientation.LandscapeRight;
        _host.Step(1);
        mgr.AttempTriggerChangeViewTrigger();

        // One event for the turn and one for the explicit call; a further one from the first frame
        // would make it 3.
        Assert.Equal(2, raised);
        Assert.Equal(ScreenOrientation.LandscapeRight, mgr.screenOrientation);
    }

    private sealed class RoundedTuple : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f &&
            MathF.Abs(a.Item3 - b.Item3) < 1e-4f && MathF.Abs(a.Item4 - b.Item4) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    private sealed class FakePlugins : INativePlugins
    {
        public string Notch { get; set; } = "-1";

        public string GetDeviceID(string channel) => channel + "device";

        public bool HasRecordPermission() => false;

        public string GetNotchSize() => Notch;

        public string GetApplicationMetaDataValue(string key) => "";

        public string GetAppChannel() => "desktop";
    }
}
