/*
 * Drives the client in a real window in developer mode, with key presses and clicks in place of
 * direct calls. Start builds a run whose host is a titled desktop window and whose services carry
 * the chosen mode and a fixed clock. Each test steps the run to a game state, then acts through
 * WindowHands, which is given the run's Step and the same title. Capture writes a frame to a
 * temporary file, which is either compared with a reference or copied by Keep to the output
 * folder.
 */
using Engine.Desktop;
using Game.Debug;
using Game.Debug.Debugger;
using Game.Shell.Core;
using Game.Shell.States;
using Game.TestSupport;

namespace Game.Desktop.Tests;

/// <summary>
/// A developer's run in the window, driven through the X server: the debugger's key and its frame-rate button,
/// and the debug start screen's offline start.
/// </summary>
[Collection("window")]
public sealed class DebuggerWindowTests
{
    [WindowFact]
    public void A_developer_run_opens_the_debugger_with_its_key_and_its_console_lists_the_start_up_lines()
    {
        // Used for both the window and WindowHands, so the two must stay equal. Each test has a
        // title of its own.
        const string title = "DebuggerWindow";
        using FlowRun run = Start(title, new DeveloperMode { Enabled = true });
        run.StepUntilState(eGameState.InGame, 60);
        // Being in the InGame state is not enough; the log line tells that the level itself has
        // loaded. The console is later searched for this same line.
        Assert.True(run.StepUntil(() => run.Log.Contains("[GameStateInGame]LoadLevel: Level loaded."), 60));
        run.Step(10);
        var hands = new WindowHands(run.Step, title);
        DebuggerComponent debugger = DebuggerComponent.Instance!;

        hands.Key("grave");
        // The key opens only the small window; the full one takes the click on the frame-rate
        // button below.
        Assert.True(debugger.ShowWindow);
        Assert.False(debugger.ShowFullWindow);
        // Looked at, not compared; written under a fixed name, since the console below lists the line that says where.
        Keep(Capture(run, "debugger-small", fixedName: true), "debugger-small.png");

        hands.ClickAt(debugger.FpsButtonRect.Center);
        Assert.True(debugger.ShowFullWindow, hands.LastTrace);
        // The pointer is locked while the full window is open and released again once it closes,
        // as checked at the end.
        Assert.True(Engine.Input.InputFeed.PointerLocked);
        Assert.Contains(debugger.Console!.Logs, static l => l.LogMessage.StartsWith("Device reports resolution", StringComparison.Ordinal));
        Assert.Contains(debugger.Console.Logs, static l => l.LogMessage == "[GameStateInGame]LoadLevel: Level loaded.");
        hands.MoveTo(new System.Numerics.Vector2(667, 600));
        ScreenshotAssert.MatchesReference(Capture(run, "debugger-console"), "Game.Desktop.Tests", nameof(DebuggerWindowTests), "DebuggerConsole");

        // The position comes from the entries the debugger has drawn, so the click follows the
        // layout instead of fixed coordinates.
        hands.ClickAt(debugger.DrawnEntries[DebuggerComponent.CloseLabel].Center);
        Assert.False(debugger.ShowFullWindow, hands.LastTrace);
        Assert.False(Engine.Input.InputFeed.PointerLocked);
    }

    [WindowFact]
    public void The_debug_start_screen_s_offline_button_starts_a_match_on_scene_level_2()
    {
        const string title = "DebugStartWindow";
        using FlowRun run = Start(title, new DeveloperMode { Enabled = true, DebugStart = true });
        run.StepUntilState(eGameState.DebugStartScreen, 60);
        run.Step(5);
        DebugStartScreenPanel panel = Engine.Core.SceneObject.Find("DebugStartCamera")!.GetComponent<DebugStartScreenPanel>()!;
        var hands = new WindowHands(run.Step, title);
        // The pointer rests beside the panel, so that no control is lit in the picture.
        hands.MoveTo(new System.Numerics.Vector2(20, 700));
        ScreenshotAssert.MatchesReference(Capture(run, "debug-start"), "Game.Desktop.Tests", nameof(DebuggerWindowTests), "DebugStartScreen");

        hands.ClickAt(panel.Buttons[DebugStartScreenPanel.OfflineLabel].Center);
        run.StepUntilState(eGameState.InGame, 60);
        Assert.True(run.StepUntil(() => run.Log.Contains("[GameStateInGame]LoadLevel: Level loaded."), 60));
        // Level 2 and offline are the outcome of the button alone, as the test sets neither.
        Assert.Equal(2, Global.Instance!.SceneLevel);
        Assert.False(Global.Instance.isOnline);
        run.Step(20);
        Keep(Capture(run, "level-2"), "debug-start-level-2.png");
    }

    // The console's time stamps read a fixed clock, so its picture is the same from run to run.
    private static FlowRun Start(string title, DeveloperMode mode) => new(generated: true, makeHost: options =>
    {
        DesktopHost? host = DesktopHost.TryCreate(options with { Width = 1334, Height = 750, Title = title }, out string error);
        Assert.True(host is not null, error);
        return (host, host.Step);
    }, services: l =>
    {
        l.Replace(mode);
        new FixedClock(new DateTimeOffset(2027, 1, 1, 2, 3, 4, TimeSpan.Zero), FixedClock.UtcPlus8).Into(l);
    });

    /// <summary>
    /// Creates the output folder if needed and overwrites the copy left by an earlier run.
    /// </summary>
    private static void Keep(string shot, string name) =>
        File.Copy(shot, Path.Combine(Directory.CreateDirectory(RepoPaths.Output).FullName, name), true);

    private static string Capture(FlowRun run, string name, bool fixedName = false)
    {
        string shot = Path.Combine(Path.GetTempPath(), fixedName ? $"client-{name}.png" : $"{name}-{Guid.NewGuid():N}.png");
        // The write is queued for the end of a frame, so the single step that follows is what
        // produces the file. Without it the existence check would fail.
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        run.Step();
        Assert.True(File.Exists(shot), "no screenshot was written");
        return shot;
    }
}
