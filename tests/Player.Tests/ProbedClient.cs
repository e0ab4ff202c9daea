using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Player.Tests;

/// <summary>
/// The built client in its window on a display, started with its screen probe: questions go to its standard input
/// and their answers come back among its log lines. Everything it printed is kept.
/// </summary>
internal sealed class ProbedClient : IDisposable
{
    /// <summary>How many questions and answers are kept to tell what the test last saw.</summary>
    public const int RecentCount = 40;

    private readonly PrintingProcess _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly ConcurrentDictionary<string, string> _answers = new();
    private readonly Queue<string> _recent = new();
    private readonly AutoResetEvent _answered = new(false);
    private int _nextId;
    private string? _lastExchange;
    private int _repeats;

    /// <summary>Starts the client on <paramref name="display"/> at a size, with its data folder and, when given, a settings file.</summary>
    public ProbedClient(string display, int width, int height, string dataDir, string? settings = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true };
        string[] more = settings is null ? [] : ["--settings", settings];
        foreach (string a in (string[])[RepoPaths.ClientDll, "--size", $"{width}x{height}", "--data-dir", dataDir, "--probe", .. more])
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        start.Environment["ALSA_CONFIG_PATH"] = Path.Combine(RepoPaths.Root, "scripts", "alsa-null.conf");
        _process = new PrintingProcess(start, Add);
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Every line the client printed but the probe's answers.</summary>
    public IReadOnlyList<string> Log => [.. _lines];

    /// <summary>The log's lines at error level.</summary>
    public IReadOnlyList<string> Errors => [.. _lines.Where(l => l.Contains("[error]", StringComparison.Ordinal))];

    /// <summary>The last questions and their answers, oldest first.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (_recent)
            {
                return [.. _recent];
            }
        }
    }

    /// <summary>Asks the probe; the answer comes after the client's next frame. Throws when none comes in time.</summary>
    public string Ask(string question, double seconds = 20)
    {
        string id = Interlocked.Increment(ref _nextId).ToString(CultureInfo.InvariantCulture);
        if (_process.HasExited)
        {
            throw new ClientGoneException($"the client has exited (code {_process.ExitCode}) before '{question}'");
        }
        try
        {
            _process.Input.WriteLine(id + " " + question);
        }
        catch (IOException e)
        {
            throw new ClientGoneException($"the client took no more questions ('{question}'): {e.Message}");
        }
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (_answers.TryRemove(id, out string? answer))
            {
                Remember($"{question} -> {answer}");
                return answer;
            }
            if (_process.HasExited)
            {
                throw new ClientGoneException($"the client exited (code {_process.ExitCode}) while '{question}' waited");
            }
            _answered.WaitOne(TimeSpan.FromMilliseconds(50));
        }
        Remember($"{question} -> (no answer in {seconds} s)");
        throw new TimeoutException($"the client did not answer '{question}' in {seconds} s (its frames stopped?)");
    }

    /// <summary>The exit code once the client ended within the time; null when it did not.</summary>
    public int? WaitForExit(TimeSpan limit) => _process.WaitForExit(limit);

    public void Dispose()
    {
        _process.Dispose();
        _answered.Dispose();
    }

    private void Remember(string exchange)
    {
        lock (_recent)
        {
            // A question asked again and again with the same answer (a page that stays) is kept once, counted.
            if (_recent.Count > 0 && _lastExchange == exchange)
            {
                _repeats++;
                string[] kept = [.. _recent];
                kept[^1] = $"{exchange} (x{_repeats + 1})";
                _recent.Clear();
                foreach (string k in kept)
                {
                    _recent.Enqueue(k);
                }
                return;
            }
            _lastExchange = exchange;
            _repeats = 0;
            _recent.Enqueue(exchange);
            while (_recent.Count > RecentCount)
            {
                _recent.Dequeue();
            }
        }
    }

    private void Add(string line)
    {
        if (line.StartsWith("probe ", StringComparison.Ordinal))
        {
            int space = line.IndexOf(' ', 6);
            string id = space < 0 ? line[6..] : line[6..space];
            _answers[id] = space < 0 ? "" : line[(space + 1)..];
            _answered.Set();
            return;
        }
        _lines.Enqueue(line);
    }
}
