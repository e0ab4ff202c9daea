/*
 * Checks how the client leaves a match or a login, on a flow that runs without a server. The
 * constructor brings each test into a loaded match; the test then requests a state on
 * FlowRun.Machine and steps the host, since a request sits in PendingState until a frame applies
 * it. The restart tests use Record to follow the states passed on the way. The reset test calls
 * the shared cleanup directly, without a state change.
 */
using Engine.Core;
using Engine.Pooling;
using Game.Net.Gateway;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.Survival;
using Game.UI;

namespace Game.Tests.Shell.States;

/// <summary>The exit and restart states, the shared reset, and the two account-login states, on the offline client.</summary>
public sealed class ExitRestartAndLoginTests : IDisposable
{
    private readonly FlowRun _run = new();
    /// <summary>
    /// Filled by Record. xUnit builds a new instance of the class for each test case, so the list
    /// starts empty each time.
    /// </summary>
    private readonly List<eGameState> _states = [];

    public ExitRestartAndLoginTests()
    {
        _run.StepUntilState(eGameState.InGame);
        // The state already reads InGame while its level is still loading; without this second
        // wait a test could begin in the middle of the load.
        Assert.True(_run.StepUntil(() => _run.Log.Contains("[GameStateInGame]LoadLevel: Level loaded.")));
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_restart_requested_during_the_exit_routine_stops_it_and_runs_from_its_first_step()
    {
        FlowRun.Machine.SetGameState<GameStateExitGame>();
        // Two frames enter the exit state and let its routine get going, and the check below makes
        // sure that it has not moved on by itself before the restart comes.
        _run.Host.Step(2);
        Assert.Equal(eGameState.ExitGame, FlowRun.State);
        FlowRun.Machine.RestartGame();
        Record(until: eGameState.Prepare);

        // Distinct would hide a second visit to a state, so the single "Restarting Game" message
        // below is what shows that the restart ran once.
        Assert.Equal([eGameState.ExitGame, eGameState.Restart, eGameState.Prepare], _states.Distinct());
        Assert.DoesNotContain(eGameState.Lobby, _states);
        Assert.Single(_run.Log.Messages, m => m.Text == "Restarting Game");
        Assert.NotNull(LoadingScreen.Instance);
        // Reaching a match again shows that the interrupted exit left nothing behind that holds up
        // the normal road.
        _run.StepUntilState(eGameState.InGame);
    }

    [Fact]
    public void The_restart_delivers_its_complete_event_then_empties_the_bus_and_makes_the_managers_again()
    {
        int completes = 0;
        int later = 0;
        // Both listeners join before the restart. The first must still be called by it, the second
        // must be gone afterwards: the event raised below finds no listener and later stays 0.
        GameEventManager.Instance.AddListener<GameRestartCompleteEvent>(_ => completes++);
        GameEventManager.Instance.AddListener<TryReconnectEvent>(_ => later++);
        SceneObject managersBefore = GameEngine.Instance!.MortalManagers!;
        string[] namesBefore = ChildNames(managersBefore);
        FlowRun.Machine.RestartGame();
        Record(until: eGameState.Prepare);

        Assert.Equal(1, completes);
        GameEventManager.Instance.Raise(new TryReconnectEvent());
        Assert.Equal(0, later);
        // The old container must be dead, while the new one carries children of the same names.
        // Names are compared because the instances differ.
        Assert.False(managersBefore.IsAlive());
        Assert.Equal(namesBefore, ChildNames(GameEngine.Instance!.MortalManagers!));
        Assert.Equal(GameScenes.Empty, Engine.Scenes.SceneManager.ActiveSceneName);
        // The offline road goes on: without the hot update, from the bundles straight to the tables.
        _run.StepUntilState(eGameState.InGame);
    }

    [Fact]
    public void The_shared_reset_clears_the_session_dialogs_pools_resource_nodes_and_view_stack()
    {
        Global record = Global.Instance!;
        record.ServerID = 5;
        record.RoomId = 9;
        record.GameFinished = true;
        MessageDialog.Show("left open");
        GlobalSingleton<UIContextManager>.Instance!.Push(new BaseContext(UIType.Complete));
        SpawnPool.Create("extra");
        // The pool is held in a local, so the check after the reset looks at this same pool.
        // Releasing a node into it turns IsReset false, which gives the reset something to undo.
        CollectionItemPool nodes = CollectionItemInstance.ItemPool;
        nodes.Release(new SceneObject("node").AddComponent<CollectionItem>());
        Assert.False(nodes.IsReset);

        GameStaticClassHelper.ReleaseStaticClasses();

        // Both ids go back to -1, not to 0.
        Assert.Equal((-1, -1, false), (record.ServerID, record.RoomId, record.GameFinished));
        Assert.Empty(MessageDialog.OpenDialogs);
        Assert.Equal(0, GlobalSingleton<UIContextManager>.Instance.Count);
        Assert.Empty(SpawnPool.All);
        Assert.True(nodes.IsReset);
        // Pins both ends of the cleanup order: the spawn pools are destroyed first, and the guide
        // is ended last.
        Assert.Equal("SpawnPool.DestroyAll", GameStaticClassHelper.StepNames.First());
        Assert.Equal("GameGuideMgr.EndGameGuideAsNeed", GameStaticClassHelper.StepNames.Last());
    }

    /// <summary>
    /// With level 1 or 2 the first frame enters the login with nothing pending, the second requests
    /// InGame and the third applies it. With level 0 the second frame puts isOnline back to true
    /// and opens the login view instead, and the login requests no state.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Offline_with_a_match_level_the_platform_login_goes_to_the_match_a_frame_later(int level, bool toMatch)
    {
        Global record = Global.Instance!;
        record.isOnline = false;
        record.SceneLevel = level;
        FlowRun.Machine.SetGameState<GameStateZorvSDKLogin>();
        _run.Host.Step();
        Assert.Equal(eGameState.ZorvSDKLogin, FlowRun.State);
        MessageDialog.Show("still open");
        Assert.Equal(eGameState.Invalid, FlowRun.Machine.PendingState);
        _run.Host.Step();

        Assert.Equal(toMatch ? eGameState.InGame : eGameState.Invalid, FlowRun.Machine.PendingState);
        Assert.Equal(!toMatch, record.isOnline);
        Assert.Equal(!toMatch, GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.ZorvSDKMainView));
        Assert.Null(LoadingScreen.Instance);
        // At level 0 nothing is pending, so the test itself requests the lobby to have the login
        // state left in this case too.
        if (!toMatch)
        {
            FlowRun.Machine.SetGameState<GameStateLobby>();
        }
        _run.Host.Step();
        Assert.Equal(toMatch ? eGameState.InGame : eGameState.Lobby, FlowRun.State);
        // Leaving the platform login leaves its dialogs open.
        Assert.Equal("still open", Assert.Single(MessageDialog.OpenDialogs).Message);
    }

