using Engine.Desktop;
using Game.TestSupport.Tutorial;
using Game.Tutorial;

namespace Game.Desktop.Tests;

/// <summary>
/// The scripted driver plays the offline tutorial in the window, a screenshot at every step; eight of them are
/// compared with references, and the maps of the two map steps cut out of theirs. The match's own follow camera
/// places the view, as in the headless run.
/// </summary>
[Collection("window")]
public sealed class TutorialWindowTests
{
    /// <summary>The steps whose screenshots are compared with references.</summary>
    public static readonly eTutorialStep[] Compared =
    [
        eTutorialStep.TutorialMove, eTutorialStep.TutorialAttack, eTutorialStep.TutorialUseKnapsack,
        eTutorialStep.TutorialCloseManufactureUI, eTutorialStep.TutorialIndicateAppearBox, eTutorialStep.TutorialBoxDisseapear,
        eTutorialStep.TutorialFightEnemy, eTutorialStep.TutorialFinish,
    ];

    /// <summary>
    /// The maps cut out of their steps' screenshots (window pixels from the top left): the mini map in the HUD's top
    /// left corner, and the world map's frame in the middle.
    /// </summary>
    public static readonly (eTutorialStep Step, int X, int Y, int Width, int Height)[] MapCuts =
    [
        (eTutorialStep.TutorialOpenWorldMap, 18, 124, 180, 188),
        (eTutorialStep.TutorialWorldMapPosition, 337, 45, 660, 660),
    ];

    [WindowFact]
    public void The_driver_plays_the_tutorial_in_the_window_with_a_screenshot_at_every_step()
    {
        string folder = Path.Combine(RepoPaths.Output, nameof(TutorialWindowTests));
        Directory.CreateDirectory(folder);
        DesktopHost? window = null;
        // Each frame drawn only where it changed is drawn whole too and compared.
        using TutorialRun run = TutorialRun.Start(makeHost: options =>
        {
            window = DesktopHost.TryCreate(options with { Width = 1334, Height = 750, PartialRedraw = true, CheckPartialRedraw = true }, out string error);
            Assert.True(window is not null, error);
            return (window, window.Step);
        }, frameTime: 1f / 15f, tableTexts: true);
        var shots = new Dictionary<eTutorialStep, string>();
        var driver = new TutorialDriver(frames =>
        {
            for (int i = 0; i < frames; i++)
            {
                run.Match.Step();
            }
        }, run.Hud)
        {
            StepShown = step =>
            {
                string shot = Path.Combine(folder, $"{(int)step:00}-{step}.png");
                File.Delete(shot);
                shots[step] = shot;
                Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
            },
        };

        driver.Play();

        Assert.True(driver.Stuck is null, driver.Stuck);
        Assert.True(window!.PartialRedrawCounts is { Compared: > 100, Differences: 0 }, $"{window.PartialRedrawCounts}: {string.Join(" | ", run.Match.Run.Log.Errors)}");
        Assert.Equal(34, shots.Count);
        Assert.All(shots.Values, static s => Assert.True(File.Exists(s), s + " was not written"));
        foreach (eTutorialStep step in Compared)
        {
            ScreenshotAssert.MatchesReference(shots[step], "Game.Desktop.Tests", nameof(TutorialWindowTests), $"{(int)step:00}-{step}");
        }
        foreach ((eTutorialStep step, int x, int y, int width, int height) in MapCuts)
        {
            string cut = Path.Combine(folder, $"{(int)step:00}-{step}-Map.png");
            PngImage.Load(shots[step]).Crop(x, y, width, height).Save(cut);
            ScreenshotAssert.MatchesReference(cut, "Game.Desktop.Tests", nameof(TutorialWindowTests), $"{(int)step:00}-{step}-Map");
        }
    }

    /// <summary>The skip button leaves the tutorial for the end dialog alone on an empty screen: no page, HUD or island around it.</summary>
    [WindowFact]
    public void After_the_skip_button_the_end_dialog_stands_on_an_empty_screen()
    {
        string shot = Path.Combine(RepoPaths.Output, nameof(TutorialWindowTests), "skip-end-dialog.png");
        DesktopHost? window = null;
        using TutorialRun run = TutorialRun.Start(eTutorialStep.TutorialKillRabbit, makeHost: options =>
        {
            window = DesktopHost.TryCreate(options with { Width = 1334, Height = 750, PartialRedraw = true, CheckPartialRedraw = true }, out string error);
            Assert.True(window is not null, error);
            return (window, window.Step);
        }, frameTime: 1f / 15f, tableTexts: true);
        run.Match.Step(40);

        run.Driver.Skip();
        Assert.True(run.Match.Run.StepUntil(static () => Game.UI.MessageDialog.GetCurrent() is { IsOpen: true }), "no end dialog");
        // The dialog scales in.
        run.Match.Step(20);
        // A fresh clone has no output folder yet, and this test may run first.
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        run.Match.Step(1);

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(TutorialWindowTests), "skip-end-dialog");
        Assert.True(window!.PartialRedrawCounts is { Differences: 0 }, $"{window.PartialRedrawCounts}: {string.Join(" | ", run.Match.Run.Log.Errors)}");
    }
}
