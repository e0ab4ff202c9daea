using Game.Shell.States;
using Game.TestSupport.Tutorial;
using Game.Tutorial;
using Game.UI;

namespace Game.Tests.Tutorial;

/// <summary>The offline tutorial played by the scripted driver in the client's own match, headless.</summary>
public sealed class TutorialPlayTests
{
    private static readonly eTutorialStep[] Chain =
        [.. Enumerable.Range(0, 35).Where(static i => i != 25).Select(static i => (eTutorialStep)i)];

    [Fact]
    public void The_driver_plays_the_tutorial_from_the_offline_start_to_the_result_and_the_offline_end_dialog()
    {
        using TutorialRun run = TutorialRun.Start();

        run.Driver.Play();

        Assert.True(run.Driver.Stuck is null, run.Driver.Stuck + "; completed " + string.Join(",", run.Driver.Completed) + $"; now {TutorialManager.Instance?.eStep}; trail: {string.Join(" | ", run.Trail.Seen)}; errors: " + string.Join(" | ", run.Match.Log.Errors.Where(static e => !e.Contains("wpn_", StringComparison.Ordinal))) + "; log: " + string.Join(" | ", run.Match.Log.Messages.TakeLast(8).Select(static m => m.Text)));
        Assert.Equal(Chain, run.Driver.Completed);
        Assert.True(run.Match.Run.StepUntil(() => MessageDialog.GetCurrent() is { IsOpen: true }));
        Assert.Equal(FlowRun.TextOf(OfflineEnd.TextMessage), MessageDialog.GetCurrent()!.Message);
        Assert.Equal([], run.Trail.Seen);
    }
}
