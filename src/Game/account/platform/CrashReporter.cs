using System.Globalization;
using System.Text.Json;
using Engine.Logging;
using Engine.Storage;

namespace Game.Account.Platform;

/// <summary>
/// Crash reports kept on this machine: once its handler is switched on, an exception that nothing caught (on any
/// thread, or in a task nobody awaited) is written as a report into the data folder's "crash" folder, with the
/// extras map, and said in the client's log, whose console streams are then flushed. Nothing is sent anywhere.
/// </summary>
/// <param name="dataFolder">The data folder; reports go to its "crash" folder.</param>
/// <param name="clock">The time of each report.</param>
public sealed class CrashReporter(Func<string> dataFolder, TimeProvider clock) : IDisposable
{
    public const string FolderName = "crash";

    /// <summary>How many of the latest log lines at the auto-report level a report carries.</summary>
    public const int KeptLogLines = 20;

    private readonly object _gate = new();
    private readonly Queue<string> _recentLog = new();
    private Func<Dictionary<string, string>>? _extras;
    private string _reportFolder = "";
    private bool _handlerOn;

    public bool DebugMode { get; private set; }

    public string Channel { get; private set; } = "";

    public string Version { get; private set; } = "";

    public string UserId { get; private set; } = "";

    public int DelayMs { get; private set; }

    public string AppId { get; private set; } = "";

    public bool Started { get; private set; }

    /// <summary>The latest log lines from this level up go with each report.</summary>
    public LogLevel? AutoReportLevel { get; private set; }

    public void SetDebugMode(bool on) => DebugMode = on;

    public void ConfigDefault(string channel, string version, string userId, int delayMs)
    {
        Channel = channel ?? "";
        Version = version ?? "";
        UserId = userId ?? "";
        DelayMs = delayMs;
    }

    /// <summary>Starts the reporter; its reports go to the data folder as it is now.</summary>
    public void Init(string appId)
    {
        AppId = appId ?? "";
        string folder = dataFolder();
        _reportFolder = string.IsNullOrEmpty(folder) ? "" : Path.Combine(folder, FolderName);
        Started = true;
    }

    public void EnableAutoReport(LogLevel from)
    {
        if (AutoReportLevel is null)
        {
            EngineLog.AddListener(OnLog);
        }
        AutoReportLevel = from;
    }

    public void SetUserId(string userId) => UserId = userId ?? "";

    public void SetExtraDataProvider(Func<Dictionary<string, string>> extras) => _extras = extras;

    /// <summary>Switches the handler on for the process's unhandled exceptions and unobserved tasks.</summary>
    public void EnableExceptionHandler()
    {
        lock (_gate)
        {
            if (_handlerOn)
            {
                return;
            }
            _handlerOn = true;
        }
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
    }

    /// <summary>Switches the handler off (the run that started it has ended).</summary>
    public void Dispose()
    {
        if (AutoReportLevel is not null)
        {
            EngineLog.RemoveListener(OnLog);
            AutoReportLevel = null;
        }
        lock (_gate)
        {
            if (!_handlerOn)
            {
                return;
            }
            _handlerOn = false;
        }
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
    }

    internal void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) =>
        Report(e.ExceptionObject as Exception, "unhandled", e.IsTerminating);

    internal void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e) =>
        Report(e.Exception, "unobserved task", false, fatal: false);

    /// <summary>
    /// Writes one report and says it in the log, as an error when it is <paramref name="fatal"/> (a task nobody
    /// waited for ends nothing, so it is a warning); returns the report's path, or none when it could not be written.
    /// </summary>
    public string? Report(Exception? exception, string kind, bool terminating, bool fatal = true)
    {
        string? path = null;
        try
        {
            path = Write(exception, kind, terminating);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            EngineLog.Error("[CrashReporter]Report: the crash report could not be written: " + e.Message);
        }
        string line = $"[CrashReporter]Report: {kind} exception{(terminating ? ", the client ends" : "")}; report: {path ?? "none"}";
        if (fatal)
        {
            if (exception is not null)
            {
                EngineLog.Exception(exception);
            }
            EngineLog.Error(line);
        }
        else
        {
            EngineLog.Warning($"{line}: {exception?.GetBaseException().GetType().Name}: {exception?.GetBaseException().Message}");
        }
        // The process may end right after this handler: what the log holds must be out first.
        Console.Out.Flush();
        Console.Error.Flush();
        return path;
    }

    private void OnLog(LogMessage message)
    {
        if (AutoReportLevel is not { } level || message.Level < level)
        {
            return;
        }
        lock (_gate)
        {
            _recentLog.Enqueue(message.Text);
            while (_recentLog.Count > KeptLogLines)
            {
                _recentLog.Dequeue();
            }
        }
    }

    private string[] RecentLog()
    {
        lock (_gate)
        {
            return [.. _recentLog];
        }
    }

    private string? Write(Exception? exception, string kind, bool terminating)
    {
        if (_reportFolder.Length == 0)
        {
            return null;
        }
        Dictionary<string, string> extras;
        try
        {
            extras = _extras?.Invoke() ?? [];
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The machine's facts are a help, not the report: a failing one must not lose the crash.
            extras = new Dictionary<string, string> { ["extrasError"] = e.Message };
        }
        DateTimeOffset now = clock.GetUtcNow();
        var report = new Dictionary<string, object?>
        {
            ["time"] = now.ToString("O", CultureInfo.InvariantCulture),
            ["kind"] = kind,
            ["terminating"] = terminating,
            ["appId"] = AppId,
            ["channel"] = Channel,
            ["version"] = Version,
            ["userId"] = UserId,
            ["exception"] = exception?.GetType().FullName,
            ["message"] = exception?.Message,
            ["stackTrace"] = exception?.ToString(),
            ["extras"] = extras,
            ["log"] = RecentLog(),
        };
        string name = string.Create(CultureInfo.InvariantCulture, $"crash-{now:yyyyMMdd-HHmmss}-{Guid.NewGuid().ToString("N")[..8]}.json");
        string path = Path.Combine(_reportFolder, name);
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        return path;
    }
}
