/*
 * Turns the command line into an immutable set of options, with defaults for whatever was not
 * given. Parse walks the arguments once, replaces the record through "with" for each recognised
 * option, and stops at the first bad one with null and a message. Program checks for null first,
 * then for ShowHelp, and only then loads settings and prepares the data folder. Parsing touches no
 * files: it checks the form of paths, not whether they exist.
 */
using System.Globalization;

namespace Client;

/// <summary>The command line of the client.</summary>
public sealed record ClientOptions
{
    /// <summary>
    /// Shared by the default data folder and the default settings path, so changing it moves both
    /// and existing files are no longer found there.
    /// </summary>
    public const string AppFolderName = "zorv-client";

    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string DataDir { get; init; } = DefaultDataDir();

    public string SettingsPath { get; init; } = DefaultSettingsPath();

    /// <summary>Whether the settings file was named on the command line (then it must exist).</summary>
    public bool SettingsPathGiven { get; init; }

    /// <summary>
    /// The default size is also written out by hand in Usage, so a change here or to Height must be
    /// repeated there.
    /// </summary>
    public int Width { get; init; } = 1334;

    public int Height { get; init; } = 750;

    public bool ShowHelp { get; init; }

    /// <summary>Developer run: the in-game debugger is there (its key opens it).</summary>
    public bool Developer { get; init; }

    /// <summary>Developer run that starts on the debug start screen.</summary>
    public bool DebugStart { get; init; }

    /// <summary>Answer screen queries read from standard input (a test aid that drives the window from outside).</summary>
    public bool Probe { get; init; }

    /// <summary>
    /// Evaluated on each read, so the default paths shown are those of the account running the
    /// program.
    /// </summary>
    public static string Usage => $"""
        Usage: client [options]

          --headless         run without a window (no drawing, no sound)
          --frames N         quit after N frames
          --screenshot FILE  write the last frame drawn to FILE (PNG)
          --data-dir DIR     folder for downloads, preferences and logs
                             (default {DefaultDataDir()})
          --settings FILE    settings file: server addresses and shared keys
                             (default {DefaultSettingsPath()})
          --size WxH         window size in pixels (default 1334x750)
          --probe            test aid: answer questions about the screen read from
                             standard input, one a line ("ID rect PATH", "ID point
                             PATH", "ID active PATH", "ID text PATH", "ID state"),
                             with "probe ID ANSWER" lines on standard output
          --developer        developer run: the in-game debugger opens with the ` key
          --debug-start      developer run that starts on the debug start screen
                             (servers, device tier, offline start on level 2)
          --help             print this text
        """;

    /// <summary>Parses the arguments; on failure returns null and a message that names the option.</summary>
    public static ClientOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var options = new ClientOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument as the current option's value and advances the loop's own
            // index, so the loop does not see it again. At the end of the list, or before an
            // argument starting with "--", it returns null and consumes nothing: "--frames
            // --headless" reports a missing number rather than swallowing the second option.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after help, so "--help --bogus" still fails with the unknown
                    // option.
                    options = options with { ShowHelp = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--probe":
                    options = options with { Probe = true };
                    break;
                case "--developer":
                    options = options with { Developer = true };
                    break;
                case "--debug-start":
                    // Sets both switches, so the debug start screen implies a developer run
                    // without --developer.
                    options = options with { Developer = true, DebugStart = true };
                    break;
                case "--frames":
                {
                    string? v = Value();
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" are refused, as
                    // is a number too large for int. Zero is refused too: running without a limit
                    // is asked for by leaving the option out.
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    {
                        error = $"--frames needs a positive whole number, got '{v ?? ""}'.";
                        return null;
                    }
                    // A repeated option simply overwrites the earlier value, so the last one wins.
                    options = options with { Frames = n };
                    break;
                }
                case "--screenshot":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--screenshot needs a file name.";
                        return null;
                    }
                    options = options with { ScreenshotPath = v };
                    break;
                }
                case "--data-dir":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--data-dir needs a folder.";
                        return null;
                    }
                    options = options with { DataDir = v };
                    break;
                }
                case "--settings":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--settings needs a file name.";
                        return null;
                    }
                    // The flag must be set together with the path: LoadSettings tolerates a
                    // missing file at the default path but stops the start when the path was
                    // named.
                    options = options with { SettingsPath = v, SettingsPathGiven = true };
                    break;
                }
                case "--size":
                {
                    string? v = Value();
                    if (!TryParseSize(v, out int w, out int h))
                    {
                        error = $"--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, got '{v ?? ""}'.";
                        return null;
                    }
                    options = options with { Width = w, Height = h };
                    break;
                }
                default:
                    // Stray values end up here as well: in "--headless yes", the "yes" is reported
                    // as an unknown option.
                    error = $"Unknown option '{arg}'. Try --help.";
                    return null;
            }
        }
        return options;
    }

    /// <summary>
    /// Accepts exactly two digit-only numbers around one "x" or "X", limits included. "800x600"
    /// passes, while "800", "800x", "1x2x3" and "300x240" fail, and null fails at the pattern.
    /// After a failure the out values may be partly filled, so use them only when the result is
    /// true.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Assigned up front because the chain below can stop before either TryParse has run.
        width = height = 0;
        string[]? parts = text?.Split('x', 'X');
        return parts is { Length: 2 } &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
            width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }

    /// <summary>
    /// DoNotVerify returns the folder's path without checking that it exists, so a fresh account
    /// still gets a usable default; PrepareDataDir creates the folder later.
    /// </summary>
    private static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolderName);

    /// <summary>
    /// Uses the roaming application data folder rather than the local one used for data, so the two
    /// defaults may lie in different places.
    /// </summary>
    private static string DefaultSettingsPath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolderName, "settings.conf");
}
