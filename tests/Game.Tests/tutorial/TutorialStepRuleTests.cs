/*
 * Drives the tutorial's step chain headless and checks where each step ends or holds: distances,
 * drag lengths, tap delays, screen ratios and near-death events. A test creates a ChainScope,
 * names the step to resume at with AchievedBefore, then calls EnterScene, which starts the chain
 * there; that order matters because the resume point has to be set before the chain starts. It
 * then moves the player, drags, taps or raises events, advances frames where the rule needs time,
 * and compares the manager's eStep with the expected step. Events, preferences and the simulated
 * server are reached through statics, so each scope is disposed at the end of its test.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Hud;
using Game.Inventory;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tutorial;
using Game.UI.Widgets;

namespace Game.Tests.Tutorial;

/// <summary>The rules by which the steps complete, each at its edge, on a headless run of 0.02 s frames.</summary>
public sealed class TutorialStepRuleTests
{
    /// <summary>The steps completed by a continue-tap, and whether theirs is a click rather than a press.</summary>
    public static TheoryData<eTutorialStep, bool> TapSteps => new()
    {
        { eTutorialStep.TutorialDeadTime, false }, { eTutorialStep.TutorialKillDeadTimeMonster, false },
        { eTutorialStep.TutorialKillRabbit, false }, { eTutorialStep.TutorialKillOtherPlayer, false },
        { eTutorialStep.TutorialCollectLoot, false }, { eTutorialStep.TutorialFillKnapsack, false },
        { eTutorialStep.TutorialManufactureEquipment, false }, { eTutorialStep.TutorialIndicateAppearBox, false },
        { eTutorialStep.TutorialOpenBox, false }, { eTutorialStep.TutorialBoxDisseapear, false },
        { eTutorialStep.TutorialRankPanelPeopleCnt, false }, { eTutorialStep.TutorialRankPanelKillCnt, false },
        { eTutorialStep.TutorialHowWin, true }, { eTutorialStep.TutorialDodge, false },
        { eTutorialStep.TutorialNearDeadIllustration, false }, { eTutorialStep.TutorialNeadDeadSaveSelfIllustration, false },
        { eTutorialStep.TutorialNeadDeadKillEnemyIllustration, false },
    };

    /// <summary>Every step of the chain.</summary>
    public static TheoryData<eTutorialStep> ChainSteps => [.. Enumerable.Range(0, 35).Where(static i => i != 25).Select(static i => (eTutorialStep)i)];

    /// <summary>
    /// The offset is added to the step's own target, so the rows are independent of where that
    /// target lies. The comparison is strict and uses all three axes: 1.5² + 0.5² + 1.25² = 4.0625
    /// stays outside, although its height alone adds only 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.9975f, true)]     // 3.99 in the plane
    [InlineData(0f, 0f, 2f, false)]         // exactly 4.0
    [InlineData(1.4f, 1.4f, 0.1f, true)]    // 3.93, counting the height
    [InlineData(0f, 2f, 0f, false)]         // straight above: the height counts
    [InlineData(1.5f, 0.5f, 1.25f, false)]  // 4.0625
    public void Step_0_completes_only_inside_a_squared_distance_of_4_of_its_target(float dx, float dy, float dz, bool completes)
    {
        using var scope = new ChainScope();
        // No AchievedBefore call is made, so the chain begins at its first step.
        ChainScope.EnterScene();
        scope.Tutorial.MovePlayer(TutorialMove.TargetPoint + new Vector3(dx, dy, dz));
        scope.Step(2);

        Assert.Equal(completes ? eTutorialStep.TutorialRotate : eTutorialStep.TutorialMove, scope.Manager.eStep);
    }

    /// <summary>
    /// Left with right, or up with down, completes the step; one direction from each pair does not.
    /// A drag counts only beyond 10, so "-10,0 10,0" fails while "-10.01,0 10.01,0" passes. In
    /// "-11,0 -30,5 -11,-11" left is reached three times and one vertical direction once, but the 5
    /// is too short to supply its opposite.
    /// </summary>
    [Theory]
    [InlineData("-11,0 11,0", true)]
    [InlineData("11,0 -11,0", true)]
    [InlineData("0,11 0,-11", true)]
    [InlineData("-10,0 10,0", false)]
    [InlineData("0,10 0,-10 10,10", false)]
    [InlineData("-11,0 0,11", false)]
    [InlineData("-11,0 -30,5 -11,-11", false)]
    [InlineData("-10.01,0 10.01,0", true)]
    public void Step_1_completes_after_drags_both_ways_beyond_10_pixels(string drags, bool completes)
    {
        using var scope = new ChainScope();
        // Given to the HUD before the scene is entered, because the look-around step starts during
        // that call and must find its drag area by then.
        scope.Tutorial.Hud.RotateCamRect = new SceneObject("RotateCamRect").Transform;
        ChainScope.AchievedBefore(eTutorialStep.TutorialRotate);
        ChainScope.EnterScene();

        foreach (string drag in drags.Split(' '))
        {
            // Each entry is "x,y" in pixels. The invariant culture keeps "10.01" readable on a
            // machine whose decimal separator is a comma.
            string[] xy = drag.Split(',');
            scope.Tutorial.Hud.Drag(new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture)));
            scope.Step();
        }

        Assert.Equal(completes ? eTutorialStep.TutorialDeadTime : eTutorialStep.TutorialRotate, scope.Manager.eStep);
        // Once the step is over it no longer hears the drags.
        Assert.Equal(completes ? 0 : 1, scope.Tutorial.Hud.DragListeners.Count);
    }

    /// <summary>
    /// At 0.02 s a frame the 2 s limit falls at frame 100. The first tap comes after 98 frames
    /// (1.96 s) and the second after 102 (2.04 s), so the delay is pinned to within a few frames on
    /// either side.
    /// </summary>
    [Theory]
    [MemberData(nameof(TapSteps))]
    public void A_continue_tap_does_nothing_in_the_first_2_s_and_moves_on_after(eTutorialStep step, bool onClick)
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(step);
        ChainScope.EnterScene();
        // Both items are looked up on the current page, so they are fetched while the step under
        // test is still the current one.
        SceneObject back = scope.Manager.GetCurentPageItem(TutorialStep.ClickContinueBackName)!;
        SceneObject tapArea = scope.Manager.GetCurentPageItem(TutorialStep.ClickBtnName)!;

        scope.Step(98);
        Tap(tapArea, onClick);
        // Read after the early tap, so the pair shows both that the overlay was still hidden and
        // that the tap did not move the chain.
        bool overlayEarly = back.ActiveSelf;
        eTutorialStep early = scope.Manager.eStep;
        scope.Step(4);
        bool overlayLate = back.ActiveSelf;
        Tap(tapArea, onClick);

        Assert.Equal((step, false, true), (early, overlayEarly, overlayLate));
        // Only leaving the step is checked, since the following step differs from row to row.
        Assert.NotEqual(step, scope.Manager.eStep);
    }

    /// <summary>
    /// Starts with the marker shown, so this covers the hiding edge: 2.99 hides it, exactly 3 does
    /// not. The offset lies along X only, which makes the distance equal to the row's number.
    /// </summary>
    [Theory]
    [InlineData(2.99f, false)]
    [InlineData(3f, true)]
    [InlineData(3.01f, true)]
    public void In_step_4_the_marker_hides_inside_3_units_of_the_rabbit_and_not_at_exactly_3(float distance, bool shownAfter)
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialAttack);
        ChainScope.EnterScene();
        Vector3 rabbit = scope.Manager.targetRabbit!.Transform.Position;
        // Taken before the player moves; without it, a marker that had never been shown could pass
        // the 2.99 row.
        bool shownAtStart = scope.Manager.IsShowingTargetIndicator();

        scope.Tutorial.MovePlayer(rabbit + new Vector3(distance, 0f, 0f));
        scope.Step();

        Assert.True(shownAtStart);
        Assert.Equal(shownAfter, scope.Manager.IsShowingTargetIndicator());
    }

    /// <summary>
    /// The opposite edge to the test above, starting from a hidden marker. At exactly 3 units the
    /// marker keeps whatever state it had: shown stays shown there, hidden stays hidden here.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(3.01f, true)]
    public void In_step_4_a_hidden_marker_shows_again_only_beyond_3_units(float distance, bool shownAfter)
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialAttack);
        ChainScope.EnterScene();
        Vector3 rabbit = scope.Manager.targetRabbit!.Transform.Position;
        // Standing on the rabbit for one frame hides the marker first. Without this the marker
        // would still be shown from the start, and the row at exactly 3 would see it stay shown.
        scope.Tutorial.MovePlayer(rabbit);
        scope.Step();

        scope.Tutorial.MovePlayer(rabbit + new Vector3(0f, 0f, distance));
        scope.Step();

        Assert.Equal(shownAfter, scope.Manager.IsShowingTargetIndicator());
    }

    /// <summary>
    /// Positions in the bag message are in hundredths of a unit. The player at X 950.5 and Z 110.25
    /// is 95050,11025, and the bag at 95550,11525 lies 500 further on each axis, so the 5 units
    /// apply to X and Z separately.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Throwing_a_stack_makes_a_bag_of_all_of_it_5_units_off_and_removes_the_stack(int count)
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialAbandonKnapsack);
        ChainScope.EnterScene();
        scope.Tutorial.MovePlayer(new Vector3(950.5f, 10f, 110.25f));
        // Both captures are set up before the throw is raised, so that the messages it causes are
        // caught.
        CapturingHandler<GC_ITEM_SYN_STATUS> bags = TutorialMessages.DropPackages();
        CapturingHandler<GC_ITEM_CHANGE> changes = TutorialMessages.ItemChanges();

        GameEventManager.Instance.Raise(new TutorialThrowItemEvent(50086, count));

        Assert.Equal([$"obj 100 at 95550,11525 [0:50086x{count}] exists 1 owner -1 type 0 status -1"], bags.Seen);
        // The removal is told as an item change that brings the stack to x0, whatever the thrown
        // count was; the count itself appears only in the bag.
        Assert.Equal(["condition 0: pack 0 obj 0 guid 50086 item 50086 x0 pos 1 dur 0 lv 1"], changes.Seen);
        Assert.Equal(eTutorialStep.TutorialUseKnapsack, scope.Manager.eStep);
    }

    /// <summary>
    /// The ratio must be strictly above 2: 2000 by 1000 gives exactly 2 and keeps the normal
    /// layout, while 2001 by 1000 gives 2.001 and switches to the wide one.
    /// </summary>
    [Theory]
    [InlineData(2200, 1000, 0.85f, -50f)]
    [InlineData(2000, 1000, 1f, 12f)]
    [InlineData(1334, 750, 1f, 12f)]
    [InlineData(2001, 1000, 0.85f, -50f)]
    public void Step_15_draws_its_target_smaller_and_its_tip_higher_only_on_a_screen_wider_than_2_to_1(int width, int height, float scale, float tipY)
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialManufactureEquipment);
        ChainScope.EnterScene();
        var step = (TutorialManufactureEquipment)scope.Manager.currentStep!;
        var tip = (RectTransform)scope.Manager.GetCurentPageItem(TutorialManufactureEquipment.InfoTipName)!.Transform;
        // Starting values that reveal what FitScreen writes. The tip's X of 40 must survive in all
        // rows and its Y of 12 on normal screens, while the scale of 0.5 set below must be
        // replaced even there, by 1.
        tip.AnchoredPosition = new Vector2(40f, 12f);
        scope.Manager.GetCurentPageItem(TutorialStep.TargetRectName)!.Transform.LocalScale = new Vector3(0.5f);

        // The size is passed in directly, so the result does not depend on the screen the tests
        // run with.
        step.FitScreen(width, height);

        Assert.Equal(new Vector3(scale, scale, 1f), scope.Manager.GetCurentPageItem(TutorialStep.TargetRectName)!.Transform.LocalScale);
        Assert.Equal(new Vector2(40f, tipY), tip.AnchoredPosition);
    }

    /// <summary>
    /// No frame is advanced after the events, so the step has to complete while the event is being
    /// raised. In "false true" the first event must leave the step listening for the second.
    /// </summary>
    [Theory]
    [InlineData("false false", eTutorialStep.TutorialFightEnemy)]
    [InlineData("false true", eTutorialStep.TutorialNearDeadIllustration)]
    [InlineData("true", eTutorialStep.TutorialNearDeadIllustration)]
    public void Step_28_completes_when_the_save_self_button_shows_and_ignores_it_hiding(string visibles, eTutorialStep after)
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialFightEnemy);
        ChainScope.EnterScene();

        foreach (string v in visibles.Split(' '))
        {
            GameEventManager.Instance.Raise(new NearDeadSaveSelfVisibleEvent(bool.Parse(v)));
        }

        Assert.Equal(after, scope.Manager.eStep);
    }

    /// <summary>
    /// Two inputs decide the outcome: the button event moves the tip, and the rival's near-dead
    /// flag decides whether a hiding button also ends the step. No frames run between the events,
    /// so this covers the decision made on the event itself.
    /// </summary>
    [Theory]
    // The rival is still down: the kill button coming and going (a refresh that finds no downed target, or the
    // pick moving away) only moves the tip.
    [InlineData("true", true, eTutorialStep.TutorialNeadDeadKillEnemy, true)]
    [InlineData("true true", true, eTutorialStep.TutorialNeadDeadKillEnemy, true)]
    [InlineData("false", true, eTutorialStep.TutorialNeadDeadKillEnemy, false)]
    [InlineData("true false", true, eTutorialStep.TutorialNeadDeadKillEnemy, false)]
    // The rival is down no more: the button going away ends the step.
    [InlineData("true false", false, eTutorialStep.TutorialFinish, false)]
    [InlineData("false", false, eTutorialStep.TutorialFinish, false)]
    public void Step_33_shows_its_tip_while_the_kill_button_shows_and_completes_when_it_goes_with_its_target_finished(
        string visibles, bool rivalDown, eTutorialStep after, bool tipShown)
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialNeadDeadKillEnemy);
        ChainScope.EnterScene();
        SceneObject tip = scope.Manager.GetCurentPageItem(TutorialNeadDeadKillEnemy.KillObjName)!;
        // Hidden beforehand, so a tip seen active at the end was switched on by an event.
        tip.SetActive(false);
        // Set after the scene is entered, because resuming at this step already puts the rival
        // down and would leave no row with a finished one.
        scope.Manager.otherPlayerRole.currentBase!.pototypeControl.SetNearDeadValue(rivalDown);

        foreach (string v in visibles.Split(' '))
        {
            GameEventManager.Instance.Raise(new NearDeadKillVisibleEvent(bool.Parse(v)));
        }

        Assert.Equal((after, tipShown), (scope.Manager.eStep, tip.ActiveSelf));
    }

    /// <summary>
    /// Covers the order the event rows cannot: the button hides while the rival is still down, and
    /// the flag clears later with no further button event. If the step checked the flag only on
    /// that event, the chain would stay here for good.
    /// </summary>
    [Fact]
    public void At_step_33_a_rival_finished_after_the_button_went_away_ends_the_step()
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialNeadDeadKillEnemy);
        ChainScope.EnterScene();
        ActiveBase rival = scope.Manager.otherPlayerRole.currentBase!;
        rival.pototypeControl.SetNearDeadValue(true);

        // The player walks off the downed rival: the button goes, the rival is still down.
        GameEventManager.Instance.Raise(new NearDeadKillVisibleEvent(true));
        GameEventManager.Instance.Raise(new NearDeadKillVisibleEvent(false));
        // Three frames with the rival still down show that time passing after the button hides is
        // not enough to end the step.
        scope.Step(3);
        eTutorialStep whileDown = scope.Manager.eStep;
        // The panel tells nothing more; the rival is taken away all the same.
        rival.pototypeControl.SetNearDeadValue(false);
        scope.Step(3);

        Assert.Equal(eTutorialStep.TutorialNeadDeadKillEnemy, whileDown);
        Assert.Equal(eTutorialStep.TutorialFinish, scope.Manager.eStep);
    }

    /// <summary>
    /// Here the test never clears the near-dead flag itself; the kill event and the time after it
    /// have to lead to the finish.
    /// </summary>
    [Fact]
    public void Resumed_at_step_33_a_refresh_without_a_downed_target_keeps_the_step_and_the_kill_press_ends_it()
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialNeadDeadKillEnemy);
        ChainScope.EnterScene();
        ActiveBase rival = scope.Manager.otherPlayerRole.currentBase!;
        // Read before any event is raised, so it shows the state that resuming itself sets up.
        bool downAtResume = rival.pototypeControl.bNearDead;

        GameEventManager.Instance.Raise(new NearDeadKillVisibleEvent(false));
        eTutorialStep afterEmptyRefresh = scope.Manager.eStep;
        GameEventManager.Instance.Raise(new NearDeadKillVisibleEvent(true));
        GameEventManager.Instance.Raise(new KillEnemyEvent());
        // Lets 3.2 s pass after the kill press before the button hides, the same event that kept
        // the step going earlier in this test.
        scope.Step(160);
        GameEventManager.Instance.Raise(new NearDeadKillVisibleEvent(false));

        Assert.True(downAtResume);
        Assert.Equal(eTutorialStep.TutorialNeadDeadKillEnemy, afterEmptyRefresh);
        Assert.Equal(eTutorialStep.TutorialFinish, scope.Manager.eStep);
    }

    [Fact]
    public void Step_34_records_the_tutorial_done_at_its_start_and_only_its_first_tap_leaves()
    {
        using var scope = new ChainScope();
        // Puts in a step record by hand, so there is something to remove and the empty list
        // checked below means more than that nothing was written.
        Engine.Storage.Preferences.SetInt(TutorialManager.StepRecordKey(eTutorialStep.TutorialMove), 1);
        ChainScope.AchievedBefore(eTutorialStep.TutorialFinish);
        ChainScope.EnterScene();
        // Both values are read before the first tap, which ties them to the step's start rather
        // than to leaving.
        bool doneBeforeTap = TutorialManager.IsTutorialDone;
        List<string> recordsBeforeTap = ChainScope.Records();
        SceneObject tapArea = scope.Manager.GetCurentPageItem(TutorialStep.ClickBtnName)!;

        // Unlike the continue-tap steps there is no 2 s wait: the first press counts straight
        // after entry, and the second must add neither an exit request nor a report.
        Tap(tapArea, onClick: false);
        Tap(tapArea, onClick: false);
        scope.Step(3);

        Assert.True(doneBeforeTap);
        Assert.Empty(recordsBeforeTap);
        Assert.Equal(1, scope.Tutorial.Session.ExitRequests);
        Assert.Equal(["tutorialbegin", "tutorialcomplete"], scope.Tutorial.Reports);
        // Other HUD calls are filtered out, but the order of the two that remain is still checked.
        Assert.Equal(["result view", "hide result back button"], scope.Tutorial.Hud.Calls.Where(static c => c.StartsWith("result", StringComparison.Ordinal) || c.Contains("back button", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Runs the same skip for steps 0 to 34 without 25. The five frames before it let the step get
    /// going, so there can be routines and listeners to clean up.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChainSteps))]
    public void Skipping_at_any_step_leaves_no_running_routine_or_listener(eTutorialStep step)
    {
        using var scope = new ChainScope();
        scope.Tutorial.Hud.RotateCamRect = new SceneObject("RotateCamRect").Transform;
        ChainScope.AchievedBefore(step);
        ChainScope.EnterScene();
        scope.Step(5);
        // The step object is held here because the manager drops its reference on skipping, and
        // the routine and listener counts are read from it afterwards.
        TutorialStep current = scope.Manager.currentStep!;
        eTutorialStep at = scope.Manager.eStep;

        SceneObject skip = scope.Pages!.skipObj!;
        UGUIEventListener.Get(skip)!.onButtonClick!.Invoke(skip);
        // What the step listened to arrives now and changes nothing.
        GameEventManager.Instance.Raise(new NearDeadSaveSelfVisibleEvent(true));
        GameEventManager.Instance.Raise(new NearDeadKillVisibleEvent(false));
        GameEventManager.Instance.Raise(new Game.Scene.World.TutorialPickUpPackageFineshedEvent());
        GameEventManager.Instance.Raise(new TutorialThrowItemEvent(50086, 1));
        scope.Tutorial.Hud.Drag(new Vector2(50f, 50f));
        // 200 frames are 4 s, twice the continue-tap delay, so a delayed routine that survived the
        // skip would have time to act.
        scope.Step(200);

        // Confirms that the run really stood at the requested step when it was skipped; otherwise
        // the checks below could pass for another step.
        Assert.Equal(step, at);
        Assert.False(current.HasRunningRoutine);
        Assert.Equal(0, current.ListenerCount);
        Assert.Empty(scope.Tutorial.Hud.DragListeners);
        Assert.Null(scope.Manager.currentStep);
        // Exactly one request, so neither the skip nor the late events may ask to leave a second
        // time.
        Assert.Equal(1, scope.Tutorial.Session.ExitRequests);
        Assert.Empty(VirtualServer.Get().Roles);
    }

    [Fact]
    public void A_page_missing_from_the_set_is_logged_the_step_goes_on_and_the_skip_button_still_leaves()
    {
        using var scope = new ChainScope();
        // Creates the page set before the scene is entered, so that the chain meets the altered
        // set when it starts.
        TutorialPages set = Game.UI.UIManager.Instance!.GetSingleUICreateAsNeeded(Game.UI.UIType.TutorialPages, false)!.GetComponent<TutorialPages>()!;
        List<SceneObject> pages = [.. set.Pages];
        SceneObject missing = pages[(int)eTutorialStep.TutorialKillRabbit];
        // The step's number serves as the index into the pages. Removing the entry moves the later
        // pages down by one, so the index must not be used again after this.
        pages.RemoveAt((int)eTutorialStep.TutorialKillRabbit);
        set.Pages = [.. pages];
        // Taking the page out of the array leaves its object alive; destroying it at once makes it
        // missing before the scene starts.
        EngineObject.DestroyImmediate(missing);
        ChainScope.AchievedBefore(eTutorialStep.TutorialKillRabbit);

        ChainScope.EnterScene();
        // 120 frames are 2.4 s, past the continue-tap delay, so the step's timed part also runs
        // without its page before the skip.
        scope.Step(120);
        SceneObject skip = scope.Pages!.skipObj!;
        UGUIEventListener.Get(skip)!.onButtonClick!.Invoke(skip);

        Assert.Contains("SetPageStatus: Page TutorialKillRabbit not found!", scope.Log.Errors);
        Assert.Equal(1, scope.Tutorial.Session.ExitRequests);
        Assert.True(TutorialManager.IsTutorialDone);
    }

    /// <summary>
    /// Calls the listener's handler directly, with no pointer or hit test involved. A missing
    /// handler is passed over silently, so a tap that changes nothing can mean either that the step
    /// ignored it or that nothing was attached; the tap test therefore also requires the later tap
    /// to move on.
    /// </summary>
    private static void Tap(SceneObject target, bool onClick)
    {
        UGUIEventListener listener = UGUIEventListener.Get(target)!;
        if (onClick)
        {
            listener.onButtonClick?.Invoke(target);
        }
        else
        {
            listener.onButtonDown?.Invoke(target);
        }
    }
}
