/*
 * Drives the running tutorial manager through a ChainScope: a test sets stored preferences first,
 * enters the scene, then ends steps or raises game events and advances frames by hand. The outcome
 * is read back from the manager's current step, the shown pages, the stored step records and the
 * logged errors. Preferences, the game event manager and the virtual server are reached through
 * static members, so each test holds its scope in a using declaration. Records seeded through
 * AchievedBefore place a run at a later step, and they must be written before the scene is entered
 * to be replayed on entry.
 */
using Engine.Core;
using Engine.Storage;
using Game.Hud;
using Game.Shell.Core;
using Game.Tutorial;
using Game.UI.Widgets;

namespace Game.Tests.Tutorial;

/// <summary>The step chain: its order, the progress records, a resumed run, skipping and finishing.</summary>
public sealed class TutorialChainTests
{
    /// <summary>
    /// Ids 0 to 34 without 25 make 34 entries, so index and id agree only up to 24: Chain[25] is id
    /// 26. Chain[^1] is id 34, the finish.
    /// </summary>
    private static readonly eTutorialStep[] Chain =
        [.. Enumerable.Range(0, 35).Where(static i => i != 25).Select(static i => (eTutorialStep)i)];

    /// <summary>
    /// Takes a snapshot of step and page before ending each step, so the two lists line up entry by
    /// entry with Chain.
    /// </summary>
    [Fact]
    public void Entering_the_scene_starts_the_first_step_and_the_chain_walks_0_to_34_passing_over_25_one_page_at_a_time()
    {
        using var scope = new ChainScope();

        ChainScope.EnterScene();
        var walked = new List<eTutorialStep>();
        var pages = new List<string>();
        List<string> recordsBeforeLast = [];
        while (true)
        {
            // Noted before the step is ended, so the first entry is the step that entering the
            // scene started.
            walked.Add(scope.Manager.eStep);
            if (scope.Manager.eStep == eTutorialStep.TutorialNeadDeadKillEnemy)
            {
                // Read one step before the finish, because starting the finish deletes the
                // records. By then every step but the last two has ended, which gives 34 - 2 = 32
                // records, the Chain[..^2] compared below.
                recordsBeforeLast = ChainScope.Records();
            }
            // Joining the names makes a wrong page count visible: no page gives an empty string,
            // and two pages at once give "A,B", which equals no step name.
            pages.Add(string.Join(",", scope.ShownPages()));
            if (scope.Manager.eStep == eTutorialStep.TutorialFinish)
            {
                // Leaves with the finish still running, so the asserts below see its start and not
                // its end.
                break;
            }
            scope.CompleteStep();
        }

        Assert.Equal(Chain, walked);
        // Step 0 shows its page with the joystick, a second after it started.
        Assert.Equal(Chain.Select(static s => s == eTutorialStep.TutorialMove ? "" : s.ToString()), pages);
        // The done flag is already set while the last step runs, so being done and having stopped
        // are separate states.
        Assert.True(scope.Manager.isRunning);
        // Each step that ended left its record (25 was never entered); step 34 records the tutorial as done as soon
        // as it starts, and no step record is left.
        Assert.Equal(Chain[..^2].Select(static s => $"{s}=1"), recordsBeforeLast);
        Assert.Empty(ChainScope.Records());
        Assert.True(TutorialManager.IsTutorialDone);
        Assert.Equal(["tutorialbegin"], scope.Tutorial.Reports);
        // Only the first two HUD calls are fixed, in this order; later steps may add others.
        Assert.Equal(["hide compass", "camera drag off"], scope.Tutorial.Hud.Calls.Take(2));
        // The scope has no ground: step 0's warp to the start point finds no navigation mesh, and says so.
        Assert.Equal(["[NavMeshHelper]GetNavMeshPoint: Fail to find sample position for position <949.1, 10, 98.4>!"], scope.Log.Errors);
    }

