/*
 * Follows gathering from finding a node, through the walk and the pose, to the request and its
 * answer. A GatheringMatch supplies the ground, the player and the gateway; tests put nodes near
 * the player and step frames. A repeated search sets currentCollection, StartPathFinding walks to
 * that node, and the request goes out some time after the pose has begun. Tests therefore wait for
 * the search first, and wait past the sending time before claiming that nothing was sent. The
 * scene class chooses between gathering by button and gathering by itself.
 */
using System.Numerics;
using Engine.Decals;
using Game.Data.Tables;
using Game.Hud.Menu;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Survival;

namespace Game.Tests.Survival;

public sealed class GatheringTests
{
    /// <summary>
    /// The birth id tells one node from another and is what the request carries; the row below it
    /// only says what kind of node it is.
    /// </summary>
    private const int TreeBirth = 5001;
    private const int Pine = 11;

    /// <summary>
    /// Read afresh on each use, because the instance belongs to the running match. It may be used
    /// only after a GatheringMatch has been created.
    /// </summary>
    private static CollectAction Action => GatheringMatch.Action;

    /// <summary>
    /// The order is the point here: the pose and the HUD come first with no request sent, the
    /// request follows within 0.8 s, and the server's answer then hides the HUD and frees the
    /// action for another request.
    /// </summary>
    [Fact]
    public void Walking_to_a_tree_gathers_there_and_sends_the_request_at_the_skills_effect_time()
    {
        using var match = new GatheringMatch();
        CollectionItem tree = PineAhead(match, 4f);

        Assert.Same(tree, Action.currentCollection);
        Action.StartPathFinding(true);
        Assert.True(Action.isCollectionPathFinding);
        StepUntilCollecting(match);

        Assert.True(Action.isCollecting);
        Assert.True(match.CollectingShown);
        Assert.True(match.Player.activeStateControl!.StateIsRunning(eStateType.Collent));
        Assert.True(Vector3.Distance(match.PlayerPosition, tree.Transform.Position) < 2f);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_COLLECT, match.Drain());
        match.StepSeconds(0.8f);
        Assert.Equal(TreeBirth, match.Sent<CG_COLLECT>(CG_MessageID.PACKET_CG_COLLECT).ObjId);

