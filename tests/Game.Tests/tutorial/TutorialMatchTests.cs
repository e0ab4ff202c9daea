/*
 * Starts the offline match through MatchHarness and follows the tutorial from its first step to
 * the skip button. State is read right after the start and again after stepping, because the first
 * page appears late. The skip goes through the button's click listener, and two more steps let the
 * game state change.
 */
using Engine.Core;
using Game.Net.Gateway;
using Game.Shell.Core;
using Game.Shell.States;
using Game.Tutorial;
using Game.UI.Widgets;

namespace Game.Tests.Tutorial;

/// <summary>The tutorial in the client's own offline start.</summary>
public sealed class TutorialMatchTests
{
    [Fact]
    public void The_offline_start_plays_the_tutorial_from_its_first_step_and_its_skip_button_leaves_the_match()
    {
        using MatchHarness match = MatchHarness.Start();
        TutorialManager manager = TutorialManager.Instance!;
        TutorialPages pages = manager.Pages!;

        Assert.Equal((eTutorialStep.TutorialMove, true), (manager.eStep, manager.isRunning));
        // The first page shows with the joystick, a second after the step started.
        match.Step(32);
        Assert.Equal(["TutorialMove"], pages.Pages.Where(static p => p.ActiveSelf).Select(static p => p.Name));
        Assert.NotNull(ServerSimulation.Instance);
        Assert.True(GameRun.Current.Get<IGatewaySession>().TutorialRunning);
        Assert.All((string[])["MonsterRabbit", "MonsterTiger", "OtherPlayer"], a => Assert.False(manager.GetItem(a)!.ActiveSelf));
        match.Step(30);
        Assert.Empty(match.Log.Errors);

        SceneObject skip = pages.skipObj!;
        // With no handler attached the ?. makes this do nothing, and the state check below is what
        // fails.
        UGUIEventListener.Get(skip)!.onButtonClick?.Invoke(skip);
        match.Step(2);

        Assert.Equal(eGameState.ExitGame, MatchHarness.State);
        Assert.True(TutorialManager.IsTutorialDone);
    }
}
