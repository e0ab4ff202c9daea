using System.Diagnostics;
using System.Globalization;

namespace Player.Tests;

/// <summary>
/// The offline tutorial played to its end twice and left, as a person at the mouse and keyboard plays it: the built
/// client runs in its window on a virtual screen of its own and gets real input events through the X server; the
/// test learns where things are drawn from the client's screen probe only. Each size plays on its own screen, both
/// at once. Every step's picture lands in out/PlayerTests/SIZE/.
/// </summary>
public sealed class PlayerTests
{
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1334, 750)];

    /// <summary>Time for one size: two plays and the quit.</summary>
    public static readonly TimeSpan SizeLimit = TimeSpan.FromMinutes(14);

    [PlayerFact]
    public void The_tutorial_plays_to_its_end_twice_and_quits_through_real_input()
    {
        foreach (string tool in new[] { "Xvfb", "xdotool", "import" })
        {
            Assert.True(OnPath(tool), $"{tool} is not installed: run scripts/setup.sh");
        }
        // PLAYER_TEST_SIZES=1280x720 plays one size only (a local look at one fault).
        string? only = Environment.GetEnvironmentVariable("PLAYER_TEST_SIZES");
        Task<string?>[] plays = [.. Sizes.Where(s => only is null || only.Contains($"{s.Width}x{s.Height}", StringComparison.Ordinal))
            .Select(s => Task.Run(() => PlayAt(s.Width, s.Height)))];
        string[] faults = [.. plays.Select(p => p.GetAwaiter().GetResult()).OfType<string>()];
        Assert.True(faults.Length == 0, string.Join("\n\n", faults));
    }

    /// <summary>Plays at one size; null when all went well, else what went wrong.</summary>
    private static string? PlayAt(int width, int height)
    {
        string size = $"{width}x{height}";
        string shots = Path.Combine(RepoPaths.Root, "out", "PlayerTests", size);
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, true);
        }
        Directory.CreateDirectory(shots);
        string data = Path.Combine(Path.GetTempPath(), "player-test-" + Guid.NewGuid().ToString("N")[..12]);
        var faults = new List<string>();
        var watch = Stopwatch.StartNew();
        using var trace = new StreamWriter(Path.Combine(shots, "play.log")) { AutoFlush = true };
        if (Environment.GetEnvironmentVariable("PLAYER_TEST_FROM") is { Length: > 0 } from)
        {
            // A local look at a later step while an earlier one is broken: the steps before it are recorded as done,
            // as the tutorial keeps them, so its first play resumes there. The test itself plays from the start.
            ResumeAt(data, from);
            trace.WriteLine($"resumed at {from} (PLAYER_TEST_FROM): not a play from the start");
        }
        ProbedClient? client = null;
        try
        {
            using PrivateDisplay display = PrivateDisplay.Start(width, height);
            // Every frame the client draws only where it changed is drawn whole too and compared: a difference is an
            // error line.
            Directory.CreateDirectory(data);
            string settings = Path.Combine(data, "settings.conf");
            File.WriteAllLines(settings, ["quality.partial_redraw = yes", "quality.partial_redraw_check = yes"]);
            client = new ProbedClient(display.Name, width, height, data, settings);
            var player = new TutorialPlayer(client, new XInput(display.Name), width, height, shots, trace);
            int? code = null;
            try
            {
                player.WaitForTheTutorial();
                player.PlayToTheEnd();
                player.ReachTheEndDialog();
                player.AnswerTheEndDialog("Play again", byKey: false);
                player.Round = 2;
                player.WaitForTheTutorial();
                player.PlayToTheEnd();
                player.ReachTheEndDialog();
                player.AskToLeaveAndStay();
                player.AnswerTheEndDialog("Quit", byKey: false);
                code = client.WaitForExit(TimeSpan.FromSeconds(30));
                if (code != 0)
                {
                    faults.Add($"Quit left the client {(code is null ? "running" : $"with exit code {code}")}");
                }
            }
            catch (Exception e) when (e is PlayerStuckException or ClientGoneException or TimeoutException)
            {
                faults.Add(e.Message);
            }
            finally
            {
                trace.WriteLine($"played {watch.Elapsed.TotalMinutes:0.0} min:\n  {string.Join("\n  ", player.Played)}");
                // What a look at the steps found (a target out of view, a page over what it explains): for people to
                // read beside the pictures; it does not fail the play.
                File.WriteAllLines(Path.Combine(shots, "looks.txt"), player.Looks);
            }
        }
        finally
        {
            client?.Dispose();
            if (client is not null)
            {
                File.WriteAllLines(Path.Combine(shots, "client.log"), client.Log);
                faults.AddRange(client.Errors.Select(e => "error-level log line: " + e));
            }
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
        return faults.Count == 0 ? null :
            $"at {size} ({watch.Elapsed.TotalMinutes.ToString("0.0", CultureInfo.InvariantCulture)} min, see {shots}):\n" + string.Join("\n", faults);
    }

    /// <summary>The tutorial's steps in the order it plays them.</summary>
    public static readonly string[] Steps =
    [
        "TutorialMove", "TutorialRotate", "TutorialDeadTime", "TutorialKillDeadTimeMonster", "TutorialAttack",
        "TutorialKillRabbit", "TutorialKillOtherPlayer", "TutorialAttackBoss", "TutorialCollectLoot",
        "TutorialCollectLootDialog", "TutorialFillKnapsack", "TutorialAbandonKnapsack", "TutorialUseKnapsack",
        "TutorialPreterminCompose", "TutorialManufacture", "TutorialManufactureEquipment", "TutorialCloseManufactureUI",
        "TutorialIndicateAppearBox", "TutorialOpenBox", "TutorialPickUp", "TutorialBoxDisseapear", "TutorialOpenWorldMap",
        "TutorialWorldMapPosition", "TutorialRankPanelPeopleCnt", "TutorialRankPanelKillCnt", "TutorialHowWin",
        "TutorialDodge", "TutorialFightEnemy", "TutorialNearDeadIllustration", "TutorialNeadDeadSaveSelfIllustration",
        "TutorialNeadDeadSaveSelf", "TutorialNeadDeadKillEnemyIllustration", "TutorialNeadDeadKillEnemy", "TutorialFinish",
    ];

    private static void ResumeAt(string data, string step)
    {
        int at = Array.IndexOf(Steps, step);
        Assert.True(at >= 0, $"PLAYER_TEST_FROM names no step: {step}");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"),
            "{\n" + string.Join(",\n", Steps.Take(at).Select(s => $"  \"{s}\": {{ \"i\": 1 }}")) + "\n}\n");
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
