/*
 * Tests the state machine by itself, on a headless host and mostly with small probe states instead
 * of the real ones. The probes write into one static call list, so the order of its entries is the
 * order in which the machine called them. SetGameState records a request, and a host step ticks
 * the current state and then applies the switch; most tests are a request, a step and a look at
 * the list. The later tests cover the real state classes, restart and exit, and the wait for the
 * network.
 */
using Game.Shell.App;
using System.Collections;
using Engine.Hosting;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;
using Zorv;

namespace Game.Tests.Shell.States;

public sealed class GameStateManagerTests : IDisposable
{
    /// <summary>
    /// Static because the tests name the probes by type and so have no instance to hand a list to.
    /// It outlives the test instance, which is why the constructor clears it; xUnit runs the tests
    /// of one class one after another, so their entries do not mix.
    /// </summary>
    private static readonly List<string> _calls = [];
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly FakeTexts _texts = new();

    /// <summary>
    /// Field initialisers run before this body, so the host and the log capture exist by the time
    /// the machine is made.
    /// </summary>
    public GameStateManagerTests()
    {
        GameWiring.NewRun(_texts.Into);
        _calls.Clear();
        GameStateManager.Initialize();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Looked up anew at each use. The ! merely quiets the nullable check: with no machine, the
    /// caller fails on null.
    /// </summary>
    private static GameStateManager Mgr => GameStateManager.Instance!;

    [Fact]
    public void A_switch_ticks_the_old_state_then_ends_it_and_starts_the_new_one()
    {
        Mgr.SetGameState<LobbyProbe>(s => _calls.Add($"transition {s}"));
        // The request by itself calls nothing, neither the transition callback nor Start.
        Assert.Empty(_calls);
        _host.Step();
        // On the first switch there is no state to end, so Start receives null, written as "none".
        // The new state gets no Update in the frame that starts it.
        Assert.Equal(["transition Lobby", "Lobby.Start(none)"], _calls);
        Assert.Equal((eGameState.Lobby, eGameState.Invalid), (Mgr.State, Mgr.PrevState));

        _calls.Clear();
        // Not a literal: literals sit in the runtime's permanent pool.
        string removable = CoreString.Intern("probe-" + Guid.NewGuid().ToString("N"), removable: true)!;
        // Proves that the string was in the pool before the switch, so that its absence afterwards
        // can be put down to the switch.
        Assert.NotNull(CoreString.IsInterned(removable));
        Mgr.SetGameState<InGameProbe>(s => _calls.Add($"transition {s}"));
        _host.Step();
        // The full order of a switch: the old state's last Update, the callback, End with the new
        // state, then Start with the old one.
        Assert.Equal(["Lobby.Update", "transition InGame", "Lobby.End(InGameProbe)", "InGame.Start(LobbyProbe)"], _calls);
        Assert.Equal((eGameState.InGame, eGameState.Lobby), (Mgr.State, Mgr.PrevState));
        Assert.Null(CoreString.IsInterned(removable));
    }

    [Fact]
    public void Of_two_requests_in_one_frame_the_second_wins()
    {
        Mgr.SetGameState<LobbyProbe>();
        Mgr.SetGameState<InGameProbe>();
        _host.Step();
        Assert.Equal(eGameState.InGame, Mgr.State);
        // Lobby was replaced while still pending, so it is not started, and InGame sees no
        // previous state.
        Assert.Equal(["InGame.Start(none)"], _calls);
    }

    [Fact]
    public void A_request_for_the_current_state_is_refused_and_the_pending_one_still_happens()
    {
        Mgr.SetGameState<LobbyProbe>();
        _host.Step();
        Mgr.SetGameState<InGameProbe>();
        // A request is compared with the current state, not with the pending one. Lobby is current
        // here, so asking for it is refused with an error, and the InGame request made just before
        // stays pending.
        Mgr.SetGameState<LobbyProbe>();
        Assert.Contains("[GameStateManager]SetGameState: Trying set the same state Lobby", _log.Errors);
        Assert.Equal(eGameState.InGame, Mgr.PendingState);
        _host.Step();
        Assert.Equal(eGameState.InGame, Mgr.State);
    }

    /// <summary>
    /// The bool is the value expected to survive: leaving for exit or restart clears enterGameRet,
    /// leaving for the lobby keeps it. InGameProbe notes the flag inside its End, which proves that
    /// the clearing comes before End and not after it.
    /// </summary>
    [Theory]
    [InlineData(typeof(ExitProbe), false)]
    [InlineData(typeof(RestartProbe), false)]
    [InlineData(typeof(LobbyProbe), true)]
    public void Leaving_the_match_for_exit_or_restart_clears_enterGameRet_before_the_match_ends(Type next, bool kept)
    {
        Mgr.SetGameState<InGameProbe>();
        _host.Step();
        Mgr.OnEnterScene(new Game.Protocol.Game.GC_ENTER_SCENE());
        _host.Step();
        // Makes sure the flag is really set first; otherwise the two cases that expect false would
        // pass without testing anything.
        Assert.True(Mgr.enterGameRet);

        _calls.Clear();
        // The state type is known at run time here, so the generic method is closed by reflection.
        // The single null is its callback argument.
        typeof(GameStateManager).GetMethod(nameof(GameStateManager.SetGameState))!.MakeGenericMethod(next).Invoke(Mgr, [null]);
        _host.Step();
        Assert.Contains($"InGame.End sees enterGameRet {kept}", _calls);
        Assert.Equal(kept, Mgr.enterGameRet);
    }

    [Fact]
    public void A_switch_stops_the_entry_routine_of_the_old_state()
    {
        Mgr.SetGameState<SlowProbe>();
        _host.Step(2);
        Assert.Equal(["Slow step 1", "Slow step 2"], _calls);
        Mgr.SetGameState<LobbyProbe>();
        _host.Step(5);
        // The first of the five frames makes the switch and the other four each give one
        // Lobby.Update. There is no "Slow step 3": the old routine does not advance even in the
        // frame of the switch.
        Assert.Equal(["Slow step 1", "Slow step 2", "Lobby.Start(SlowProbe)", "Lobby.Update", "Lobby.Update", "Lobby.Update", "Lobby.Update"], _calls);
    }

    [Fact]
    public void A_request_from_the_current_state_s_update_applies_in_the_same_tick()
    {
        Mgr.SetGameState<ForwardProbe>();
        // This frame enters ForwardProbe without updating it. The next one runs its first Update,
        // which requests the lobby, and the machine applies that at once instead of a frame later.
        _host.Step();
        Assert.Equal(eGameState.Login, Mgr.State);
        _host.Step();
        Assert.Equal(eGameState.Lobby, Mgr.State);
        Assert.Equal(["Lobby.Start(ForwardProbe)"], _calls);
    }

    [Fact]
    public void Leaving_a_state_closes_every_open_dialog()
    {
        // The constructor sets up the machine but no UI manager, and this test reads one at the
        // end.
        Game.UI.UIManager.Init();
        Mgr.SetGameState<ForwardProbe>();
        _host.Step();
        MessageDialog.Show("one");
        MessageDialog.Show("two");
        // Runs the probe's first Update, which requests the lobby, so the state is left in this
        // frame with both dialogs open.
        _host.Step();
        Assert.Empty(MessageDialog.OpenDialogs);
        Assert.Equal(0, Game.UI.UIManager.Instance!.BlockingCount);
    }

    [Fact]
    public void A_second_machine_and_an_unmarked_state_are_refused()
    {
        GameStateManager first = Mgr;
        GameStateManager.Initialize();
        Assert.Contains("[GameStateManager]Initialize: GameStateManager already exist, ignore this call!", _log.Errors);
        // The second call logs an error and leaves the existing machine in place.
        Assert.Same(first, GameStateManager.Instance);

        Mgr.SetGameState<UnmarkedProbe>();
        // Without a GameState attribute the class has no state value. The request is dropped, so
        // Invalid, the value for nothing pending, remains.
        Assert.Equal(eGameState.Invalid, Mgr.PendingState);
        Assert.Contains(_log.Errors, e => e.Contains(nameof(UnmarkedProbe), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(typeof(Game.Debug.GameStateDebugStartScreen), eGameState.DebugStartScreen)]
    [InlineData(typeof(GameStateLogin), eGameState.Login)]
    [InlineData(typeof(GameStateZorvSDKLogin), eGameState.ZorvSDKLogin)]
    [InlineData(typeof(GameStatePrepare), eGameState.Prepare)]
    [InlineData(typeof(GameStateLobby), eGameState.Lobby)]
    [InlineData(typeof(GameStateInGame), eGameState.InGame)]
    [InlineData(typeof(GameStateExitGame), eGameState.ExitGame)]
    [InlineData(typeof(GameStateRestart), eGameState.Restart)]
    public void Every_state_class_carries_its_value_and_can_be_entered(Type stateType, eGameState value)
    {
        Assert.Equal(value, GameStateManager.StateOf(stateType));
        typeof(GameStateManager).GetMethod(nameof(GameStateManager.SetGameState))!.MakeGenericMethod(stateType).Invoke(Mgr, [null]);
        // One frame to enter and one more to show that the state is still current after it.
        _host.Step(2);
        Assert.Equal(value, Mgr.State);
        Assert.IsType(stateType, Mgr.CurrentState);
    }

    [Fact]
    public void RestartGame_requests_the_restart_and_drops_the_connections()
    {
        new Engine.Core.SceneObject("root").AddComponent<Game.Net.Gateway.NetManager>();
        Mgr.RestartGame();
        Assert.Equal(eGameState.Restart, Mgr.PendingState);
        // The whole log is compared, so order counts: the restart is requested before the
        // connections are dropped. An extra message on this path breaks the test as well.
        Assert.Equal(
            ["[GameStateManager]RestartGame", "[GameStateManager]SetGameState: Restart", "Disconnect with server!", "[NetManager]DisconnectHallServer: Disconnect with HallServer!"],
            _log.Messages.Select(m => m.Text));
    }

    [Fact]
    public void ExitGame_saves_and_quits_without_running_in_the_background()
    {
        Mgr.ExitGame();
        Assert.True(Engine.Platform.Application.QuitRequested);
        Assert.False(Engine.Platform.Application.RunInBackground);
    }

    [Fact]
    public void Without_a_machine_the_game_flow_only_warns_on_a_restart_and_still_quits_on_leaving()
    {
        // Removes the machine at once, while the game flow is still reachable through the run. A
        // restart then has nothing to act on and leaves a warning; leaving the game does not
        // depend on the machine.
        Engine.Core.SceneObject.DestroyImmediate(Mgr.SceneObject);

        GameRun.Current.Get<IGameFlow>().RestartGame();
        Assert.Equal(["[StateMachineLink]RestartGame: no game-state machine to restart"], _log.Warnings);
        Assert.False(Engine.Platform.Application.QuitRequested);
        GameRun.Current.Get<IGameFlow>().ExitGame();
        Assert.True(Engine.Platform.Application.QuitRequested);
    }

    [Fact]
    public void The_network_wait_offers_a_retry_dialog_and_goes_on_after_its_OK()
    {
        new Engine.Core.SceneObject("GameEngine").AddComponent<Game.Shell.App.GameEngine>();
        Game.UI.UIManager.Init();
        _host.Step();
        // Replaces the text lookup by one that shows the id, so an expected "text 12019" means
        // that text 12019 was asked for.
        _texts.Texts = static id => "text " + id;
        Engine.Platform.Application.ReachabilityOverride = Engine.Platform.NetworkReachability.NotReachable;
        // Called on a probe that the machine has not entered; the returned routine is the handle
        // by which the test sees whether the wait is still going on.
        Engine.Routines.Routine wait = new LobbyProbe().BlockForNetworkWithDialog()!;
        _host.StepSeconds(3.1);
        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);
        Assert.Equal("text 12019", dialog.Message);
        Engine.Platform.Application.ReachabilityOverride = Engine.Platform.NetworkReachability.ViaLocalAreaNetwork;
        _host.Step(3);
        // A network that has come back does not end the wait by itself: it still runs after three
        // frames and finishes once OK is clicked.
        Assert.True(wait.IsRunning);
        dialog.OkButtonClick();
        _host.Step(3);
        Assert.False(wait.IsRunning);
    }

    /// <summary>
    /// Gives the class name, not the state value, which is why the expected entries read
    /// "Lobby.End(InGameProbe)".
    /// </summary>
    private static string NameOf(GameState? state) => state?.GetType().Name ?? "none";

    [GameState(eGameState.Lobby)]
    private sealed class LobbyProbe : GameState
    {
        public override IEnumerator Start(GameState? oldState)
        {
            _calls.Add($"Lobby.Start({NameOf(oldState)})");
            // Makes the method an iterator that finishes without waiting a frame. An iterator's
            // body runs when the routine is advanced, so the entry above proves that the machine
            // ran the routine and did not merely call Start.
            yield break;
        }

        public override void Update() => _calls.Add("Lobby.Update");

        public override void End(GameState? newState)
        {
            _calls.Add($"Lobby.End({NameOf(newState)})");
            base.End(newState);
        }
    }

    [GameState(eGameState.InGame)]
    private sealed class InGameProbe : GameState
    {
        public override IEnumerator Start(GameState? oldState)
        {
            _calls.Add($"InGame.Start({NameOf(oldState)})");
            yield break;
        }

        /// <summary>
        /// Writes down the flag as it stands at this moment, which is how the tests tell what was
        /// cleared before End.
        /// </summary>
        public override void End(GameState? newState) => _calls.Add($"InGame.End sees enterGameRet {Mgr!.enterGameRet}");
    }

    /// <summary>
    /// Adds no behaviour, since what matters is the state value in its attribute; RestartProbe
    /// below works the same way.
    /// </summary>
    [GameState(eGameState.ExitGame)]
    private sealed class ExitProbe : GameState
    {
    }

    [GameState(eGameState.Restart)]
    private sealed class RestartProbe : GameState
    {
    }

    [GameState(eGameState.ZorvSDKLogin)]
    private sealed class SlowProbe : GameState
    {
        public override IEnumerator Start(GameState? oldState)
        {
            // Has no end of its own, so the entries stop when the machine stops the routine. It
            // writes one entry per frame, beginning in the frame that enters the state.
            for (int i = 1; ; i++)
            {
                _calls.Add($"Slow step {i}");
                yield return null;
            }
        }
    }

    [GameState(eGameState.Login)]
    private sealed class ForwardProbe : GameState
    {
        /// <summary>
        /// Counts updates so that the request is made in the first one and not repeated.
        /// </summary>
        private int _ticks;

        public override void Update()
        {
            if (++_ticks == 1)
            {
                Mgr!.SetGameState<LobbyProbe>();
            }
        }
    }

    /// <summary>
    /// Carries no GameState attribute, which is the very thing that gets it refused.
    /// </summary>
    private sealed class UnmarkedProbe : GameState
    {
    }
}
