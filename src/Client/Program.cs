using System.Runtime.InteropServices;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Probing;
using Engine.Storage;
using Game.Shell.App;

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

        ProbeConsole? probe = options.Probe ? new ProbeConsole(Console.In, Console.Out, ScreenProbeFor()) : null;
        var hostOptions = new HostOptions
        {
            DataPath = options.DataDir,
            Width = options.Width,
            Height = options.Height,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Title = "Client",
            StartupMovie = GameEngine.SplashVideo,
            SoftwareRendererThreads = Game.Presentation.PresentationSettings.RendererThreads.Value,
            PartialRedraw = Game.Presentation.PresentationSettings.PartialRedraw.Value,
            CheckPartialRedraw = Game.Presentation.PresentationSettings.PartialRedrawCheck.Value,
            FrameEnded = probe is null ? null : probe.AnswerPending,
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

        // A termination request or Ctrl-C is a quit like closing the window: the frame ends, the quit notices go
        // out, the preferences are saved and the window closes.
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using (host)
        {
            // The host's start made this run; its developer switches stand before the first scene makes the root.
            var developer = Game.Shell.Core.GameRun.Current.Get<Game.Debug.DeveloperMode>();
            developer.Enabled |= options.Developer;
            developer.DebugStart = options.DebugStart;
            GameScenes.Register();
            probe?.Start();
            host.Boot(GameScenes.First);
            return host.Run();
        }
    }

    /// <summary>The screen probe with the game's own questions ("state" is the game state) and its text widget.</summary>
    internal static ScreenProbe ScreenProbeFor() => new(
        new Dictionary<string, Func<string, string>>
        {
            ["state"] = _ => Game.Shell.States.GameStateManager.Instance?.State.ToString() ?? ScreenProbe.None,
        },
        static c => c switch
        {
            Game.UI.Widgets.CustomText { Enabled: true } t => t.text,
            Engine.UI.Text { Enabled: true } t => t.text,
            _ => null,
        });

    private static void QuitOnSignal(PosixSignalContext context)
    {
        // A second signal while the quit is under way ends the process the system's way, should the run be stuck.
        context.Cancel = !Engine.Platform.Application.QuitRequested;
        Engine.Platform.Application.Quit();
    }

    /// <summary>The settings file's form and keys with their defaults and meaning; secrets show no value.</summary>
    internal static string SettingsHelp()
    {
        var text = new System.Text.StringBuilder(
            "Settings file: one 'key = value' a line. A line starting with '#' is a comment, and so is the rest of a\n" +
            "line from a '#' that follows a space or tab ('key = value  # note'); a '#' inside a value stays in it.\n" +
            "Keys (key = value):\n");
        foreach (Setting s in SettingsCatalog.All)
        {
            text.Append("  ").Append(s.Key).Append(" (").Append(s.FormText).Append(", default ")
                .Append(s.DefaultText.Length == 0 ? "empty" : s.DefaultText).Append(")\n      ")
                .Append(s.Description).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Makes the data folder and writes a probe file into it; a folder that cannot be made or written stops the
    /// start with the folder and the reason.
    /// </summary>
    internal static bool PrepareDataDir(ClientOptions options)
    {
        string folder = Path.GetFullPath(options.DataDir);
        string probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The system's own words (permission denied, read-only file system) say more than the runtime's wrapper.
            string reason = e.InnerException is IOException inner ? inner.Message : e.Message;
            Console.Error.WriteLine($"The data folder {folder} cannot be written: {reason}. Choose another with --data-dir.");
            return false;
        }
    }

    /// <summary>Reads the settings file; a problem names the file and line and stops the start.</summary>
    internal static bool LoadSettings(ClientOptions options)
    {
        SettingsCatalog.ResetAll();
        if (FileKinds.Of(options.SettingsPath) == FileKind.Missing)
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
