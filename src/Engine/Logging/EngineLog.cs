using System.Diagnostics;

namespace Engine.Logging;

/// <summary>
/// The engine log. Every line goes to the listeners (the in-game console and the log-file writer listen here)
/// and, unless <see cref="WriteToConsole"/> is off, to standard output or standard error.
/// </summary>
/// <remarks>Safe to call from any thread; listeners are called on the caller's thread.</remarks>
public static class EngineLog
{
    private static readonly object _gate = new();
    private static Action<LogMessage>[] _listeners = [];

    // The engine's one log holds back floods of one error; its kinds are forgotten when a new host starts.
    private static readonly LogRepeats _repeats = new(static () => Timing.Time.RealtimeSinceStartup);

    /// <summary>Whether lines are also written to the console. Tests switch it off to keep their output short.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Errors carry a stack trace for the console and the listeners.</summary>
    public static bool CaptureErrorStackTraces { get; set; } = true;

    public static void AddListener(Action<LogMessage> listener)
    {
        lock (_gate)
        {
            _listeners = [.. _listeners, listener];
        }
    }

    public static void RemoveListener(Action<LogMessage> listener)
    {
        lock (_gate)
        {
            int i = Array.IndexOf(_listeners, listener);
            if (i < 0)
            {
                return;
            }
            var next = new List<Action<LogMessage>>(_listeners);
            next.RemoveAt(i);
            _listeners = [.. next];
        }
    }

    public static void Info(string text) => Write(LogLevel.Info, text, "");

    public static void Warning(string text) => Write(LogLevel.Warning, text, "");

    public static void Error(string text)
    {
        // A held-back repeat costs no stack trace.
        if (AdmitError(text))
        {
            Emit(LogLevel.Error, text, CaptureErrorStackTraces ? new StackTrace(1, false).ToString() : "");
        }
    }

    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string text = exception.GetType().Name + ": " + exception.Message;
        if (AdmitError(text))
        {
            Emit(LogLevel.Error, text, exception.StackTrace ?? "");
        }
    }

    /// <summary>Writes a line; an error that repeats one just written is counted instead (<see cref="LogRepeats"/>).</summary>
    public static void Write(LogLevel level, string text, string stackTrace)
    {
        if (level != LogLevel.Error || AdmitError(text))
        {
            Emit(level, text, stackTrace);
        }
    }

    /// <summary>Writes the count lines of held-back errors that fell due; the frame loop calls it every frame.</summary>
    public static void FlushRepeats()
    {
        EmitCounts(_repeats.Flush());
    }

    internal static void ForgetRepeats() => _repeats.Clear();

    private static bool AdmitError(string text)
    {
        // Only a running host has a clock to count by.
        if (!Platform.Application.IsPlaying)
        {
            return true;
        }
        bool admitted = _repeats.Admit(text, out List<string>? due);
        EmitCounts(due);
        return admitted;
    }

    // A count adds no new fault to the ones already written, so it is a plain line.
    private static void EmitCounts(List<string>? due)
    {
        // Called every frame: "due ?? []" would make an empty list each time.
        if (due is null)
        {
            return;
        }
        foreach (string line in due)
        {
            Emit(LogLevel.Info, line, "");
        }
    }

    private static void Emit(LogLevel level, string text, string stackTrace)
    {
        if (WriteToConsole)
        {
            string line = level switch
            {
                LogLevel.Warning => "[warn] " + text,
                LogLevel.Error => "[error] " + text,
                _ => text,
            };
            if (level == LogLevel.Error)
            {
                Console.Error.WriteLine(line);
            }
            else
            {
                Console.Out.WriteLine(line);
            }
        }

        Action<LogMessage>[] listeners = Volatile.Read(ref _listeners);
        if (listeners.Length == 0)
        {
            return;
        }
        var message = new LogMessage(level, text, stackTrace);
        foreach (Action<LogMessage> listener in listeners)
        {
            try
            {
                listener(message);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A broken listener must not take the caller down, nor log through itself again.
                Console.Error.WriteLine("[error] log listener failed: " + e.Message);
            }
        }
    }
}
