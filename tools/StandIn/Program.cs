using System.Runtime.InteropServices;
using ToolSupport;

namespace StandIn;

public static class Program
{
    public const string Usage = """
        Usage: stand-in --content DIR [--settings FILE] [--host 127.0.0.1] [--center-port N] [--patch-port N]
                        [--gateway-port N] [--match-seconds N] [--battle-seconds N] [--scene-class 1|2]

          --content DIR        the client's packaged content (its build output's content/ folder)
          --settings FILE      write the client's settings for these servers there
          --host ADDRESS       where to listen; only 127.0.0.1 is taken
          --center-port N      the center server's port (default: a free one)
          --patch-port N       the patch server's port (default: a free one)
          --gateway-port N     the gateway's port (default: a free one)
          --match-seconds N    how long a match lasts before its result (default 180)
          --battle-seconds N   how long after a match's start its battle begins (default 10)
          --scene-class N      1 for the long match (default), 2 for the short match with the voice panel

        Runs until Ctrl-C or a termination request. Every bad request or frame is logged and survived.
        Typed while it runs: "level-up ACCOUNT" raises the level of that account's player (logged in, with a
        character; the lobby's log names the account at its login) and sends the reward and its notice.
        """;

    /// <summary>A line typed while the stand-ins run; what to tell the person, or null for an empty line.</summary>
    public static string? Command(string line, StandInServers servers)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(servers);
        // Runs of spaces collapse, so "  level-up   bob " gives two words and matches, while
        // "level-up bob smith" gives three and gets the command list instead.
        string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        switch (words)
        {
            case []:
                return null;
            case ["level-up", string account]:
                servers.Lobby.RequestLevelUp(account);
                // The typed name is echoed through Shorten, which escapes unprintable characters
                // and cuts it at 80. The answer confirms only the request, not that the level was
                // raised.
                return "a level-up of " + LoopbackHttpServer.Shorten(account) + " is asked for";
            default:
                return "commands: level-up ACCOUNT";
        }
    }

    /// <summary>
    /// Returns 0 after a requested stop and 2 for values out of range or a failed start; the
    /// command-line reader supplies the code when it ends the run itself.
    /// </summary>
    public static int Main(string[] args)
    {
        string? content = null, settings = null, host = StandInOptions.LoopbackHost;
        int center = 0, patch = 0, gateway = 0, matchSeconds = 180, battleSeconds = 10, sceneClass = GameServer.LongMatch;
        var line = new ToolCommandLine(Usage)
            .Text("--content", v => content = v)
            .Text("--settings", v => settings = v)
            .Text("--host", v => host = v)
            .Number("--center-port", v => center = v)
            .Number("--patch-port", v => patch = v)
            .Number("--gateway-port", v => gateway = v)
            .Number("--match-seconds", v => matchSeconds = v)
            .Number("--battle-seconds", v => battleSeconds = v)
            .Number("--scene-class", v => sceneClass = v);
        if (line.Read(args) is { } exit)
        {
            return exit;
        }
        if (content is null)
        {
            return line.Lacking();
        }
        // Port 0 passes because it asks for a free port. The host and scene class are not checked
        // here: StandInServers.Start refuses bad ones with a StandInException, which also ends in
        // exit code 2.
        if (new[] { center, patch, gateway }.Any(p => p is < 0 or > 65535) || matchSeconds < 1 || battleSeconds < 0)
        {
            Console.Error.WriteLine("stand-in: a port is from 0 to 65535, a match lasts at least a second and its battle begins at 0 seconds or later");
            return 2;
        }
        // No keys are set, so StandInOptions draws random ones for each run, and a client needs
        // the settings printed or written by this very run.
        var options = new StandInOptions
        {
            Host = host,
            ContentFolder = content,
            SettingsFile = settings,
            CenterPort = center,
            PatchPort = patch,
            GatewayPort = gateway,
            MatchLength = TimeSpan.FromSeconds(matchSeconds),
            BattleCountdown = TimeSpan.FromSeconds(battleSeconds),
            SceneClass = sceneClass,
        };
        StandInLog log = StandInLog.Console();
        StandInServers servers;
        try
        {
            servers = StandInServers.Start(options, log);
        }
        catch (StandInException e)
        {
            Console.Error.WriteLine("stand-in: " + e.Message);
            return 2;
        }
        using (servers)
        {
            // Disposal runs in reverse order: the SIGTERM registration goes before the event its
            // handler sets, and the servers go last.
            using var stop = new ManualResetEventSlim();
            using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
            {
                // Cancelling the default action keeps the process alive, so the main thread can
                // leave its wait and dispose the servers.
                c.Cancel = true;
                stop.Set();
            });
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                stop.Set();
            };
            // Write is enough, as the settings text already ends with a line break.
            Console.Write(servers.SettingsText());
            if (settings is not null)
            {
                Console.WriteLine($"stand-in: the settings are in {Path.GetFullPath(settings)}; start the client with ./run --settings {settings}");
            }
            Console.WriteLine("stand-in: running; Ctrl-C stops it");
            // As a background thread it cannot hold the process open while blocked in ReadLine.
            // End of input ends only this loop; the servers run on until a signal.
            var commands = new Thread(() =>
            {
                while (Console.In.ReadLine() is { } typed)
                {
                    if (Command(typed, servers) is { } answer)
                    {
                        Console.Error.WriteLine("stand-in: " + answer);
                    }
                }
            }) { IsBackground = true, Name = "stand-in commands" };
            commands.Start();
            stop.Wait();
            log.Info("stand-in", "stopping");
        }
        return 0;
    }
}
