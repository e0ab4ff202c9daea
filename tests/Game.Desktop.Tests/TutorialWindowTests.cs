using Engine.Desktop;
using Game.TestSupport.Tutorial;
using Game.Tutorial;

namespace Game.Desktop.Tests;

/// <summary>
/// The scripted driver plays the offline tutorial in the window, a screenshot at every step; six of them are
/// compared with references. The match's own follow camera places the view, as in the headless run.
/// </summary>
[Collection("window")]
public sealed class TutorialWindowTests
{
    /// <summary>The steps whose screenshots are compared with references.</summary>
    public static readonly eTutorialStep[] Compared =
    [
        eTutorialStep.TutorialMove, eTutorialStep.TutorialAttack, eTutorialStep.TutorialUseKnapsack,
        eTutorialStep.TutorialCloseManufactureUI, eTutorialStep.TutorialFightEnemy, eTutorialStep.TutorialFinish,
    ];

    [WindowFact]
    public void The_driver_plays_the_tutorial_in_the_window_with_a_screenshot_at_every_step()
    {
        string folder = Path.Combine(RepoPaths.Output, nameof(TutorialWindowTests));
        Directory.CreateDirectory(folder);
        using TutorialRun run = TutorialRun.Start(makeHost: static options =>
        {
            DesktopHost? host = DesktopHost.TryCreate(options with { Width = 1334, Height = 750 }, out string error);
            Assert.True(host is not null, error);
            return (host, host.Step);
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
        Assert.Equal(34, shots.Count);
        Assert.All(shots.Values, static s => Assert.True(File.Exists(s), s + " was not written"));
        foreach (eTutorialStep step in Compared)
        {
            ScreenshotAssert.MatchesReference(shots[step], "Game.Desktop.Tests", nameof(TutorialWindowTests), $"{(int)step:00}-{step}");
        }
    }
}
