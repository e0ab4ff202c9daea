/*
 * Checks how the activity list travels from the gateway to the controller and on to the lobby's
 * entry button and the activity view. The constructor logs in but does not enter the lobby, so
 * each test decides whether the list or the lobby comes first. A test usually has the controller
 * send a request, takes it off the gateway, answers through Reply and steps frames until an event,
 * a flag or the view shows that the answer was handled. View looks the screen up afresh at each
 * use.
 */
using Game.Lobby;
using Game.Lobby.Activity;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Lobby;

/// <summary>The activities over a scripted gateway: the controller's requests and replies, the lobby's entry and the view.</summary>
public sealed class ActivityTests : IDisposable
{
    private readonly OnlineWorld _world = new();

    /// <summary>
    /// The preference key begins with the login name, so the guide step is stored only after the
    /// login has run.
    /// </summary>
    public ActivityTests()
    {
        _world.ToLogin();
        _world.ConnectGateway();
        _world.LogInToLobbyServer();
        // A player past the first lobby guides, over which the activities do not open by themselves.
        Engine.Storage.Preferences.SetInt(OnlineWorld.Record.LoginName + "_finishedGuideStep", 3);
    }

    public void Dispose() => _world.Dispose();

    private static ActivityController Controller => ActivityController.instance;

    private GameLobbyView EnterLobby()
    {
        _world.EnterLobby();
        return OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!;
    }

    /// <summary>
    /// Sends one whole list; called without arguments it sends an empty one.
    /// </summary>
    private void Reply(params (int Id, int Progress, int Target, int State)[] activities)
    {
        var reply = new PC_ACTIVITY_INFO();
        foreach ((int id, int progress, int target, int state) in activities)
        {
            reply.AddInfo(new D_ActivityInfo { ConfigId = id, Progress = progress, CompleteCondition = target, State = state });
        }
        _world.Send((ushort)CP_MessageID.PACKET_PC_ACTIVITY_INFO, reply);
    }

    /// <summary>
    /// Null while any part of the path is missing, so it can be polled before the view exists and
    /// after it has closed.
    /// </summary>
    private static ActivityView? View => UIManager.Instance?.GetSingleUI(UIType.ActivityUI)?.GetComponent<ActivityView>();

