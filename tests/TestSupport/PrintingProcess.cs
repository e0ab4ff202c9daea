using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// A process whose printed lines, of its output and its error output both, go to a handler as they come; disposing
/// ends it with its children when it still runs.
/// </summary>
public sealed class PrintingProcess : IDisposable
{
    private readonly Process _process;

    /// <summary>Starts <paramref name="start"/> with both outputs redirected to <paramref name="line"/>.</summary>
    public PrintingProcess(ProcessStartInfo start, Action<string> line)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Pass(e.Data, line);
        _process.ErrorDataReceived += (_, e) => Pass(e.Data, line);
        _process.Start();
        if (start.RedirectStandardInput)
        {
            _process.StandardInput.AutoFlush = true;
        }
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>The process's standard input, when its start redirected it.</summary>
    public StreamWriter Input => _process.StandardInput;

    /// <summary>Ends the process at once with its children, as the system ends one that it must (no handler runs).</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>
    /// The exit code once the process ended by itself within <paramref name="limit"/>, its last lines read; null when
    /// it did not.
    /// </summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            return null;
        }
        // The timed wait returns before the last lines are read; this one waits for them.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }
        _process.Dispose();
    }

    private static void Pass(string? text, Action<string> line)
    {
        if (text is not null)
        {
            line(text);
        }
    }
}
