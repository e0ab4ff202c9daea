using Game.Hud.Menu;
using Game.Inventory.Views;
using Game.Shell.States;
using Game.TestSupport.Tutorial;
using Game.Tutorial;
using Game.UI;

namespace Game.Tests.Shell.States;

/// <summary>
/// What a player reads in the terminal of a normal run: an offline start and a whole tutorial print no error, no
/// warning and no line that tells of a fault where there is none.
/// </summary>
public sealed class QuietRunTests
{
    [Fact]
    public void An_offline_start_to_the_tutorial_match_logs_no_error_no_warning_and_nothing_that_reads_as_a_fault()
    {
        using var run = new FlowRun(generated: true);
        run.StepUntilState(eGameState.InGame);
        Assert.True(run.StepUntil(() => run.Log.Contains("[GameStateInGame]LoadLevel: Level loaded.")));

        AssertQuiet(run.Log);
    }

    [Fact]
    public void A_whole_tutorial_with_a_look_at_the_character_screen_then_play_again_and_a_skip_log_no_error_no_warning_and_nothing_that_reads_as_a_fault()
    {
        using TutorialRun run = TutorialRun.Start();
        bool looked = false;
        run.Driver.StepShown = step =>
        {
            // Armed by then: the screen's copy of the player is dressed and given the weapon too.
            if (step != eTutorialStep.TutorialKillRabbit)
            {
                return;
            }
            MainMenuAction action = MainMenuView.Existing!.mainMenuAction!;
            action.ShowCharacter(action.characterMaleButton!);
            run.Match.Step(5);
            var screen = Assert.IsType<CharacterView>(ViewManager.Instance!.characterView);
            Assert.NotNull(screen.playerObj);
            screen.Close(null);
            run.Match.Step(2);
            looked = true;
        };

        run.Driver.Play();

        Assert.True(run.Driver.Stuck is null, run.Driver.Stuck);
        Assert.True(looked, "the tutorial never reached the step the character screen is opened at");
        Assert.True(run.Match.Run.StepUntil(() => MessageDialog.GetCurrent() is { IsOpen: true }), "no offline end dialog");
        // Play again, then leave by the skip button: the road back in and the other way out are as quiet.
        MessageDialog.GetCurrent()!.OkButtonClick();
        Assert.True(run.Match.Run.StepUntil(() => MatchHarness.State == eGameState.InGame && TutorialManager.Instance is { isRunning: true }), "Play again did not start the tutorial");
        run.Match.Step(10);
        TutorialManager.Instance!.Pages!.OnSkipClick(TutorialManager.Instance.Pages.skipObj!);
        Assert.True(run.Match.Run.StepUntil(() => MessageDialog.GetCurrent() is { IsOpen: true }), "no end dialog after the skip");
        AssertQuiet(run.Match.Log);
    }

    private static void AssertQuiet(LogCapture log)
    {
        string[] loud = [.. log.Messages.Where(static m => m.Level != Engine.Logging.LogLevel.Info || FaultLikeLines.Holds(m.Text))
            .Select(static m => $"{m.Level}: {m.Text}").Distinct()];
        Assert.True(loud.Length == 0, string.Join("\n", loud));
    }
}
