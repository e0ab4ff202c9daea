using System.Collections.Concurrent;
using System.Diagnostics;

namespace Client.Tests;

/// <summary>
/// The built client running as its own process, its output read line by line as it comes, so a test can act at a
/// point of the run (a signal, a kill) and read what the run printed.
/// </summary>
internal sealed class ClientProcess : IDisposable
{
    private readonly PrintingProcess _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly ManualResetEventSlim _lineArrived = new(false);

    public ClientProcess(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        // Through env: a test run started as a background job ignores SIGINT, and the client would inherit that.
        var start = new ProcessStartInfo("env");
        start.ArgumentList.Add("--default-signal=INT,TERM");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(RepoPaths.ClientDll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        foreach ((string key, string? value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }
        _process = new PrintingProcess(start, Add);
    }

    public ClientProcess(params string[] args)
        : this(new Dictionary<string, string?>(), args)
    {
    }

    public int Id => _process.Id;

    /// <summary>Everything printed so far, one line each.</summary>
    public string Output => string.Join('\n', _lines);

    public int Count(string fragment) => _lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Waits until a printed line holds <paramref name="fragment"/>; false when the time ran out or the run ended first.</summary>
    public bool WaitFor(string fragment, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            _lineArrived.Reset();
            if (Count(fragment) > 0)
            {
                return true;
            }
            if (_process.HasExited)
            {
                // The last lines may still be on their way.
                _process.WaitForExit(Timeout.InfiniteTimeSpan);
                return Count(fragment) > 0;
            }
            _lineArrived.Wait(TimeSpan.FromMilliseconds(100));
        }
        return Count(fragment) > 0;
    }

    /// <summary>Sends a signal by name ("TERM", "INT") as the system's kill command does.</summary>
    public void Signal(string name) => Assert.Equal(0, ReadOnlyFolder.Tool("kill", "-" + name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Ends the process at once, as the system ends one that it must (no handler runs).</summary>
    public void Kill() => _process.Kill();

    /// <summary>The exit code once the process ended by itself within <paramref name="limit"/>; null when it did not.</summary>
    public int? WaitForExit(TimeSpan limit) => _process.WaitForExit(limit);

    public void Dispose()
    {
        _process.Dispose();
        _lineArrived.Dispose();
    }

    private void Add(string line)
    {
        _lines.Enqueue(line);
        _lineArrived.Set();
    }
}
