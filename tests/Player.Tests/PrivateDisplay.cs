using System.Diagnostics;
using System.Globalization;

namespace Player.Tests;

/// <summary>
/// A virtual screen of its own (Xvfb picks a free display number and tells it), so the input this test sends and
/// the pictures it takes meet no other test's windows.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;

    private PrivateDisplay(Process server, string name, int width, int height)
    {
        _server = server;
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>The display's name for DISPLAY (":12").</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public static PrivateDisplay Start(int width, int height)
    {
        // -displayfd 1: the server chooses a free display and writes its number to standard output once it listens.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-noreset", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }
        var server = new Process { StartInfo = start };
        server.ErrorDataReceived += (_, _) => { };
        server.Start();
        server.BeginErrorReadLine();
        string? line;
        try
        {
            line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            line = null;
        }
        if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb did not name its display (it said '{line}')");
        }
        return new PrivateDisplay(server, ":" + number.ToString(CultureInfo.InvariantCulture), width, height);
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
