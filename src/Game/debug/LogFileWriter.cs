using System.Globalization;
using System.Text;

namespace Game.Debug;

/// <summary>
/// Writes queued entries into an error file and a normal file on one background thread, so a log call never waits
/// on the file system. The queue is bounded; a write that fails is retried with growing pauses and reported once;
/// <see cref="Stop"/> writes what is queued within a time limit.
/// </summary>
public sealed class LogFileWriter
{
    private static readonly UTF8Encoding _utf8 = new(false);

    private readonly object _gate = new();
    private readonly LogFileWriterOptions _options;
    private readonly Action<bool, string> _report;
    private readonly Thread _thread;
    private List<string> _error = [];
    private List<string> _normal = [];
    private int _droppedError;
    private int _droppedNormal;
    // Entries the writer has taken and not yet written: they count against the limit until they are in the file.
    private int _inFlight;
    private volatile bool _running = true;
    private long _deadlineTicks = long.MaxValue;
    private bool _reported;
    private int _failedPasses;

    /// <summary>
    /// Starts the writer for the two files; <paramref name="report"/> hears, on the writer's thread, that writing
    /// failed (true; once, until it works again) and that it works again (false).
    /// </summary>
    public LogFileWriter(string errorPath, string normalPath, Action<bool, string> report, LogFileWriterOptions? options = null)
    {
        ErrorPath = errorPath;
        NormalPath = normalPath;
        _report = report;
        _options = options ?? new LogFileWriterOptions();
        _thread = new Thread(Loop) { IsBackground = true, Name = "log files" };
        _thread.Start();
    }

    public string ErrorPath { get; }

    public string NormalPath { get; }

    public bool IsRunning => _running;

    /// <summary>Passes whose writing failed, since the start.</summary>
    public int FailedPasses => Volatile.Read(ref _failedPasses);

    /// <summary>Entries refused because the queue was full, since the start.</summary>
    public int Dropped { get; private set; }

    /// <summary>Entries waiting for either file.</summary>
    public int Queued
    {
        get
        {
            lock (_gate)
            {
                return _error.Count + _normal.Count + _inFlight;
            }
        }
    }

    /// <summary>Queues one entry for the error file or the normal file; refused (and counted) when the queue is full.</summary>
    public void Add(bool toErrorFile, string entry)
    {
        lock (_gate)
        {
            if (!_running)
            {
                return;
            }
            if (_error.Count + _normal.Count + _inFlight >= _options.QueueLimit)
            {
                Dropped++;
                if (toErrorFile)
                {
                    _droppedError++;
                }
                else
                {
                    _droppedNormal++;
                }
                return;
            }
            (toErrorFile ? _error : _normal).Add(entry);
        }
    }

    /// <summary>
    /// Stops taking entries and waits at most <paramref name="limit"/> for the queued ones to be written; false
    /// when some could not be written in time.
    /// </summary>
    public bool Stop(TimeSpan limit)
    {
        lock (_gate)
        {
            if (!_running && !_thread.IsAlive)
            {
                return Queued == 0;
            }
            Volatile.Write(ref _deadlineTicks, DateTime.UtcNow.Ticks + limit.Ticks);
            _running = false;
            Monitor.PulseAll(_gate);
        }
        _thread.Join(limit + TimeSpan.FromMilliseconds(100));
        return !_thread.IsAlive && Queued == 0;
    }

    private bool PastDeadline => DateTime.UtcNow.Ticks >= Volatile.Read(ref _deadlineTicks);

    private void Loop()
    {
        TimeSpan pause = _options.FirstRetry;
        while (true)
        {
            List<string> errors;
            List<string> normals;
            bool stopping;
            lock (_gate)
            {
                if (_running && _error.Count == 0 && _normal.Count == 0)
                {
                    Monitor.Wait(_gate, _options.Poll);
                }
                stopping = !_running;
                errors = Take(ref _error, ref _droppedError);
                normals = Take(ref _normal, ref _droppedNormal);
                _inFlight = errors.Count + normals.Count;
            }

            // Errors first; what a failure leaves unwritten goes back in front of what came meanwhile.
            int errorsDone = Write(ErrorPath, errors, out Exception? failure);
            int normalsDone = failure is null ? Write(NormalPath, normals, out failure) : 0;
            if (failure is null)
            {
                lock (_gate)
                {
                    _inFlight = 0;
                }
                pause = _options.FirstRetry;
                if (_reported)
                {
                    _reported = false;
                    _report(false, "[LogOut]Writer: the log files can be written again");
                }
                if (stopping && Queued == 0)
                {
                    return;
                }
                continue;
            }

            Interlocked.Increment(ref _failedPasses);
            lock (_gate)
            {
                _error.InsertRange(0, errors.Skip(errorsDone));
                _normal.InsertRange(0, normals.Skip(normalsDone));
                _inFlight = 0;
            }
            if (!_reported)
            {
                _reported = true;
                _report(true, string.Format(CultureInfo.InvariantCulture,
                    "[LogOut]Writer: cannot write the log files in {0} ({1}); the lines are kept and written once it works again",
                    Path.GetDirectoryName(ErrorPath), failure.Message));
            }
            if (stopping && PastDeadline)
            {
                return;
            }
            lock (_gate)
            {
                // Stop wakes the pause: a stop gives the writer what is left of its time limit to try again.
                TimeSpan wait = _running ? pause : TimeSpan.FromTicks(Math.Clamp(Volatile.Read(ref _deadlineTicks) - DateTime.UtcNow.Ticks, 0, pause.Ticks));
                Monitor.Wait(_gate, wait);
            }
            pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, _options.LastRetry.Ticks));
            if (!_running && PastDeadline)
            {
                return;
            }
        }
    }

    // The caller holds the lock. A count of refused entries becomes an entry of its own, in place.
    private static List<string> Take(ref List<string> queue, ref int dropped)
    {
        List<string> taken = queue;
        queue = [];
        if (dropped > 0)
        {
            taken.Add(string.Format(CultureInfo.InvariantCulture, "[LogOut]{0} lines were not kept: the queue was full", dropped));
            dropped = 0;
        }
        return taken;
    }

    /// <summary>Appends the entries, each with a line end; returns how many are in the file, however it ends.</summary>
    private static int Write(string path, List<string> entries, out Exception? failure)
    {
        failure = null;
        if (entries.Count == 0)
        {
            return 0;
        }
        int done = 0;
        try
        {
            // One open per batch rather than per entry: a flood does not cost an open and close a line.
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(stream, _utf8);
            foreach (string entry in entries)
            {
                writer.Write(entry);
                writer.Write('\n');
                // Flushed a line at a time so that an entry counted as done is in the file.
                writer.Flush();
                done++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
        }
        return done;
    }
}

/// <summary>The writer's limits.</summary>
public sealed record LogFileWriterOptions
{
    /// <summary>Most entries waiting for both files together.</summary>
    public int QueueLimit { get; init; } = 20000;

    /// <summary>Longest wait for new entries between two passes.</summary>
    public TimeSpan Poll { get; init; } = TimeSpan.FromMilliseconds(10);

    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromMilliseconds(50);

    public TimeSpan LastRetry { get; init; } = TimeSpan.FromSeconds(5);
}
