/*
 * Subscribes to the engine log on construction and stores each message under a lock until
 * disposed, so lines logged earlier are missed. The filtered views and the text search all work on
 * a snapshot of that list.
 */
using Engine.Logging;

namespace TestSupport;

/// <summary>Collects engine log lines while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogMessage> _messages = [];
    private readonly object _gate = new();

    public LogCapture()
    {
        EngineLog.AddListener(OnMessage);
    }

    public IReadOnlyList<LogMessage> Messages
    {
        get
        {
            lock (_gate)
            {
                // Copies under the lock, so callers can enumerate the result while logging goes
                // on; later messages do not appear in it.
                return [.. _messages];
            }
        }
    }

    public IEnumerable<string> Errors => Messages.Where(m => m.Level == LogLevel.Error).Select(m => m.Text);

    public IEnumerable<string> Warnings => Messages.Where(m => m.Level == LogLevel.Warning).Select(m => m.Text);

    public bool Contains(string fragment) => Messages.Any(m => m.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate)
        {
            _messages.Clear();
        }
    }

    public void Dispose() => EngineLog.RemoveListener(OnMessage);

    private void OnMessage(LogMessage message)
    {
        lock (_gate)
        {
            _messages.Add(message);
        }
    }
}
