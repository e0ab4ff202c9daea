using Engine.Desktop;
using Engine.Hosting;
using Engine.Storage;
using Game.Shell;
using Game.Shell.Core;

namespace Client;

public static class Program
{
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        ClientOptions? options = ClientOptions.Parse(args, out string error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(ClientOptions.Usage);
            Console.WriteLine(SettingsHelp());
            return 0;
        }
        if (!LoadSettings(options) || !PrepareDataDir(options))
        {
            return ExitUsage;
        }

        var hostOptions = new HostOptions
        {
            DataPath = options.DataDir,
            Width = options.Width,
            Height = options.Height,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Title = "Client",
            StartupMovie = GameEngine.SplashVideo,
        };

        GameHost? host;
        if (options.Headless)
        {
            if (options.ScreenshotPath is not null)
            {
                Console.Error.WriteLine("--screenshot needs a window; it is ignored with --headless.");
            }
            host = new HeadlessHost(hostOptions);
        }
        else
        {
            host = DesktopHost.TryCreate(hostOptions, out string windowError);
            if (host is null)
            {
                Console.Error.WriteLine(windowError);
                return ExitUsage;
            }
        }

        using (host)
        {
            GameScenes.Register();
            host.Boot(GameScenes.First);
            return host.Run();
        }
    }

    /// <summary>The settings file's keys with their defaults and meaning; secrets show no value.</summary>
    internal static string SettingsHelp()
    {
        var text = new System.Text.StringBuilder("Settings file keys (key = value):\n");
        foreach (Setting s in SettingsCatalog.All)
        {
            text.Append("  ").Append(s.Key).Append(" (").Append(s.KindName).Append(", default ")
                .Append(s.DefaultText.Length == 0 ? "empty" : s.DefaultText).Append(")\n      ")
                .Append(s.Description).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Makes the data folder; one that cannot be made or written stops the start with the reason.</summary>
    internal static bool PrepareDataDir(ClientOptions options)
    {
        try
        {
            Directory.CreateDirectory(options.DataDir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"--data-dir: cannot use the folder {options.DataDir}: {e.Message}");
            return false;
        }
    }

    /// <summary>Reads the settings file; a problem names the file and line and stops the start.</summary>
    internal static bool LoadSettings(ClientOptions options)
    {
        SettingsCatalog.ResetAll();
        if (!File.Exists(options.SettingsPath))
        {
            if (options.SettingsPathGiven)
            {
                Console.Error.WriteLine($"Settings file not found: {options.SettingsPath}");
                return false;
            }
            return true;
        }
        IReadOnlyList<string> problems = SettingsFile.Apply(options.SettingsPath, SettingsCatalog.All);
        foreach (string problem in problems)
        {
            Console.Error.WriteLine(problem);
        }
        return problems.Count == 0;
    }
}
