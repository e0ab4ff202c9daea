/*
 * Covers SDKManager.Init, which brings up the two analytics libraries and the crash reporter, and
 * the JSON reports that CrashReporter writes under the data folder. Tests call Start, which builds
 * a run with a recording sink, fills in the app settings and then runs Init; a test can swap
 * further services on the way. Crashes are then raised through the handler, through a lost task or
 * through Report, and the file and the log are checked. The console, the settings and the
 * unobserved task hook reach beyond one test, so Dispose undoes them.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Engine.Hosting;
using Engine.Logging;
using Game.Account;
using Game.Account.Platform;
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.Tests.Account.Platform;

/// <summary>The start-up of analytics and crash reporting, and the crash reports kept in the data folder.</summary>
public sealed class CrashReporterTests : IDisposable
{
    /// <summary>
    /// The report's extras are compared with this list as a sequence, so a key that is added,
    /// dropped or moved fails the test.
    /// </summary>
    private static readonly string[] ExtrasOrder =
    [
        "ScreenSolution", "deviceModel", "deviceName", "deviceType", "deviceUId", "gDId", "gDName", "gDVdr", "gDVer",
        "gDVdrID", "graphicsMemorySize", "systemMemorySize", "VelmVersion",
    ];

    private readonly TempFolder _data = new();
    private readonly LogCapture _log = new();
    private readonly bool _console = EngineLog.WriteToConsole;
    private readonly AnalyticsTests.RecordingSink _sink = new();
    private readonly HeadlessHost _host;

    public CrashReporterTests()
    {
        EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(new HostOptions { DataPath = _data.Path });
    }

    public void Dispose()
    {
        _host.Dispose();
        // Starting a plain run ends the one made by Start and takes its hook for unobserved tasks
        // along, so a task lost in a later test is not reported here.
        GameWiring.NewRun();
        _log.Dispose();
        _data.Dispose();
        EngineLog.WriteToConsole = _console;
        CenterServerSettings.AppId.ResetToDefault();
        PlatformSettings.UmengAppKey.ResetToDefault();
        PlatformSettings.CrashAppId.ResetToDefault();
    }

    private string CrashFolder => Path.Combine(_data.Path, CrashReporter.FolderName);

    /// <summary>
    /// The caller's change runs after the sink is replaced and so has the last word on a service.
    /// The settings must be filled in before Init, which passes them on to the libraries and the
    /// crash reporter.
    /// </summary>
    private void Start(Action<ServiceList>? change = null)
    {
        GameWiring.NewRun(list =>
        {
            list.Replace<IAnalyticsSink>(_sink);
            change?.Invoke(list);
        });
        CenterServerSettings.AppId.Value = 123456;
        PlatformSettings.UmengAppKey.Value = "0123456789abcdef01234567";
        PlatformSettings.CrashAppId.Value = "a1b2c3d4e5";
        SDKManager.Init();
    }

    [Fact]
    public void Start_up_brings_up_both_analytics_and_the_crash_reporter_in_order()
    {
        Start();
        CrashReporter crash = GameRun.Current.Get<CrashReporter>();

        // The bridge comes first, with its three send settings straight after its init, and Umeng
        // follows. The list is exact, so a changed order fails.
        Assert.Equal(["ZorvSDKVelmBridge.InitAnalytics(123456, desktop)", "ZorvSDKVelmBridge.SetSendDataInterval(10)",
            "ZorvSDKVelmBridge.SetSendDataOnlyWifi(False)", "ZorvSDKVelmBridge.SetLogEnabled(False)",
            "Umeng.Init(0123456789abcdef01234567, desktop, , True)"], _sink.Calls);
        Assert.True(crash.Started);
        Assert.False(crash.DebugMode);
        // The user id is empty until SetUserId is called.
        Assert.Equal(("desktop", "", 1000, "a1b2c3d4e5"), (crash.Channel, crash.UserId, crash.DelayMs, crash.AppId));
        Assert.Equal(Engine.Platform.Application.Version, crash.Version);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_library_that_fails_to_start_is_said_and_the_ones_after_it_still_start()
    {
        // The replacement throws in InitAnalytics and never reaches the sink, so the single Umeng
        // call below proves that start-up went on after the failure.
        Start(static list => list.Replace<IZorvAnalytics>(new ThrowingAnalytics()));

        Assert.Contains(_log.Warnings, w => w.StartsWith("Analytics Fail to init : ", StringComparison.Ordinal) && w.Contains("no library", StringComparison.Ordinal));
        Assert.Equal(["Umeng.Init(0123456789abcdef01234567, desktop, , True)"], _sink.Calls);
        Assert.True(GameRun.Current.Get<CrashReporter>().Started);
    }

    [Fact]
    public void An_unhandled_exception_writes_a_report_with_the_machine_s_facts_and_flushes_the_log_before_the_client_ends()
    {
        Start();
        CrashReporter crash = GameRun.Current.Get<CrashReporter>();
        crash.SetUserId("player-7");
        // Logged before the crash, so that the report's log section has a known line to carry.
        Zorv.Debug.LogError("[Test]an error before the crash");
        TextWriter output = Console.Out;
        TextWriter errors = Console.Error;
        // The recorders keep what had been written at the last flush, which separates text that
        // was flushed out from text that was merely written.
        var consoleOut = new FlushRecorder();
        var consoleErr = new FlushRecorder();
        Console.SetOut(consoleOut);
        Console.SetError(consoleErr);
        // Console output is switched on just for the crash and off again in the finally block,
        // which also gives back the real writers. They belong to the whole process, so a failing
        // handler must not leave them replaced.
        EngineLog.WriteToConsole = true;
        try
        {
            // The handler is called directly, because a real unhandled exception would end the
            // test process.
            crash.OnUnhandledException(this, new UnhandledExceptionEventArgs(Thrown(), true));
        }
        finally
        {
            EngineLog.WriteToConsole = false;
            Console.SetOut(output);
            Console.SetError(errors);
        }

        string report = Assert.Single(Directory.GetFiles(CrashFolder));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.Equal("unhandled", root.GetProperty("kind").GetString());
        Assert.True(root.GetProperty("terminating").GetBoolean());
        Assert.Equal("System.InvalidOperationException", root.GetProperty("exception").GetString());
        Assert.Equal("the floor gave way", root.GetProperty("message").GetString());
        Assert.Contains(nameof(Thrown), root.GetProperty("stackTrace").GetString(), StringComparison.Ordinal);
        Assert.Equal(("desktop", "player-7"), (root.GetProperty("channel").GetString(), root.GetProperty("userId").GetString()));
        // JSON properties are enumerated in document order, so this checks the order of the extras
        // as well as their names.
        Assert.Equal(ExtrasOrder, root.GetProperty("extras").EnumerateObject().Select(static p => p.Name));
        Assert.Equal($"{Engine.Platform.Screen.Width}x{Engine.Platform.Screen.Height}", root.GetProperty("extras").GetProperty("ScreenSolution").GetString());
        Assert.Contains("[Test]an error before the crash", root.GetProperty("log").EnumerateArray().Select(static l => l.GetString()));
        Assert.Contains(_log.Errors, e => e.Contains("the floor gave way", StringComparison.Ordinal));
        // The report's line reached the console and was flushed out, not left in a buffer.
        Assert.Contains(report, consoleErr.Flushed, StringComparison.Ordinal);
        Assert.True(consoleOut.Flushes > 0);
    }

    [Fact]
    public void A_task_that_failed_unobserved_is_reported_by_the_hook()
    {
        Start();

        LoseAFailedTask();
        // The runtime raises the event for an unobserved task when the failed task's exception
        // holder is finalized, and one collection may not get that far. The loop makes up to ten
        // passes and stops as soon as the crash folder appears.
        for (int i = 0; i < 10 && !Directory.Exists(CrashFolder); i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        string report = Assert.Single(Directory.GetFiles(CrashFolder));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("unobserved task", doc.RootElement.GetProperty("kind").GetString());
        // The exception was stored and never thrown, so it has no frames of its own; the test
        // looks for its message in the stackTrace field instead.
        Assert.Contains("nobody waited for this", doc.RootElement.GetProperty("stackTrace").GetString(), StringComparison.Ordinal);
        // It ends nothing, so the log says it as a warning.
        Assert.Contains(_log.Warnings, w => w.Contains("nobody waited for this", StringComparison.Ordinal));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_hook_goes_with_the_run_that_switched_it_on()
    {
        Start();
        // The second run replaces the one that switched the hook on. The task lost afterwards must
        // leave no crash folder behind.
        GameWiring.NewRun();

        LoseAFailedTask();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(Directory.Exists(CrashFolder));
    }

    [Fact]
    public void A_report_that_cannot_be_written_still_says_the_crash_in_the_log()
    {
        Start();
        // A file with the folder's name keeps the folder from being created, so the write fails.
        // Report then returns null instead of throwing and logs both the failed write and the
        // crash itself.
        File.WriteAllText(CrashFolder, "a file where the folder belongs");

        string? path = GameRun.Current.Get<CrashReporter>().Report(Thrown(), "unhandled", false);

        Assert.Null(path);
        Assert.Contains(_log.Errors, e => e.Contains("could not be written", StringComparison.Ordinal));
        Assert.Contains(_log.Errors, e => e.Contains("the floor gave way", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws and catches the exception, because one that is merely constructed has no stack trace,
    /// and a test looks for this method's name in it.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the floor gave way");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    /// <summary>
    /// Without inlining, the only reference to the task lives in this method's frame and is gone on
    /// return. Were it inlined, the caller's frame could keep the task alive and the collections
    /// would not finalize it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoseAFailedTask()
    {
        var failed = new TaskCompletionSource();
        // Nothing awaits the task or reads its Exception; either would mark the failure as
        // observed, and the event would not be raised.
        failed.SetException(new IOException("nobody waited for this"));
    }

    private sealed class FlushRecorder : StringWriter
    {
        public string Flushed { get; private set; } = "";

        public int Flushes { get; private set; }

        public override void Flush()
        {
            Flushes++;
            // A copy of all the text so far; anything written after the last flush stays out of
            // it.
            Flushed = ToString();
        }
    }

    /// <summary>
    /// Fails in InitAnalytics and does nothing in its other methods, so a failed start is the one
    /// fault the test brings in.
    /// </summary>
    private sealed class ThrowingAnalytics : IZorvAnalytics
    {
        public void InitAnalytics(int appid, string channel) => throw new InvalidOperationException("no library");

        public void OnResume() { }

        public void OnPause() { }

        public void SetSendDataInterval(int interval) { }

        public void SetSendDataOnlyWifi(bool onlyWifi) { }

        public void SetLogEnabled(bool value) { }

        public void UserLogin(string uid) { }

        public void UserLogout() { }

        public void OnUpgradeStart() { }

        public void OnUpgradeEnd(int status, int costTime) { }

        public void EnterLoginPage() { }

        public void EnterGamePage(int loadTime) { }

        public void TrackEvent(string eventID) { }
    }
}
