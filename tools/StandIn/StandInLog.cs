using System.Globalization;

namespace StandIn;

/// <summary>
/// Where the stand-ins write what they do and every bad input they survive: one line each, stamped with the time
/// and the server's name. Any thread may write.
/// </summary>
public sealed class StandInLog(Action<string> write)
{
    private readonly Lock _lock = new();

    /// <summary>Lines to the standard error stream, as the console program writes them.</summary>
    public static StandInLog Console() => new(static line => System.Console.Error.WriteLine(line));

    public void Info(string server, string text) => Write(server, text);

    /// <summary>A bad request, frame or message that was refused or skipped; the server goes on.</summary>
    public void Bad(string server, string text) => Write(server, "bad input: " + text);

    private void Write(string server, string text)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{server}] {text}");
        lock (_lock)
        {
            write(line);
        }
    }
}