    [Fact]
    public void Offline_with_a_match_level_the_name_login_asks_for_the_match_at_once_and_closes_dialogs_when_it_ends()
    {
        Global record = Global.Instance!;
        record.isOnline = false;
        record.SceneLevel = 1;
        MessageDialog.Show("closed on leaving");
        FlowRun.Machine.SetGameState<GameStateLogin>();
        _run.Host.Step();

        Assert.Equal(eGameState.Login, FlowRun.State);
        // Unlike the platform login, which needs one more frame, the name login has its request
        // pending after the very frame that entered it.
        Assert.Equal(eGameState.InGame, FlowRun.Machine.PendingState);
        // This frame applies the pending request and so ends the login state, which closes the
        // dialog opened before it was entered.
        _run.Host.Step();
        Assert.Empty(MessageDialog.OpenDialogs);
    }

    /// <summary>
    /// Sorted by ordinal value, so two containers compare equal when their children have the same
    /// names, whatever order they were created in.
    /// </summary>
    internal static string[] ChildNames(SceneObject parent) =>
        [.. Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).SceneObject.Name).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Samples the state each time the condition is evaluated and stores it when it differs from
    /// the last entry: ExitGame, ExitGame, Restart, Prepare gives three entries. The awaited state
    /// is added before the condition returns true, so it ends the list. A state that comes and goes
    /// between two samples is not seen.
    /// </summary>
    private void Record(eGameState until)
    {
        Assert.True(_run.StepUntil(() =>
        {
            if (_states.Count == 0 || _states[^1] != FlowRun.State)
            {
                _states.Add(FlowRun.State);
            }
            return FlowRun.State == until;
        }), $"stopped in {FlowRun.State}");
    }
}