        match.Match.Deliver(new GC_COLLECT());
        Assert.False(match.CollectingShown);
        Assert.False(Action.IsRequestInFlight);
        Assert.Empty(match.Log.Errors);
    }

    /// <summary>
    /// The names select a branch of the switch below. "stopped" falls into its default, so a
    /// misspelt or new name would quietly test StopCollecting instead.
    /// </summary>
    public static TheoryData<string> Interruptions => ["hit", "own skill", "joystick", "state broken", "stopped"];

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void An_interruption_stops_the_pose_the_state_and_the_request(string how)
    {
        using var match = new GatheringMatch();
        PineAhead(match, 1f);
        WalkAndGather(match);
        Assert.True(Action.isCollecting);

        switch (how)
        {
            case "hit":
                match.Player.__hitSkillCallBack!(1, 900);
                break;
            case "own skill":
                match.Player.__releaseSkillCallBack!(1);
                break;
            case "joystick":
                match.Player.playerActionController!.moveAction!.isMove = true;
                break;
            case "state broken":
                match.Player.activeStateControl!.__stateBreakCallBack!(eStateType.Collent);
                break;
            default:
                Action.StopCollecting();
                break;
        }
        // An undisturbed gathering has sent its request within 0.8 s, so after 1.2 s an empty
        // queue means the request was cancelled and not just late.
        match.StepSeconds(1.2f);

        Assert.False(Action.isCollecting);
        Assert.False(match.CollectingShown);
        Assert.False(match.Player.activeStateControl!.StateIsRunning(eStateType.Collent));
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_COLLECT, match.Drain());
    }

    [Fact]
    public void The_huds_gather_link_walks_to_the_node_gathers_and_stops_the_players_gathering()
    {
        using var match = new GatheringMatch();
        PineAhead(match, 4f);
        // The HUD reaches gathering through this service. Stopping it there must show both in the
        // service and in the action itself.
        ICollectAction hud = GameRun.Current.Get<ICollectAction>();

        hud.StartPathFinding(false);
        Assert.True(hud.IsPathFinding);
        StepUntilCollecting(match);
        Assert.True(hud.IsCollecting);
        hud.StopCollecting();

        Assert.False(Action.isCollecting);
        Assert.False(hud.IsCollecting);
    }

    [Fact]
    public void A_gathering_skill_does_not_interrupt_but_a_fight_blocks_the_opening_ring_for_a_second()
    {
        using var match = new GatheringMatch();
        PineAhead(match, 1f);
        WalkAndGather(match);

        // Skill 2001 counts as gathering and leaves the pose alone, whereas skill 1 in the
        // interruption test ends it.
        match.Player.__releaseSkillCallBack!(2001);
        Assert.True(Action.isCollecting);
        Assert.False(Action.disableAirDropProcess);

        match.Player.__hitSkillCallBack!(1, 900);
        Assert.True(Action.disableAirDropProcess);
        // StepSeconds adds a frame to the time asked for: 28 frames here and 7 more below, so at
        // 30 a second the two checks lie just before and just after one second.
        match.StepSeconds(0.9f);
        Assert.True(Action.disableAirDropProcess);
        match.StepSeconds(0.2f);
        Assert.False(Action.disableAirDropProcess);
    }

    [Fact]
    public void Stopping_before_a_reached_node_starts_cancels_the_pending_gathering()
    {
        using var match = new GatheringMatch();
        // At half a unit the node is already reached, so the start leaves a gathering pending.
        // Stopping must cancel that too, not only a pose already running.
        PineAhead(match, 0.5f);

        Action.StartPathFinding(true);
        Action.StopCollecting();
        match.StepSeconds(1f);

        Assert.False(Action.isCollecting);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_COLLECT, match.Drain());
    }

    [Fact]
    public void The_request_names_the_node_the_gathering_started_at_even_when_a_later_search_finds_another()
    {
        using var match = new GatheringMatch();
        PineAhead(match, 1.5f);
        WalkAndGather(match);

        // The second node appears closer only after the pose has begun. The new search moves
        // currentCollection to it, so a request that read that field when sending would name the
        // wrong node.
        CollectionItem nearer = GatheringMatch.Node(TreeBirth + 1, Pine, match.PlayerPosition + new Vector3(0f, 0f, 0.2f));
        match.Step();
        Action.HasNextTarget();
        Assert.Same(nearer, Action.currentCollection);
        match.StepSeconds(0.8f);

        Assert.Equal(TreeBirth, match.Sent<CG_COLLECT>(CG_MessageID.PACKET_CG_COLLECT).ObjId);
    }

    /// <summary>
    /// After the dodge, 0.3 s is only 10 frames, short of the fifty to wait, while 2 s is 61 frames
    /// and past them. Without a dodge the same 10 frames are enough.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f, true)]
    [InlineData(true, 0.3f, false)]
    [InlineData(true, 2f, true)]
    public void A_node_reached_within_two_seconds_of_a_dodge_is_gathered_fifty_frames_later(bool dodged, float seconds, bool gathering)
    {
        using var match = new GatheringMatch();
        PineAhead(match, 1f);
        if (dodged)
        {
            match.Player.SetAnimationBlendState(eMoveDirType.Back);
        }

        Action.StartPathFinding(true);
        match.StepSeconds(seconds);

        Assert.Equal(gathering, Action.isCollecting);
    }

    /// <summary>
    /// The second row is the counter-case: with the tool there is no tip and the gathering does
    /// start, so the first row cannot pass merely because nothing ever starts.
    /// </summary>
    [Theory]
    [InlineData(0, 10001)]
    [InlineData(20101, 0)]
    public void Without_the_tool_the_player_is_told_and_nothing_starts(int tool, int tip)
    {
        using var match = new GatheringMatch();
        PineAhead(match, 1f, tool);

        Action.StartPathFinding(true);
        match.StepSeconds(0.3f);

        Assert.Equal(tip != 0, !Action.isCollecting);
        Assert.Equal(tip == 0 ? [] : [tip], match.Tips);
    }

    [Fact]
    public void Gathering_with_nothing_in_range_tells_the_player()
    {
        using var match = new GatheringMatch();

        // Called without placing any node, so the only result can be the tip.
        Action.Collect();

        Assert.Equal([CollectAction.NoCollectionText], match.Tips);
    }

    [Fact]
    public void Offline_nothing_is_sent_and_the_end_of_the_gathering_is_still_told()
    {
        using var match = new GatheringMatch();
        MatchHarness.Record.isOnline = false;
        PineAhead(match, 1f);
        int ends = 0;
        // Subscribed before the gathering starts, and counted so that an end told twice fails as
        // well. The 1.6 s below run past the whole gathering.
        Action.endCollectCallBack += () => ends++;

        WalkAndGather(match);
        match.StepSeconds(1.6f);

        Assert.Equal(1, ends);
        Assert.False(Action.isCollecting);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_COLLECT, match.Drain());
    }

    [Fact]
    public void In_a_long_match_the_marker_spins_over_the_node_and_the_button_floats_at_it_until_none_is_near()
    {
        using var match = new GatheringMatch(sceneClass: 1);
        CollectionItem tree = match.NodeAhead(TreeBirth, Pine, 4f);
        // Time for the search to find the node; the marker and the button appear only after that.
        match.StepSeconds(0.6f);

        Assert.True(Action.collectLock!.ActiveSelf);
        Assert.Equal(tree.Transform.Position + new Vector3(0f, CollectAction.CollectLockUpOffset, 0f), Action.collectLock.Transform.Position);
        Assert.Equal(1.5f, Action.collectLock.GetComponent<Projector>()!.OrthographicSize);
        Assert.True(Action.collectButton3D!.ActiveSelf);
        Assert.True(Vector3.Distance(Action.collectButton3D.Transform.Position, tree.Transform.Position) < 3f);

        tree.SetStatus(0);
        match.StepSeconds(0.6f);

        Assert.False(Action.collectLock.ActiveSelf);
        Assert.False(Action.collectButton3D.ActiveSelf);
        // The last node stays in currentCollection after it is gone. A non-null value therefore
        // does not mean that a node is near.
        Assert.Same(tree, Action.currentCollection);
    }

    [Fact]
    public void While_build_mode_shows_a_building_the_marker_and_the_button_hide()
    {
        using var match = new GatheringMatch(sceneClass: 1);
        match.NodeAhead(TreeBirth, Pine, 4f);
        match.StepSeconds(0.6f);
        Assert.True(Action.collectLock!.ActiveSelf && Action.collectButton3D!.ActiveSelf);

        match.Player.playerActionController!.buildAction!.hasShowModel = true;
        // One frame is enough: hiding for build mode does not wait for the next search.
        match.Step();

        Assert.False(Action.collectLock.ActiveSelf || Action.collectButton3D!.ActiveSelf);
    }

    /// <summary>
    /// No one taps here. Over 1.6 s without an answer only one request goes out, and the answer is
    /// what allows the next.
    /// </summary>
    [Fact]
    public void In_a_short_match_a_near_node_is_asked_for_by_itself_once_at_a_time_and_never_once_it_is_gone()
    {
        using var match = new GatheringMatch(sceneClass: 2);
        CollectionItem tree = match.NodeAhead(TreeBirth, Pine, 2f);

        match.StepSeconds(1.6f);
        Assert.Single(match.Drain(), CG_MessageID.PACKET_CG_COLLECT);
        Assert.False(Action.collectButton3D!.ActiveSelf);

        match.Match.Deliver(new GC_COLLECT());
        match.StepSeconds(0.6f);
        Assert.Single(match.Drain(), CG_MessageID.PACKET_CG_COLLECT);

        // Answered before the node is removed, so that the node's status is what stops further
        // requests and not one still waiting for its reply.
        match.Match.Deliver(new GC_COLLECT());
        tree.SetStatus(0);
        match.StepSeconds(1.6f);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_COLLECT, match.Drain());
    }

    [Fact]
    public void A_tap_on_the_gather_button_walks_to_the_node_but_not_while_the_player_moves()
    {
        using var match = new GatheringMatch(sceneClass: 1);
        PineAhead(match, 4f);
        CollectButton3D button = Action.collectButton!;

        // The same tap is tried first with the player moving and then standing, so the movement
        // flag alone decides whether the walk starts.
        match.Player.playerActionController!.moveAction!.isMove = true;
        button.OnTouch_event();
        Assert.False(Action.isCollectionPathFinding);

        match.Player.playerActionController.moveAction.isMove = false;
        // Down and up only show and hide the pressed picture; the walk starts with the touch
        // event.
        button.OnTouch_down();
        Assert.True(button.pressedObj!.ActiveSelf);
        button.OnTouch_up();
        Assert.False(button.pressedObj.ActiveSelf);
        button.OnTouch_event();
        Assert.True(Action.isCollectionPathFinding);
    }

    // A pine this far ahead of a player holding the tool, once the search has found it.
    private static CollectionItem PineAhead(GatheringMatch match, float distance, int tool = 20101)
    {
        // The tool is given before the search runs. Passing 0 leaves the slot empty, for the case
        // without a tool.
        GatheringMatch.GiveTool(1, tool);
        CollectionItem tree = match.NodeAhead(TreeBirth, Pine, distance);
        match.StepSeconds(0.6f);
        return tree;
    }

    private static void WalkAndGather(GatheringMatch match)
    {
        Action.StartPathFinding(true);
        StepUntilCollecting(match);
    }

    private static void StepUntilCollecting(GatheringMatch match)
    {
        // Capped at 200 frames, so a walk that never arrives ends the loop instead of hanging. It
        // reports nothing itself: the caller must check isCollecting afterwards.
        for (int i = 0; i < 200 && !Action.isCollecting; i++)
        {
            match.Step();
        }
    }
}
