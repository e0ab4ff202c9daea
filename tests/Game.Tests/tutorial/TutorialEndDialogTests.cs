using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Shell.States;
using Game.TestSupport.Tutorial;
using Game.Tutorial;
using Game.UI;

namespace Game.Tests.Tutorial;

/// <summary>
/// The offline end dialog after the tutorial, as a player at a desk meets it: whether the match was left by the last
/// tap over the result screen or by the skip button, nothing of the match is left over the dialog, and a left click
/// on its buttons answers it, at both window sizes.
/// </summary>
public sealed class TutorialEndDialogTests
{
    public enum Leave
    {
        LastTap,
        SkipButton,
    }

    public enum Answer
    {
        PlayAgain,
        Quit,
    }

    public static TheoryData<int, int, Leave, Answer> Cases()
    {
        var data = new TheoryData<int, int, Leave, Answer>();
        foreach ((int w, int h) in (ReadOnlySpan<(int, int)>)[(1280, 720), (1334, 750)])
        {
            foreach (Leave leave in Enum.GetValues<Leave>())
            {
                foreach (Answer answer in Enum.GetValues<Answer>())
                {
                    data.Add(w, h, leave, answer);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_click_on_the_end_dialogs_buttons_answers_it_however_the_tutorial_was_left(int width, int height, Leave leave, Answer answer)
    {
        using TutorialRun run = TutorialRun.Start(leave == Leave.LastTap ? eTutorialStep.TutorialFinish : eTutorialStep.TutorialHowWin,
            TutorialRun.HeadlessAt(width, height));
        if (leave == Leave.LastTap)
        {
            // Played to the finish: the result screen, tapped through.
            run.Driver.Play();
            Assert.True(run.Driver.Stuck is null, run.Driver.Stuck);
        }
        else
        {
            run.Match.Step(5);
            Click(run, TutorialManager.Instance!.Pages!.skipObj);
        }
        Assert.True(run.Match.Run.StepUntil(() => MessageDialog.GetCurrent() is { IsOpen: true }), "no end dialog");
        // It scales in.
        run.Match.Step(15);
        MessageDialog dialog = MessageDialog.GetCurrent()!;
        Assert.Equal(LocalizationMgr.Instance.GetTextContent(OfflineEnd.TextMessage), dialog.Message);
        // Over the whole dialog a press reaches the dialog: nothing of the match is drawn and hit above it.
        foreach (Vector2 point in Spread(dialog.FrameTrans))
        {
            Assert.True(IsIn(EventSystem.Raycast(point).SceneObject, dialog.SceneObject),
                $"at {point} a press reaches '{EventSystem.Raycast(point).SceneObject?.Name ?? "nothing"}', not the dialog");
        }

        Click(run, answer == Answer.PlayAgain ? dialog.OkButton : dialog.CancleButton);

        if (answer == Answer.PlayAgain)
        {
            Assert.True(run.Match.Run.StepUntil(() => MatchHarness.State == eGameState.InGame && TutorialManager.Instance is { isRunning: true }),
                $"Play again did not start the tutorial: state {MatchHarness.State}, dialog open {dialog.IsOpen}");
            Assert.Equal(eTutorialStep.TutorialMove, TutorialManager.Instance!.eStep);
        }
        else
        {
            run.Match.Step();
            Assert.True(Engine.Platform.Application.QuitRequested, $"Quit did not quit: dialog open {dialog.IsOpen}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1334, 750)]
    public void A_dialog_opened_over_the_last_steps_result_screen_takes_a_click(int width, int height)
    {
        using TutorialRun run = TutorialRun.Start(eTutorialStep.TutorialFinish, TutorialRun.HeadlessAt(width, height));
        run.Match.Step(10);
        Assert.Equal(eTutorialStep.TutorialFinish, TutorialManager.Instance!.eStep);
        // The question the back key asks there.
        MessageDialog dialog = Assert.IsType<MessageDialog>(Game.Account.AndroidBackButtonMgr.ShowExitDialog());
        int answered = 0;
        dialog.OnCancleButtonClick += () => answered++;
        run.Match.Step(15);

        Click(run, dialog.CancleButton);

        Assert.Equal(1, answered);
        Assert.False(dialog.IsOpen);
        Assert.Equal(eTutorialStep.TutorialFinish, TutorialManager.Instance!.eStep);
    }

    /// <summary>A left click of the window's mouse in the middle of the element.</summary>
    private static void Click(TutorialRun run, SceneObject? element)
    {
        Vector2 at = Middle(element);
        InputFeed.SetPointer(new Vector2(at.X, Engine.Platform.Screen.Height - at.Y));
        InputFeed.SetButton(PointerButton.Left, true);
        run.Match.Step();
        InputFeed.SetButton(PointerButton.Left, false);
        run.Match.Step();
    }

    private static Vector2 Middle(SceneObject? element)
    {
        Vector3[] c = Corners(element);
        return new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
    }

    /// <summary>The middle and four points near the corners of the element.</summary>
    private static Vector2[] Spread(SceneObject? element)
    {
        Vector3[] c = Corners(element);
        (float X, float Y)[] at = [(0.5f, 0.5f), (0.1f, 0.1f), (0.9f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f)];
        return [.. at.Select(a => new Vector2(c[0].X + ((c[2].X - c[0].X) * a.X), c[0].Y + ((c[2].Y - c[0].Y) * a.Y)))];
    }

    private static Vector3[] Corners(SceneObject? element)
    {
        var corners = new Vector3[4];
        Assert.IsType<RectTransform>(element?.Transform).GetWorldCorners(corners);
        return corners;
    }

    private static bool IsIn(SceneObject? hit, SceneObject root) => hit is not null && hit.Transform.IsChildOf(root.Transform);
}
