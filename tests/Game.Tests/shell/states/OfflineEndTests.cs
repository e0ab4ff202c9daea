/*
 * Plays an offline match to its end and checks the dialog that follows, through its buttons and
 * through the keyboard. The constructor brings a flow to a loaded level, EndTheMatch switches the
 * machine to the exit state and returns the dialog once it is open, and Press feeds key strokes.
 * From there a test either starts the tutorial again, which leads back to the in-game state, or
 * requests the application to quit.
 */
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Game.Account;
using Game.Shell.App;
using Game.Shell.States;
using Game.Tutorial;
using Game.UI;

namespace Game.Tests.Shell.States;

/// <summary>The end of an offline match: no lobby to go to, a dialog that plays the tutorial again or quits.</summary>
public sealed class OfflineEndTests : IDisposable
{
    private readonly FlowRun _run = new();

    /// <summary>
    /// The in-game state is entered before its level has finished loading, so the log line is
    /// awaited as well. Clearing the log afterwards limits later error checks to the end of the
    /// match.
    /// </summary>
    public OfflineEndTests()
    {
        _run.StepUntilState(eGameState.InGame);
        Assert.True(_run.StepUntil(() => _run.Log.Contains("[GameStateInGame]LoadLevel: Level loaded.")));
        _run.Log.Clear();
    }

    /// <summary>
    /// Key state is held statically by InputFeed, so a key left down by a test that failed inside
    /// Press is released here.
    /// </summary>
    public void Dispose()
    {
        InputFeed.ReleaseAll();
        _run.Dispose();
    }

    [Fact]
    public void The_exit_state_offline_shows_the_end_dialog_instead_of_the_lobby()
    {
        MessageDialog dialog = EndTheMatch();

        Assert.Equal(eGameState.ExitGame, FlowRun.State);
        Assert.Equal(FlowRun.TextOf(OfflineEnd.TextMessage), dialog.Message);
        Assert.True(dialog.CancleButtonShown);
        Assert.Equal(
            [FlowRun.TextOf(OfflineEnd.TextTitle), FlowRun.TextOf(OfflineEnd.TextPlayAgain), FlowRun.TextOf(OfflineEnd.TextQuit)],
            [dialog.Title!.text, dialog.OkButtonText!.text, dialog.CancleButtonText!.text]);
        Assert.Null(LoadingScreen.Instance);
        // Nothing waits on a lobby server that is not there.
        _run.Step(60);
        Assert.Equal(eGameState.ExitGame, FlowRun.State);
        Assert.Empty(_run.Log.Errors);
    }

    [Fact]
    public void Play_again_clears_the_records_and_enters_the_tutorial_at_its_first_step()
    {
        // Both records are set as if the tutorial had been played. Unless play again clears them,
        // the checks below on IsTutorialDone and on the step record of 0 fail.
        Preferences.SetInt(TutorialManager.StepRecordKey(eTutorialStep.TutorialMove), 1);
        Preferences.SetInt(TutorialManager.TUTORIAL_DONE_KEY, 1);
        MessageDialog dialog = EndTheMatch();

        dialog.OkButtonClick();
        // The state alone does not show that the tutorial has begun, so its manager must also be
        // running.
        Assert.True(_run.StepUntil(() => FlowRun.State == eGameState.InGame && TutorialManager.Instance is { isRunning: true }),
            $"state {FlowRun.State}; errors: " + string.Join(" | ", _run.Log.Errors));

        Assert.Equal(eGameState.InGame, FlowRun.State);
        Assert.Equal(eTutorialStep.TutorialMove, TutorialManager.Instance!.eStep);
        Assert.False(TutorialManager.IsTutorialDone);
        Assert.Equal(0, Preferences.GetInt(TutorialManager.StepRecordKey(eTutorialStep.TutorialMove)));
    }

    [Fact]
    public void Quit_ends_the_run()
    {
        EndTheMatch().CancleButtonClick();
        _run.Step();

        Assert.True(Application.QuitRequested);
    }

    /// <summary>
    /// Enter on the end dialog means play again, whereas Enter on the exit question, tested below,
    /// means quit.
    /// </summary>
    [Fact]
    public void Enter_presses_play_again_its_default()
    {
        EndTheMatch();

        Press(Key.Enter);

        Assert.True(_run.StepUntil(() => FlowRun.State == eGameState.InGame && TutorialManager.Instance is { isRunning: true }));
        Assert.False(Application.QuitRequested);
    }

    /// <summary>
    /// The first Escape opens the question while the end dialog stays open, the second cancels only
    /// the question, and the third opens it again so that Enter can confirm the exit.
    /// </summary>
    [Fact]
    public void Escape_asks_before_leaving_and_the_questions_cancel_comes_back_to_the_end_dialog()
    {
        MessageDialog end = EndTheMatch();

        Press(Key.Escape);
        MessageDialog question = MessageDialog.GetCurrent()!;
        Assert.Equal(FlowRun.TextOf(AndroidBackButtonMgr.ExitText), question.Message);
        Assert.True(end.IsOpen);
        Assert.False(Application.QuitRequested);

        Press(Key.Escape);
        Assert.False(question.IsOpen);
        Assert.Same(end, MessageDialog.GetCurrent());
        Assert.False(Application.QuitRequested);

        Press(Key.Escape);
        Press(Key.Enter);
        Assert.True(Application.QuitRequested);
        Assert.Empty(_run.Log.Errors);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so two presses of the same key in a row
    /// count as separate strokes.
    /// </summary>
    private void Press(Key key)
    {
        InputFeed.SetKey(key, true);
        _run.Step();
        InputFeed.SetKey(key, false);
        _run.Step();
    }

    /// <summary>
    /// The dialog is polled for because it may open some frames after the state is set. On a
    /// timeout the logged errors go into the failure message.
    /// </summary>
    private MessageDialog EndTheMatch()
    {
        FlowRun.Machine.SetGameState<GameStateExitGame>();
        Assert.True(_run.StepUntil(() => MessageDialog.GetCurrent() is { IsOpen: true }), "no dialog; errors: " + string.Join(" | ", _run.Log.Errors));
        return MessageDialog.GetCurrent()!;
    }
}