    /// <summary>
    /// The value 2 is here because the flag is compared with 1: any other number, not just 0, still
    /// lets records be written.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void Ending_a_step_writes_its_record_under_the_account_only_while_the_done_flag_is_not_1(int doneFlag, bool written)
    {
        using var scope = new ChainScope(username: "ann");
        Preferences.SetInt("ann_TutorialDone", doneFlag);

        ChainScope.EnterScene();
        scope.CompleteStep();
        scope.CompleteStep();

        Assert.Equal(written ? ["ann_TutorialMove=1", "ann_TutorialRotate=1"] : [], ChainScope.Records());
        // The account name is the key prefix, so with "bob" the lookup goes to bob_ keys and ann's
        // records no longer count.
        Preferences.SetString(TutorialManager.UsernameKey, "bob");
        Assert.Empty(ChainScope.Records());
    }

    /// <summary>
    /// The cases run from a single achieved step up to all steps before the finish.
    /// </summary>
    [Theory]
    [InlineData(eTutorialStep.TutorialRotate)]
    [InlineData(eTutorialStep.TutorialUseKnapsack)]
    [InlineData(eTutorialStep.TutorialHowWin)]
    [InlineData(eTutorialStep.TutorialFinish)]
    public void An_interrupted_tutorial_passes_its_achieved_steps_at_once_without_their_pages_and_starts_the_first_unachieved(eTutorialStep resumeAt)
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(resumeAt);
        // Recording has to begin before the scene is entered, since the replay is over when
        // EnterScene returns; a page flashed by a replayed step would show up as an extra name.
        List<string> shown = scope.RecordPages();

        ChainScope.EnterScene();

