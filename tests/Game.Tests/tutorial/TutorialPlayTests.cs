/*
 * Lets the scripted driver play the tutorial through and compares what it leaves behind with fixed
 * expectations. A test starts a TutorialRun, hooks StepShown if it needs to look at the screen
 * during a step, then calls Play and checks the completed steps, the message trail and the notes
 * its hook took. The hook must be set before Play, which runs the steps within the one call.
 * AssertPlayedToTheEnd holds the checks shared by the full run and the resumed ones, and steps the
 * match on until the end dialog opens.
 */
using Game.Hud.Menu;
using Game.Hud.Result;
using Game.Shell.Core;
using Game.Shell.States;
using Game.TestSupport.Tutorial;
using Game.Tutorial;
using Game.UI;

namespace Game.Tests.Tutorial;

/// <summary>
/// The offline tutorial played by the scripted driver in the client's own match, headless, through the client's
/// own input paths: the island's world, the local player, the pages, the HUD, the loot view, the backpack, the
/// crafting view, the maps and the result screen are the client's; what it lacks is answered by a stand-in.
/// </summary>
public sealed class TutorialPlayTests
{
    /// <summary>The fabricated messages of a whole run, in the order their consumers get them.</summary>
    public static readonly string[] WholeRunTrail =
    [
        "GC_ITEM_CHANGE condition 1: 20101x1", "GC_ITEM_CHANGE condition 1: 20201x1", "GC_ITEM_CHANGE condition 1: 20301x1",
        "GC_ITEM_CHANGE condition 0: 3001x1",
        "GC_ITEM_SYN_STATUS obj 100 type 0 exists 1 items 5",
        "GC_ITEM_SYN_STATUS obj 100 type 0 exists 1 items 4", "GC_ITEM_SYN_STATUS obj 100 type 0 exists 1 items 3",
        "GC_ITEM_SYN_STATUS obj 100 type 0 exists 1 items 2", "GC_ITEM_SYN_STATUS obj 100 type 0 exists 1 items 1",
        "GC_ITEM_SYN_STATUS obj 100 type 0 exists 0 items 0",
        "GC_ITEM_CHANGE condition 0: 4211x1, 4111x1, 4208x1, 50086x1, 55005x1",
        "GC_ITEM_SYN_STATUS obj 100 type 0 exists 1 items 1", "GC_ITEM_CHANGE condition 0: 50086x0",
        "GC_ITEM_CHANGE condition 0: 55005x0", "GC_ITEM_CHANGE condition 0: 41001x40",
        "GC_ITEM_SYN_STATUS obj 100 type 0 exists 0 items 0",
        "GC_BOX_NOTICE box 7", "GC_BOX_NOTICE box 5", "GC_BOX_NOTICE box 6",
        "GC_ITEM_SYN_STATUS obj 123 type 1 exists 1 items 2", "GC_ITEM_SYN_STATUS obj 124 type 1 exists 1 items 2",
        "GC_ITEM_SYN_STATUS obj 125 type 1 exists 1 items 2",
        "GC_ITEM_CHANGE condition 1: 41001x130", "GC_ITEM_SYN_STATUS obj 123 type 1 exists 1 items 1",
        "GC_ITEM_CHANGE condition 1: 59994x1", "GC_ITEM_SYN_STATUS obj 123 type 1 exists 0 items 0",
        "GC_ITEM_SYN_STATUS obj 123 type 1 exists 0 items 2", "GC_ITEM_SYN_STATUS obj 124 type 1 exists 0 items 2",
        "GC_ITEM_SYN_STATUS obj 125 type 1 exists 0 items 2",
    ];

    /// <summary>
    /// The step values 0 to 34 without 25, so 34 steps in numeric order. The casts rely on the
    /// enum's numbers, so renumbering the steps changes what this chain expects.
    /// </summary>
    private static readonly eTutorialStep[] Chain =
        [.. Enumerable.Range(0, 35).Where(static i => i != 25).Select(static i => (eTutorialStep)i)];