    [Fact]
    public void Two_requests_out_at_once_leave_one_copy_of_the_list_whichever_reply_comes_last()
    {
        Controller.GetServerActivityData();
        Controller.GetServerActivityData();
        // Taking two requests off the gateway shows that the second was sent although the first
        // had no answer yet.
        _world.Receive<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO);
        _world.Receive<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO);
        var ready = new List<bool>();
        GameEventManager.Instance.AddListener<ActivityDataReadyEvent>(e => ready.Add(e.hasData));
        Reply((1, 1, 3, 1), (2, 0, 100, 1));
        Reply((1, 2, 3, 1), (2, 0, 100, 1));
        // Both events must be in before the list is read: after the first reply alone, activity 1
        // would still have a progress of 1.
        Assert.True(_world.Run.StepUntil(() => ready.Count == 2));

        // Two entries, not four: a reply replaces the list instead of adding to it, and the
        // progress of 2 comes from the later one.
        Assert.Equal([(1, 2), (2, 0)], Controller.GetActivityData().Select(static a => (a.ConfigId, a.Progress)));
        Assert.Equal([true, true], ready);
        Assert.False(Controller.isRequesting);
    }

    [Fact]
    public void The_lobby_opens_the_activities_once_when_their_list_arrives_and_its_entry_shows_while_there_are_some()
    {
        GameLobbyView page = EnterLobby();
        Assert.False(page.activityButton!.SceneObject.ActiveSelf);
        Assert.Null(View);
        Controller.GetServerActivityData();
        _world.Receive<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO);
        // The state decides the group, not the progress. Activity 1 is past its target with 7 of 5
        // but has state 1, so it is listed among the running ones and reads 5 / 5; activity 2 has
        // state 2 and goes last.
        Reply((3, 0, 1, 1), (2, 100, 100, 2), (1, 7, 5, 1), (9, 1, 1, 1));
        Assert.True(_world.Run.StepUntil(() => View is not null));

        ActivityView view = View!;
        Assert.True(view.Dialog!.ActiveSelf);
        Assert.True(page.activityButton.SceneObject.ActiveSelf);
        // Running ones first, the completed one last, each group by id; an activity the table lacks is left out.
        Assert.Equal(["text 710001", "text 710003", "text 710002"], view.Items.Select(static i => i._name!.text));
        Assert.Equal(["5 / 5", "0 / 1", "100 / 100"], view.Items.Select(static i => i._progress!.text));
        Assert.Equal(["text 10294", "text 10294", "text 10295"], view.Items.Select(static i => i._mark!.text));
        view.closeBtn!.Press();
        _world.Run.Step(2);
        Assert.Null(View);

        // Back in the lobby after a match: the list comes again, the view does not open by itself again.
        FlowRun.Machine.SetGameState<GameStateExitGame>();
        _world.Run.StepUntilState(eGameState.ExitGame);
        _world.Run.StepUntilState(eGameState.Lobby);
        // The test asks for nothing itself here: this request comes from the return to the lobby.
        _world.Receive<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO);
        _world.SettleInLobby();
        // The list from before the match no longer counts as ready, so the wait below can end only
        // on the new reply.
        Assert.False(Controller.isDataReady);
        Reply((1, 1, 3, 1));
        Assert.True(_world.Run.StepUntil(() => Controller.isDataReady));
        // Five frames in which the view could open; without them the null check would pass before
        // it had the chance.
        _world.Run.Step(5);
        Assert.Null(View);
    }

    [Fact]
    public void Activities_that_opened_before_the_lobby_was_made_stay_in_front_of_it()
    {
        // As at a match's end: the view waits for the list, which comes between the scenes, before the lobby's view.
        Controller.ShowActivityViewWhenReady();
        Controller.GetServerActivityData();
        _world.Receive<CP_ACTIVITY_INFO>(CP_MessageID.PACKET_CP_ACTIVITY_INFO);
        Reply((1, 1, 3, 1));
        Assert.True(_world.Run.StepUntil(() => View is not null));

        // A later sibling is drawn over an earlier one. The lobby is made second, so the view must
        // end up with the higher index or the lobby would cover it.
        EnterLobby();
        _world.Run.Step(2);
        int lobby = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.Transform.GetSiblingIndex();
        Assert.True(View!.Transform.GetSiblingIndex() > lobby, "the activities are drawn under the lobby");
    }

    [Fact]
    public void An_empty_list_hides_the_entry_and_a_view_waiting_for_it_closes_itself()
    {
        Controller.GetServerActivityData();
        // The request is already out when the view is asked for, the reverse of the order in the
        // test above.
        Controller.ShowActivityViewWhenReady();
        var ready = new List<bool>();
        GameEventManager.Instance.AddListener<ActivityDataReadyEvent>(e => ready.Add(e.hasData));
        Reply();
        Assert.True(_world.Run.StepUntil(() => ready.Count == 1));
        // The event comes first and the waiting view closes after it, so it gets two frames to go.
        _world.Run.Step(2);

        Assert.Equal([false], ready);
        Assert.Null(View);
        Assert.False(Controller.IsDataReadyAndNeedToShow());
        // Looks only at errors tagged for the activities; others in the log do not fail the test.
        Assert.Equal([], _world.Run.Log.Errors.Where(static e => e.Contains("[Activity", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The progress is limited at both ends: 7 of 5 is cut to 5 and -2 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "3 / 5")]
    [InlineData(7, 5, "5 / 5")]
    [InlineData(-2, 5, "0 / 5")]
    public void Progress_reads_clamped_to_its_target(int progress, int target, string shown) =>
        Assert.Equal(shown, ActivityItem.ProgressText(progress, target));
}