        // No frame has run: the replay happens inside the scene's entry.
        Assert.Equal(resumeAt, scope.Manager.eStep);
        Assert.Equal([resumeAt.ToString()], shown);
        Assert.Equal([resumeAt.ToString()], scope.ShownPages());
        // The step resumed at has only started; it still waits for the player.
        Assert.False(scope.Manager.currentStep!.isAchieved);
    }

    [Fact]
    public void The_skip_button_records_the_tutorial_as_done_deletes_the_records_and_leaves_once_but_not_while_the_joystick_is_dragged()
    {
        using var scope = new ChainScope();
        ChainScope.EnterScene();
        // Two ended steps leave records behind, so the empty list asserted later proves a
        // deletion.
        scope.CompleteStep();
        scope.CompleteStep();
        var log = new List<string>();
        // Gives the virtual server a role to lose; without it the empty role list below would hold
        // even if skipping cleared nothing.
        VirtualServer.Get().AddServerRoleBase(new ProbeRole(7, "A", log, scope.Tutorial));
        SceneObject skip = scope.Pages!.skipObj!;
        UGUIEventListener listener = UGUIEventListener.Get(skip)!;
        scope.Tutorial.Hud.HasJoystick = true;
        scope.Tutorial.Hud.IsJoystickDragging = true;

        // Invokes the button's handler directly, without a pointer or raycast. This press falls
        // within a drag and must change nothing.
        listener.onButtonClick?.Invoke(skip);
        int exitsWhileDragging = scope.Tutorial.Session.ExitRequests;
        scope.Tutorial.Hud.IsJoystickDragging = false;
        listener.onButtonClick?.Invoke(skip);
        // A second press after leaving: the exit count stays at 1 and "tutorialbreak" is reported
        // once.
        listener.onButtonClick?.Invoke(skip);

        Assert.Equal((0, 1), (exitsWhileDragging, scope.Tutorial.Session.ExitRequests));
        Assert.True(TutorialManager.IsTutorialDone);
        Assert.Empty(ChainScope.Records());
        Assert.Null(scope.Manager.currentStep);
        Assert.Empty(VirtualServer.Get().Roles);
        Assert.Equal(["tutorialbegin", "tutorialbreak"], scope.Tutorial.Reports);
        Assert.Contains("hide joystick", scope.Tutorial.Hud.Calls);
    }

    /// <summary>
    /// Unlike the skip button, this way of ending asks the session for no exit.
    /// </summary>
    [Fact]
    public void Finishing_records_the_tutorial_as_done_and_deletes_the_records_and_a_replay_then_leaves_none()
    {
        using var scope = new ChainScope();
        ChainScope.EnterScene();
        scope.CompleteStep();

        scope.Manager.SetTutorialFinish();
        scope.CompleteStep();
        scope.CompleteStep();

        Assert.Equal(1, Preferences.GetInt(TutorialManager.TUTORIAL_DONE_KEY));
        Assert.Empty(ChainScope.Records());
        Assert.Equal(0, scope.Tutorial.Session.ExitRequests);

        TutorialManager.ClearTutorialRecords();
        // Checks for the key itself, because reading the flag as an int might not tell a deleted
        // key from a stored 0.
        Assert.False(Preferences.HasKey(TutorialManager.TUTORIAL_DONE_KEY));
    }

    [Fact]
    public void A_page_id_outside_the_chain_is_logged_a_page_at_the_wrong_index_is_found_by_name_and_a_missing_page_is_passed_over()
    {
        using var scope = new ChainScope();
        ChainScope.EnterScene();
        // Swapping slots 3 and 4 puts both pages at a wrong index, and emptying slot 2 leaves step
        // 2 without a page. Step 0 is already running, so two completions reach the gap and a
        // third reaches the swapped pair.
        TutorialPages pages = scope.Pages!;
        (pages.Pages[3], pages.Pages[4]) = (pages.Pages[4], pages.Pages[3]);
        EngineObject.DestroyImmediate(pages.Pages[2]);

        // TutorialNum lies just past the last page and -1 just before the first; both must return
        // null instead of throwing.
        SceneObject? beyond = pages.SetPageStatus(eTutorialStep.TutorialNum, true);
        SceneObject? below = pages.SetPageStatus((eTutorialStep)(-1), true);
        scope.CompleteStep();
        scope.CompleteStep();
        eTutorialStep atMissing = scope.Manager.eStep;
        // Asked while the step without a page is current, so the lookup has no page to search and
        // gives null.
        SceneObject? missingItem = scope.Manager.GetCurentPageItem("ClickBtn");
        scope.CompleteStep();

        Assert.Null(beyond);
        Assert.Null(below);
        Assert.Contains("SetPageStatus: Page TutorialNum not found!", scope.Log.Errors);
        Assert.Contains("SetPageStatus: Page TutorialDeadTime not found!", scope.Log.Errors);
        Assert.Equal(eTutorialStep.TutorialDeadTime, atMissing);
        Assert.Null(missingItem);
        Assert.Equal(eTutorialStep.TutorialKillDeadTimeMonster, scope.Manager.eStep);
        // Step 3's page stands in slot 4 now, so only the search by name can have shown it.
        Assert.Equal(["TutorialKillDeadTimeMonster"], scope.ShownPages());
    }

    /// <summary>
    /// Page lookups fail throughout here, yet the order of steps must be the same as with pages.
    /// </summary>
    [Fact]
    public void Without_its_page_set_the_tutorial_logs_and_still_walks_its_whole_chain()
    {
        using var scope = new ChainScope(withResources: false);

        ChainScope.EnterScene();
        var walked = new List<eTutorialStep> { scope.Manager.eStep };
        while (scope.Manager.eStep != eTutorialStep.TutorialFinish)
        {
            scope.CompleteStep();
            walked.Add(scope.Manager.eStep);
        }

        Assert.Null(scope.Pages);
        Assert.Equal(Chain, walked);
        Assert.Contains(scope.Log.Errors, static e => e.Contains("no tutorial page set", StringComparison.Ordinal));
        Assert.Contains(scope.Log.Errors, static e => e.Contains("goes on without its page", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rescue works while step 0 is still current, so it isn't tied to its own tutorial step.
    /// Standing between 190 and 210 frames matches 4 s at 50 frames a second, or 200 frames.
    /// </summary>
    [Fact]
    public void The_self_rescue_after_4_s_revives_the_player_at_44_hp_and_breaks_its_skill_once_per_match()
    {
        using var scope = new ChainScope();
        ChainScope.EnterScene();
        scope.Tutorial.Player.pototypeControl.SetHpValue(0);
        scope.Tutorial.Player.pototypeControl.SetNearDeadValue(true);

        GameEventManager.Instance.Raise(new SaveSelfEvent());
        // A second press during the wait must not start a second rescue.
        GameEventManager.Instance.Raise(new SaveSelfEvent());
        scope.Step(190);
        bool downBefore = scope.Tutorial.Player.pototypeControl.bNearDead;
        scope.Step(20);
        GameEventManager.Instance.Raise(new SaveSelfEvent());
        // Longer than the 200 frames a rescue takes, so a wrongly accepted third press would have
        // queued its second skill break by now.
        scope.Step(250);

        Assert.True(downBefore);
        Assert.Equal((44, false), (scope.Tutorial.Player.pototypeControl.GetHpValue(), scope.Tutorial.Player.pototypeControl.bNearDead));
        Assert.Equal(["X2C_SKILLBREAK(999999999, 91, empty)"], TutorialScope.Queued());
    }

    /// <summary>
    /// The rival is still down after 140 frames and gone after 160, around the 150 frames that 3 s
    /// take at 50 frames a second.
    /// </summary>
    [Fact]
    public void The_kill_press_takes_the_downed_rival_away_after_3_s_only_in_its_step_and_only_once()
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialNeadDeadKillEnemy);
        ChainScope.EnterScene();
        // The cast also checks the resume: it throws if the replay stopped at another step.
        var step = (TutorialNeadDeadKillEnemy)scope.Manager.currentStep!;
        VirtualOtherPlayerRoleBase rival = scope.Manager.otherPlayerRole;
        VirtualServer.Get().AddServerRoleBase(rival);
        rival.currentBase!.pototypeControl.SetNearDeadValue(true);
        // Names the victim by hand, so the test needn't play the fight that leads here.
        step._targetRole = rival;

        GameEventManager.Instance.Raise(new KillEnemyEvent());
        scope.Step(140);
        bool downBefore = rival.currentBase.pototypeControl.bNearDead;
        scope.Step(20);

        Assert.True(downBefore);
        Assert.False(rival.currentBase.pototypeControl.bNearDead);
        Assert.False(rival.currentBase.avatarGo!.ActiveSelf);
        Assert.Empty(VirtualServer.Get().Roles);
    }

    [Fact]
    public void A_kill_press_in_another_step_takes_nobody_away_and_uses_the_match_s_one_press()
    {
        using var scope = new ChainScope();
        ChainScope.EnterScene();
        VirtualOtherPlayerRoleBase rival = scope.Manager.otherPlayerRole;
        VirtualServer.Get().AddServerRoleBase(rival);

        GameEventManager.Instance.Raise(new KillEnemyEvent());
        // Past the 150 frames of the delay, so a removal set off by the early press would have
        // happened.
        scope.Step(160);
        ChainScope.AchievedBefore(eTutorialStep.TutorialNeadDeadKillEnemy);
        scope.Manager.SetStep<TutorialNeadDeadKillEnemy>();
        ((TutorialNeadDeadKillEnemy)scope.Manager.currentStep!)._targetRole = rival;
        // Now step and target are both right, and the press still does nothing because the first
        // one used up the match's only press.
        GameEventManager.Instance.Raise(new KillEnemyEvent());
        scope.Step(160);

        Assert.Equal([rival], VirtualServer.Get().Roles);
        Assert.True(rival.currentBase!.avatarGo!.ActiveSelf);
    }
}
