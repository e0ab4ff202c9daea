using System.Diagnostics;
using System.Globalization;

namespace Player.Tests;

/// <summary>
/// The player's hands and eyes on a display: mouse and keyboard events sent through the X server's test extension
/// (xdotool), held as long as a person holds them, and pictures of the whole screen (ImageMagick's import).
/// Points are in screen pixels from the top left.
/// </summary>
internal sealed class XInput(string display)
{
    /// <summary>How long a click or a key tap is held: a person's press spans several frames.</summary>
    public const double HoldSeconds = 0.12;

    private readonly HashSet<string> _keysDown = [];

    public string Display { get; } = display;

    /// <summary>Moves to the point, rests a moment and clicks with a mouse button (1 left, 3 right).</summary>
    public void Click(ScreenPoint at, int button = 1) =>
        Xdotool("mousemove", X(at), Y(at), "sleep", "0.06", "mousedown", B(button), "sleep", Seconds(HoldSeconds), "mouseup", B(button));

    /// <summary>A drag with a mouse button from one point to another in <paramref name="steps"/> moves over <paramref name="seconds"/>.</summary>
    public void Drag(ScreenPoint from, ScreenPoint to, int button, int steps = 12, double seconds = 0.6)
    {
        var args = new List<string> { "mousemove", X(from), Y(from), "sleep", "0.06", "mousedown", B(button), "sleep", "0.1" };
        for (int i = 1; i <= steps; i++)
        {
            var p = new ScreenPoint(from.X + ((to.X - from.X) * i / steps), from.Y + ((to.Y - from.Y) * i / steps));
            args.AddRange(["mousemove", X(p), Y(p), "sleep", Seconds(seconds / steps)]);
        }
        args.AddRange(["sleep", "0.1", "mouseup", B(button)]);
        Xdotool([.. args]);
    }

    /// <summary>Presses and releases a key ("space", "q", "Escape", "Return").</summary>
    public void Tap(string key) => Xdotool("keydown", key, "sleep", Seconds(HoldSeconds), "keyup", key);

    /// <summary>Holds exactly the keys given of those this input manages, pressing and letting go as needed.</summary>
    public void Hold(IReadOnlyCollection<string> keys)
    {
        var args = new List<string>();
        foreach (string up in _keysDown.Where(k => !keys.Contains(k)).ToList())
        {
            args.AddRange(["keyup", up]);
            _keysDown.Remove(up);
        }
        foreach (string down in keys.Where(k => !_keysDown.Contains(k)))
        {
            args.AddRange(["keydown", down]);
            _keysDown.Add(down);
        }
        if (args.Count > 0)
        {
            Xdotool([.. args]);
        }
    }

    public void LetGo() => Hold([]);

    /// <summary>Writes a picture of the whole screen to a PNG file.</summary>
    public void Screenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Run("import", ["-display", Display, "-window", "root", path]);
    }

    private void Xdotool(params string[] args) => Run("xdotool", args);

    private void Run(string tool, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process p = Process.Start(start)!;
        string error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)) || p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {error.Trim()}");
        }
    }

    private static string X(ScreenPoint p) => ((int)Math.Round(p.X)).ToString(CultureInfo.InvariantCulture);

    private static string Y(ScreenPoint p) => ((int)Math.Round(p.Y)).ToString(CultureInfo.InvariantCulture);

    private static string B(int button) => button.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture);
}
