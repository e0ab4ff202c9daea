/*
 * Follows analytics reports from the static AnalyticsManager through the Umeng and
 * ZorvSDKVelmBridge libraries down to the sink that records them. The constructor starts a run
 * whose sink and clock are replaced, so a test reads the calls as text and moves time by hand.
 * Other tests build the managers, the desktop libraries or the file sink directly, to check
 * missing libraries, the JSON lines and a failed write. The console switch and the file setting
 * are static, so Dispose puts them back for the tests that follow.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Hosting;
using Engine.Logging;
using Game.Account.Platform;
using Game.Shell.App;

namespace Game.Tests.Account.Platform;

/// <summary>The analytics facade's fan-out to the two libraries, their timing and what the desktop keeps of them.</summary>
public sealed class AnalyticsTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _data = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// constructor turns console output off.
    /// </summary>
    private readonly bool _console = EngineLog.WriteToConsole;
    private readonly RecordingSink _sink = new();
    private readonly FixedClock _clock = new(Start, TimeZoneInfo.Utc);
    private readonly HeadlessHost _host;

    public AnalyticsTests()
    {
        EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(new HostOptions { DataPath = _data.Path });
        // The replacements go in while the run's service list is being built, so the services of
        // this run get the fixed clock and the recording sink.
        GameWiring.NewRun(list =>
        {
            _clock.Into(list);
            list.Replace<IAnalyticsSink>(_sink);
        });
    }

    public void Dispose()
    {
        // The host goes before the folder that was handed to it as its data path.
        _host.Dispose();
        _log.Dispose();
        _data.Dispose();
        EngineLog.WriteToConsole = _console;
        PlatformSettings.AnalyticsFile.ResetToDefault();
    }

    /// <summary>
    /// Each read builds a new dictionary, so the reports in the table share no map.
    /// </summary>
    private static Dictionary<string, string> AB => new() { ["a"] = "1", ["b"] = "2" };

    /// <summary>
    /// Each row holds a label for the failure message, the report to make and the exact calls
    /// expected, in order. Logins, purchases and labelled or mapped events go to Umeng alone, while
    /// plain events, pause and resume go to Umeng first and then to the bridge. Upgrade and page
    /// reports turn that order round and give Umeng an event with a fixed label. Enums are expected
    /// as numbers, such as 21 for FROM_BOSS, and a duration without a start is 0.
    /// </summary>
    public static TheoryData<string, Action, string[]> Reports => new()
    {
        { "login", static () => AnalyticsManager.Login("u1"), ["Umeng.Login(u1)"] },
        { "logout", AnalyticsManager.Logout, ["Umeng.Logout()"] },
        { "resume", AnalyticsManager.OnResume, ["Umeng.OnResume()", "ZorvSDKVelmBridge.OnResume()"] },
        { "pause", AnalyticsManager.OnPause, ["Umeng.OnPause()", "ZorvSDKVelmBridge.OnPause()"] },
        { "event", static () => AnalyticsManager.OnEvent("tutorialbegin"), ["Umeng.OnEvent(tutorialbegin)", "ZorvSDKVelmBridge.TrackEvent(tutorialbegin)"] },
        { "labelled event", static () => AnalyticsManager.OnEvent("e", "label"), ["Umeng.OnEvent(e, label)"] },
        { "map event", static () => AnalyticsManager.OnEvent("e", AB), ["Umeng.OnEventMap(e, a,1|b,2)"] },
        { "empty map event", static () => AnalyticsManager.OnEvent("e", new Dictionary<string, string>()), ["Umeng.OnEventMap(e, )"] },
        { "valued event", static () => AnalyticsManager.OnEventValue("e", AB, 5), ["Umeng.OnEventValue(e, a,1|b,2, 5)"] },
        { "bonus", static () => AnalyticsManager.Bonus(5, eBonusTrigger.FROM_BOSS), ["Umeng.Bonus(5, 21)"] },
        { "bonus item", static () => AnalyticsManager.BonusItem("axe", 1, 2, eBonusTrigger.YOU_XI_JIANG_LI), ["Umeng.BonusItem(axe, 1, 2, 3)"] },
        { "purchase", static () => AnalyticsManager.Purchases(6, 60, ePayChannels.WANDOUJIA), ["Umeng.Purchases(6, 60, 21)"] },
        { "buy", static () => AnalyticsManager.Buy("gem", 2, 30), ["Umeng.Buy(gem, 2, 30)"] },
        { "use", static () => AnalyticsManager.Use("gem", 1, 15), ["Umeng.Use(gem, 1, 15)"] },
        { "level", static () => AnalyticsManager.SetPlayerLevel(7), ["Umeng.SetPlayerLevel(7)"] },
        { "upgrade start", AnalyticsManager.OnUpgradeStart, ["ZorvSDKVelmBridge.OnUpgradeStart()", "Umeng.OnEvent(OnUpgradeStart, 开始升级)"] },
        { "upgrade end without a start", static () => AnalyticsManager.OnUpgradeEnd(1), ["ZorvSDKVelmBridge.OnUpgradeEnd(1, 0)", "Umeng.OnEvent(OnUpgradeEnd, 升级成功)"] },
        { "login page", AnalyticsManager.EnterLoginPage, ["ZorvSDKVelmBridge.EnterLoginPage()", "Umeng.OnEvent(EnterLoginPage, 进入登录界面)"] },
        { "way into the game starts", AnalyticsManager.StartEnterGamePage, [] },
        { "game page without a start", AnalyticsManager.EnterGamePage, ["ZorvSDKVelmBridge.EnterGamePage(0)", "Umeng.OnEvent(EnterGamePage, 进入游戏界面)"] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_reaches_its_libraries_in_order(string what, Action report, string[] calls)
    {
        report();

        // Comparing the whole sequence also catches an extra call, such as one made while the run
        // was being set up. For the start of the way into the game, the expected list is empty.
        Assert.True(calls.SequenceEqual(_sink.Calls), what + ": " + string.Join("; ", _sink.Calls));
    }

    [Theory]
    [InlineData(75.0, 75)]
    [InlineData(75.9, 75)]
    [InlineData(0.4, 0)]
    public void An_upgrade_and_the_way_into_the_game_report_whole_seconds(double seconds, int reported)
    {
        // Both timers start at 08:00:00 on the fixed clock. With 75.9 seconds the end is read at
        // 08:01:15.9 and 75 is reported, because the fraction is cut off and not rounded.
        AnalyticsManager.OnUpgradeStart();
        AnalyticsManager.StartEnterGamePage();
        _clock.UtcNow = Start.AddSeconds(seconds);
        // OnUpgradeStart has already recorded two calls. Clearing them puts the bridge's
        // OnUpgradeEnd at index 0 and its EnterGamePage at index 2, each followed by its Umeng
        // event.
        _sink.Calls.Clear();

        AnalyticsManager.OnUpgradeEnd(1);
        AnalyticsManager.EnterGamePage();

        Assert.Equal($"ZorvSDKVelmBridge.OnUpgradeEnd(1, {reported})", _sink.Calls[0]);
        Assert.Equal($"ZorvSDKVelmBridge.EnterGamePage({reported})", _sink.Calls[2]);
    }

    [Fact]
    public void The_maker_s_analytics_start_with_their_send_settings_after_the_init()
    {
        Game.Shell.Core.GameRun.Current.Get<ZorvAnalyticsManager>().InitAnalytics(123456, "desktop");

        Assert.Equal(["ZorvSDKVelmBridge.InitAnalytics(123456, desktop)", "ZorvSDKVelmBridge.SetSendDataInterval(10)",
            "ZorvSDKVelmBridge.SetSendDataOnlyWifi(False)", "ZorvSDKVelmBridge.SetLogEnabled(False)"], _sink.Calls);
    }

    [Fact]
    public void Without_a_library_a_report_is_dropped_with_a_warning()
    {
        // A null library stands for one that never came up: the manager logs the warning and
        // returns without throwing, once for each of the two managers.
        new ZorvAnalyticsManager(null, _clock).OnPause();
        new UmengAnalyticsManager(null).Login("u1");

        Assert.Equal(["SDK is not init!!!!", "SDK is not init!!!!"], _log.Warnings);
    }

    /// <summary>
    /// The map is given as a flat list of keys and values because an attribute argument cannot be a
    /// dictionary; the loop below takes two entries at a time.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "a", "1" }, "a,1")]
    [InlineData(new[] { "a", "1", "b", "2" }, "a,1|b,2")]
    public void A_map_travels_as_key_comma_value_entries_joined_by_bars(string[] pairs, string expected)
    {
        var map = new Dictionary<string, string>();
        for (int i = 0; i < pairs.Length; i += 2)
        {
            map[pairs[i]] = pairs[i + 1];
        }

        Assert.Equal(expected, AnalyticsUtility.GetString(map));
        // A null map gives the same empty text as an empty one.
        Assert.Equal("", AnalyticsUtility.GetString(null));
    }

    [Fact]
    public void Analytics_are_dropped_unless_the_setting_keeps_them_in_a_file_of_the_data_folder()
    {
        string file = Path.Combine(_data.Path, AnalyticsFileSink.FileName);
        // With the setting at its default, FromSettings returns the sink that keeps nothing, so
        // the setting has to be on before the second call.
        Assert.IsType<NoAnalyticsSink>(AnalyticsFileSink.FromSettings(_clock));

        PlatformSettings.AnalyticsFile.Value = true;
        IAnalyticsSink sink = AnalyticsFileSink.FromSettings(_clock);
        new DesktopUmengAnalytics(sink).Bonus(5, eBonusTrigger.FROM_BOSS);
        new DesktopZorvAnalytics(sink).UserLogin("player one");

        // The file is read while the sink is still in use, so each record must have reached the
        // disk by the time its call returns.
        string[] lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Umeng", first.RootElement.GetProperty("library").GetString());
        Assert.Equal("Bonus", first.RootElement.GetProperty("method").GetString());
        // The enum is written as its number, 21, and not as its name.
        Assert.Equal("[5,21]", first.RootElement.GetProperty("args").GetRawText());
        Assert.Equal(Start, DateTimeOffset.Parse(first.RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture));
        Assert.Contains("\"UserLogin\"", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_and_analytics_go_quiet()
    {
        // A folder at the very path of the file makes each attempt to open it for writing fail.
        string folderInTheWay = Path.Combine(_data.Path, "in-the-way");
        Directory.CreateDirectory(folderInTheWay);
        var sink = new AnalyticsFileSink(folderInTheWay, _clock);

        sink.Record("Umeng", "Logout");
        sink.Record("Umeng", "Logout");

        // Two records were tried but there is one warning: after the first failure the sink stays
        // silent, and neither call throws.
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void The_tutorial_s_reports_go_to_both_libraries()
    {
        // Resolving the interface from the run checks the wiring too: the tutorial's report must
        // end up in the same two libraries as a plain event.
        Game.Shell.Core.GameRun.Current.Get<Game.Tutorial.ITutorialAnalytics>().Report("tutorialcomplete");

        Assert.Equal(["Umeng.OnEvent(tutorialcomplete)", "ZorvSDKVelmBridge.TrackEvent(tutorialcomplete)"], _sink.Calls);
    }

    /// <summary>
    /// Writes each call down as one line, library.method(arguments), in the order of arrival. It is
    /// internal because the crash reporter tests record with it as well.
    /// </summary>
    internal sealed class RecordingSink : IAnalyticsSink
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Enums become their numbers and other values use the invariant culture, so the text does
        /// not depend on the machine. Null and an empty string both print as nothing, which leaves
        /// the gap in "desktop, , True".
        /// </summary>
        public void Record(string library, string method, params object?[] args) =>
            Calls.Add($"{library}.{method}({string.Join(", ", args.Select(static a => a is Enum e ? Convert.ToInt32(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) : Convert.ToString(a, CultureInfo.InvariantCulture)))})");
    }
}