    [Fact]
    public void The_driver_plays_the_tutorial_from_the_offline_start_to_the_result_and_the_offline_end_dialog()
    {
        using TutorialRun run = TutorialRun.Start();
        // Stays empty if the finish step is never shown, which then fails the comparison below.
        string result = "";
        run.Driver.StepShown = step =>
        {
            if (step == eTutorialStep.TutorialFinish)
            {
                // The result is read while its step is on show, not after Play has returned.
                CompleteDataControl r = CompleteDataControl.Get();
                result = $"rank {r.GetRank()}/{r.GetTotalPlayerNum()} kills {r.GetKillNum()} damage {r.GetHurtValue()} builds {r.GetCreateNum()} " +
                    $"{r.GetSurviveTime()} s exp {r.GetExp()} money {r.GetCoin()} award {r.GetBonusItemID()}x{r.GetBonusItemCount()}";
            }
        };

        run.Driver.Play();

        // Checked before the trail, so a stuck driver is reported with its reason and completed
        // steps instead of as a trail mismatch.
        AssertPlayedToTheEnd(run, Chain);
        // Order and repeats count: one message too many, missing or swapped fails the run.
        Assert.Equal(WholeRunTrail, run.Trail.Seen);
        Assert.Equal("rank 1/17 kills 1 damage 1451 builds 1 300 s exp 0 money 0 award 60005x1", result);
        // Every part the tutorial touched was the client's own.
        Assert.Empty(run.Driver.StandIns);
    }

    [Fact]
    public void The_tutorial_hides_the_match_HUD_at_its_start_and_points_at_its_real_buttons()
    {
        using TutorialRun run = TutorialRun.Start();
        // Notes are added as the steps are shown, so the expected list follows the tutorial's
        // order and not that of the cases: the survivors' note comes before the two for the
        // result, though its case stands last.
        var seen = new List<string>();
        run.Driver.StepShown = step =>
        {
            // Asserted at each step shown, not just those in the switch, so the main menu and its
            // collect button must exist throughout the run.
            MainMenuView view = Assert.IsType<MainMenuView>(MainMenuView.Existing);
            Engine.Core.Transform collect = view.mainMenuAction!.collectButton!.Transform;
            switch (step)
            {
                case eTutorialStep.TutorialMove:
                    // ActiveSelf reads the groups' own switches, so a hidden parent would not
                    // count as hiding them. The later checks on the crafting view and the result
                    // use ActiveInHierarchy, where a hidden parent is enough.
                    seen.Add($"normal group {view.normalGroup!.ActiveSelf}, player info {view.playerInfo!.playerInfoGroup!.ActiveSelf}");
                    break;
                case eTutorialStep.TutorialDeadTime:
                    seen.Add($"hand at the life time {HandPointsAt(Assert.IsType<Game.Hud.HeadUI>(GameRun.Current.Get<ITutorialSession>().SelfPlayer!.headUI).LifeTimeTs!)}");
                    break;
                case eTutorialStep.TutorialCollectLoot:
                    // The button must sit directly under the page's ClickableGroup during this
                    // step. At the next one it must be back somewhere below the normal group, at
                    // any depth, or the HUD would have lost it.
                    seen.Add($"collect lifted {collect.Parent == TutorialManager.Instance!.Pages!.ClickableGroup}");
                    break;
                case eTutorialStep.TutorialCollectLootDialog:
                    seen.Add($"collect back {collect.IsChildOf(view.normalGroup!.Transform)}");
                    break;
                case eTutorialStep.TutorialPreterminCompose:
                    seen.Add($"compose prompt {view.mainMenuFactureCompose!.IsShown}, {Points(view.mainMenuFactureCompose.composeBtn!.Transform)}");
                    break;
                case eTutorialStep.TutorialManufacture:
                    seen.Add($"craft {Points(view.mainMenuAction.manufactureButton!.Transform)}, hand {HandPointsAt(view.mainMenuAction.manufactureButton.Transform)}");
                    break;
                case eTutorialStep.TutorialCloseManufactureUI:
                    seen.Add($"buttons over the crafting view {view.normalGroup!.ActiveInHierarchy}");
                    break;
                case eTutorialStep.TutorialFinish:
                    seen.Add($"action buttons over the result {view.rightTransform!.SceneObject.ActiveInHierarchy}, collect {collect.SceneObject.ActiveInHierarchy}");
                    break;
                case eTutorialStep.TutorialRankPanelPeopleCnt:
                    seen.Add($"survivors {Points(StatsBar.instance!.leftPlayers!.Transform.Parent!)}");
                    break;
            }
        };

        run.Driver.Play();

        Assert.True(run.Driver.Stuck is null, run.Driver.Stuck);
        Assert.Equal(
        [
            "normal group False, player info False", "hand at the life time True", "collect lifted True", "collect back True",
            "compose prompt True, True", "craft True, hand True", "buttons over the crafting view False", "survivors True",
            "action buttons over the result False, collect False",
        ], seen);
        // The HUD took what it has a part for; the stand-in was not asked.
        Assert.DoesNotContain("hide normal group", run.Hud.Calls);
        Assert.DoesNotContain("crafting button off", run.Hud.Calls);
    }

