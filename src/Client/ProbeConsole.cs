using System.Collections.Concurrent;
using Engine.Probing;

namespace Client;

/// <summary>
/// The screen probe's line channel (a test aid, on with --probe): a background thread reads query lines from
/// <paramref name="input"/> as they come, and the main thread answers each once its frame was laid out and drawn,
/// one line on <paramref name="output"/>. It only reads the frame.
/// </summary>
internal sealed class ProbeConsole(TextReader input, TextWriter output, ScreenProbe probe)
{
    private readonly ConcurrentQueue<string> _queries = new();
    private Thread? _reader;

    /// <summary>Starts reading; the thread ends with the input (or with the process).</summary>
    public void Start()
    {
        _reader = new Thread(Read) { IsBackground = true, Name = "ProbeConsole" };
        _reader.Start();
    }

    /// <summary>Answers every query that arrived so far (main thread, after a frame).</summary>
    public void AnswerPending()
    {
        bool any = false;
        while (_queries.TryDequeue(out string? query))
        {
            output.WriteLine(probe.AnswerLine(query));
            any = true;
        }
        if (any)
        {
            output.Flush();
        }
    }

    private void Read()
    {
        try
        {
            while (input.ReadLine() is { } line)
            {
                if (line.Trim().Length > 0)
                {
                    _queries.Enqueue(line);
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The input went away: nothing more to answer.
        }
    }
}
