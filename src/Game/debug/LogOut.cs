using Engine.Core;
using Engine.Logging;
using Engine.Platform;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Debug;

/// <summary>
/// Copies every line of the engine log into two files in the data folder: errors with their stack traces into
/// "…_Err.txt", everything else into "…_Nor.txt". One background writer does the file work; the folder keeps the
/// newest few pairs; at quit the queued lines are written within <see cref="DrainLimit"/>.
/// </summary>
public sealed class LogOut : Behaviour
{
    /// <summary>Most strings <see cref="Log"/> keeps.</summary>
    public const int MaxLines = 21;

    public static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(2);

    private readonly List<string> __mLines = [];
    private Seat<LogOut>? _seat;
    private LogFileWriter? _writer;
    // Taken on the main thread at the start: lines come from any thread, and the run's list is the main thread's.
    private TimeProvider _clock = TimeProvider.System;

    private static Seat<LogOut> seat => Seat<LogOut>.Current;

    /// <summary>The instance <see cref="Init"/> made, while it lives.</summary>
    public static LogOut? Instance => seat.Value.IsAlive() ? seat.Value : null;

    /// <summary>The strings kept by <see cref="Log"/>, oldest first.</summary>
    public IReadOnlyList<string> Lines => __mLines;

    public string? ErrorPath => _writer?.ErrorPath;

    public string? NormalPath => _writer?.NormalPath;

    /// <summary>The writer, while the files are written.</summary>
    public LogFileWriter? Writer => _writer;

    /// <summary>Makes the one "LogOut" object, kept across scene loads; does nothing when it exists.</summary>
    public static void Init()
    {
        if (Instance is not null)
        {
            return;
        }
        var obj = new SceneObject("LogOut");
        SceneObject.KeepAcrossLoads(obj);
        obj.AddComponent<LogOut>();
    }

    /// <summary>Keeps the values' texts joined by ", " among the newest <see cref="MaxLines"/>; not written to the files.</summary>
    public static void Log(params object?[] values)
    {
        LogOut? self = Instance;
        if (self is null || !Application.IsPlaying)
        {
            return;
        }
        string text = string.Join(", ", values.Select(static v => Zorv.Debug.Format("{0}", v)));
        if (self.__mLines.Count >= MaxLines)
        {
            self.__mLines.RemoveAt(0);
        }
        self.__mLines.Add(text);
    }

    /// <summary>Queues a log line: errors and their stack traces for the error file, other lines for the normal one.</summary>
    public void HandleLog(string message, string stackTrace, LogLevel level)
    {
        LogFileWriter? writer = _writer;
        if (writer is null)
        {
            return;
        }
        DateTimeOffset now = _clock.GetUtcNow();
        string entry = LogFileNames.EntryPrefix(TimeZoneInfo.ConvertTimeFromUtc(now.UtcDateTime, _clock.LocalTimeZone)) + message;
        if (level == LogLevel.Error)
        {
            writer.Add(true, entry);
            writer.Add(true, stackTrace);
        }
        else
        {
            writer.Add(false, entry);
        }
    }

    /// <summary>Stops capturing and writes what is queued within the limit; false when lines were left.</summary>
    public bool Stop(TimeSpan limit)
    {
        LogFileWriter? writer = _writer;
        if (writer is null)
        {
            return true;
        }
        EngineLog.RemoveListener(OnMessage);
        _writer = null;
        bool drained = writer.Stop(limit);
        if (!drained)
        {
            // The log files cannot take it any more; the console still can.
            Console.Error.WriteLine($"[error] [LogOut]Stop: {writer.Queued} log lines could not be written within {limit.TotalSeconds} s");
        }
        return drained;
    }

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Destroy(this);
            return;
        }
        _seat = seat.Take(this);
        _clock = LocalClock.Provider;
        Begin(LocalClock.Now);
    }

    protected override void OnApplicationQuit() => Stop(DrainLimit);

    protected override void OnDestroy()
    {
        Stop(DrainLimit);
        _seat?.Leave(this);
        _seat = null;
    }

    private void Begin(DateTime localStart)
    {
        string folder = Application.PersistentDataPath;
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        string stem = Path.Combine(folder, LogFileNames.Stem(localStart));
        string errorPath = stem + LogFileNames.ErrorSuffix;
        string normalPath = stem + LogFileNames.NormalSuffix;
        try
        {
            File.Delete(errorPath);
            File.Delete(normalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Zorv.Debug.LogError("[LogOut]Start: cannot replace the log files {0}: {1}", stem, e.Message);
            return;
        }
        // The new pair counts among the kept ones.
        LogFileNames.RemoveOld(folder, LogFileNames.KeptPairs - 1);
        _writer = new LogFileWriter(errorPath, normalPath, Report);
        EngineLog.AddListener(OnMessage);
    }

    private void OnMessage(LogMessage message) => HandleLog(message.Text, message.StackTrace, message.Level);

    // On the writer's thread: the engine log may be written from any thread.
    private static void Report(bool failed, string text)
    {
        if (failed)
        {
            EngineLog.Error(text);
        }
        else
        {
            EngineLog.Info(text);
        }
    }
}