    /// <summary>Whether the page's pointing hand, on its swing, sits level with the element and at most a swing left of it.</summary>
    private static bool HandPointsAt(Engine.Core.Transform element)
    {
        Engine.Core.SceneObject hand = Assert.IsType<Engine.Core.SceneObject>(TutorialManager.Instance!.GetCurentPageItem(TutorialStep.HandName));
        System.Numerics.Vector3 h = hand.Transform.Position, e = element.Position;
        // With the hand at 500,300 an element at 620,330 passes: 30 apart in height and 120 to the
        // right. Elements at x 500 or 700 fail, since both ends of the range are excluded; the
        // width leaves room for the hand's swing.
        return MathF.Abs(h.Y - e.Y) < 40f && e.X - h.X is > 0f and < 200f;
    }

    /// <summary>Whether the page's pointing rectangle sits on the element (its middle inside the element).</summary>
    private static bool Points(Engine.Core.Transform element)
    {
        // A page without the rectangle fails here, as a null is not a SceneObject.
        Engine.Core.SceneObject target = Assert.IsType<Engine.Core.SceneObject>(TutorialManager.Instance!.GetCurentPageItem(TutorialStep.TargetRectName));
        System.Numerics.Vector3[] a = new System.Numerics.Vector3[4], b = new System.Numerics.Vector3[4];
        ((Engine.UI.RectTransform)target.Transform).GetWorldCorners(a);
        ((Engine.UI.RectTransform)element).GetWorldCorners(b);
        // Corners 0 and 2 are opposite, so half their sum is the middle: 100,50 and 300,150 give
        // 200,100. The rectangle's size is not judged; a much larger one passes while its middle
        // lies within the element.
        System.Numerics.Vector3 middle = (a[0] + a[2]) * 0.5f;
        return middle.X >= b[0].X && middle.X <= b[2].X && middle.Y >= b[0].Y && middle.Y <= b[2].Y;
    }

    [Theory]
    [InlineData(eTutorialStep.TutorialAttackBoss)]
    [InlineData(eTutorialStep.TutorialIndicateAppearBox)]
    [InlineData(eTutorialStep.TutorialFightEnemy)]
    public void A_run_stopped_at_a_step_resumes_there_and_plays_to_the_end(eTutorialStep stoppedAt)
    {
        using TutorialRun run = TutorialRun.Start(stoppedAt);

        run.Driver.Play();

        // SkipWhile drops the passed steps but keeps the one stopped at, so the driver must
        // complete that step too.
        AssertPlayedToTheEnd(run, [.. Chain.SkipWhile(s => s != stoppedAt)]);
        // The passed steps' guarantees: tools, loot and stock, and from step 17 on the boxes land.
        Assert.Contains("GC_ITEM_CHANGE condition 1: 20101x1", run.Trail.Seen);
        // Only presence is asked for here, not order or count as in the whole run's trail.
        Assert.Contains("GC_ITEM_CHANGE condition 0: 41001x40", run.Trail.Seen);
        Assert.Contains("GC_ITEM_SYN_STATUS obj 125 type 1 exists 1 items 2", run.Trail.Seen);
    }

    /// <summary>
    /// Expects Play to have returned already. The steps must match the completed ones exactly, in
    /// order.
    /// </summary>
    private static void AssertPlayedToTheEnd(TutorialRun run, eTutorialStep[] steps)
    {
        Assert.True(run.Driver.Stuck is null, run.Driver.Stuck + "; completed " + string.Join(",", run.Driver.Completed));
        Assert.Equal(steps, run.Driver.Completed);
        // The dialog need not be open when Play returns, so the match is stepped until it is. The
        // next line relies on this when it reads the current dialog without a null check.
        Assert.True(run.Match.Run.StepUntil(() => MessageDialog.GetCurrent() is { IsOpen: true }), "no offline end dialog");
        Assert.Equal(FlowRun.TextOf(OfflineEnd.TextMessage), MessageDialog.GetCurrent()!.Message);
        Assert.Equal(eGameState.ExitGame, MatchHarness.State);
        Assert.True(TutorialManager.IsTutorialDone);
        // Nothing logged an error: neither the tutorial's own code nor the content it shows.
        Assert.Empty(run.Match.Log.Errors);
    }
}
