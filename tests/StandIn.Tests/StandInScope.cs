using System.Collections.Concurrent;
using Packer;

namespace StandIn.Tests;

/// <summary>
/// The stand-in servers on free ports over a packed copy of the repository's content, and every line they log.
/// </summary>
public sealed class StandInScope : IDisposable
{
    /// <summary>An account number of the account service, and the same as the user id a lobby login sends.</summary>
    public const int UserId = 4001;
    public const string User = "4001";

    private readonly TempFolder _content = new();

    /// <summary>
    /// <paramref name="generated"/> packs the generated models and maps too, as a <see cref="FlowRun"/> made with it
    /// does; <paramref name="battleCountdown"/> is how long after a match's start its battle begins, and
    /// <paramref name="sceneClass"/> is that of the game server's matches.
    /// </summary>
    public StandInScope(TimeSpan? matchLength = null, bool generated = false, TimeSpan? battleCountdown = null, int sceneClass = GameServer.LongMatch)
    {
        // The same content packs to the same bytes as the client's own, so the hot update finds nothing to fetch.
        ContentPacker.PackClient(FlowRun.SourceFolder, _content.Path,
            generatedDirs: generated ? [.. FlowRun.AlwaysGenerated, GeneratedContent.Models] : FlowRun.AlwaysGenerated);
        var options = new StandInOptions
        {
            ContentFolder = _content.Path,
            MatchLength = matchLength ?? TimeSpan.FromMinutes(3),
            BattleCountdown = battleCountdown ?? TimeSpan.FromSeconds(10),
            SceneClass = sceneClass,
        };
        Servers = StandInServers.Start(options, new StandInLog(Lines.Enqueue));
    }

    public StandInServers Servers { get; }

    public ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>The lines that report bad input.</summary>
    public IEnumerable<string> BadLines => Lines.Where(l => l.Contains("bad input: ", StringComparison.Ordinal));

    /// <summary>Waits a bounded time for a log line holding <paramref name="fragment"/>.</summary>
    public bool WaitForLine(string fragment, double seconds = 5)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal)))
            {
                return true;
            }
            Thread.Sleep(5);
        }
        return false;
    }

    public void Dispose()
    {
        Servers.Dispose();
        _content.Dispose();
    }
}
