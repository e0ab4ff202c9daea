/*
 * Drives the debug start screen through its button handlers and checks the gateway, stored
 * preferences and game state that follow. Each run is built with a replaced DeveloperMode; with
 * DebugStart on, startup stops at the debug start screen, which Screen() then fetches from the
 * state manager. The tests fill the screen's fields directly, call a handler, and step the host
 * where a state change has to take effect. Global, GameStateManager, Preferences and DebugSettings
 * are reached through static members, so a test must finish its run and undo the settings it
 * changed.
 */
using Engine.Storage;
using Game.Debug;
using Game.Shell.Core;
using Game.Shell.States;

namespace Game.Tests.Debug;

public sealed class DebugStartScreenTests
{
    /// <summary>
    /// Swaps the DeveloperMode in the service list. With both flags on, a run halts at the debug
    /// start screen instead of going on to Prepare.
    /// </summary>
    private static readonly Action<Game.Shell.Core.ServiceList> DebugStart = static l => l.Replace(new DeveloperMode { Enabled = true, DebugStart = true });

    /// <summary>Preset chosen, typed address, port and center-server id, then the gateway and center server the online start sets.</summary>
    public static TheoryData<string, int, string, string, string, string, int, int> OnlineStarts() => new()
    {
        { "the external preset without a typed port", 1, "", "", "", "ext.example", 4010, 1 },
        { "the internal preset", 0, "", "", "", "int.example", 1010, 1 },
        { "a typed port on the external preset", 1, "", "7000", "", "ext.example", 7000, 1 },
        { "a typed port on the internal preset", 0, "", "7000", "", "int.example", 7000, 1 },
        { "a typed address wins over the preset", 1, "10.0.0.5", "", "", "10.0.0.5", 4010, 1 },
        { "a port that is no whole number above 0 is ignored", 0, "", "-5", "", "int.example", 1010, 1 },
        { "a port of words is ignored", 1, "", "abc", "12", "ext.example", 4010, 12 },
        { "a center-server id of 0 is ignored", 0, "", "", "0", "int.example", 1010, 1 },
        { "a choice outside the presets stands for the first", 7, "", "", "", "int.example", 1010, 1 },
    };

    [Theory]
    [MemberData(nameof(OnlineStarts))]
    public void The_online_start_takes_the_preset_or_the_typed_gateway_and_goes_to_prepare_on_the_next_frame(
        string name, int preset, string address, string port, string center, string expectedAddress, int expectedPort, int expectedCenter)
    {
        // Only the hosts are set here, so the expected ports 1010 and 4010 come from the code
        // under test.
        DebugSettings.InternalGateway.Value = "int.example";
        DebugSettings.ExternalGateway.Value = "ext.example";
        try
        {
            using var run = new ShellRun(services: DebugStart);
            run.StartUp();
            GameStateDebugStartScreen screen = Screen();
            screen.m_api_selected_server_id = preset;
            screen.m_api_other_server_address = address;
            screen.m_api_other_server_port = port;
            screen.m_center_server_id_str = center;
            screen.OnOnlineButtonPressed();

            Global global = Global.Instance!;
            Assert.True(global.isOnline, name);
            Assert.Equal(expectedAddress, global.ApiGatewayServerAddress);
            Assert.Equal(expectedPort, global.ApiGatewayServerPort);
            Assert.Equal(expectedCenter, global.CenterServerId);
            // The port is stored as typed, even when it was refused: "-5" is kept although 1010 is
            // used. The default "unset" tells a stored empty text from one that was not stored.
            Assert.Equal(port, Preferences.GetString("m_api_other_server_port", "unset"));
            run.Host.Step(2);
            Assert.Equal(eGameState.Prepare, GameStateManager.Instance!.State);
        }
        finally
        {
            // The settings are static and outlive the run, so they are put back even when an
            // assertion fails.
            DebugSettings.InternalGateway.ResetToDefault();
            DebugSettings.ExternalGateway.ResetToDefault();
        }
    }

    [Fact]
    public void A_player_s_run_never_opens_the_debug_start_screen()
    {
        using var run = new ShellRun(services: static l => l.Replace(new DeveloperMode()));
        run.StartUp();
        Assert.Equal(eGameState.Prepare, GameStateManager.Instance!.State);
        Assert.Null(Game.Debug.Debugger.DebuggerComponent.Instance);
    }

    [Fact]
    public void The_offline_start_plays_scene_level_2_without_a_server()
    {
        using var run = new FlowRun(generated: true, services: DebugStart);
        run.StepUntilState(eGameState.DebugStartScreen);
        Screen().OnStartOfflineButtonPressed();
        run.StepUntilState(eGameState.InGame, 60);
        // Reaching InGame does not yet mean the level is there, so the load message is awaited
        // before the scene is examined.
        Assert.True(run.StepUntil(() => run.Log.Contains("[GameStateInGame]LoadLevel: Level loaded."), 60));
        Global global = Global.Instance!;
        Assert.False(global.isOnline);
        Assert.Equal(2, global.SceneLevel);
        Assert.NotEqual(Game.Shell.App.GameScenes.Tutorial, Engine.Scenes.SceneManager.ActiveSceneName);
        Assert.Null(Engine.Core.SceneObject.Find("DebugStartCamera"));
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void Reset_user_data_goes_to_prepare_with_the_root_s_flag_and_the_stored_gateway_comes_back_at_the_next_start()
    {
        using var run = new ShellRun(services: DebugStart);
        run.StartUp();
        GameStateDebugStartScreen screen = Screen();
        screen.m_api_selected_server_id = 1;
        screen.OnResetUserDataButtonPressed();
        run.Host.Step(2);
        Assert.Equal(eGameState.Prepare, GameStateManager.Instance!.State);
        Assert.True(GameState.Root.IsResetUserData);
        // The choice is stored as the preset's label, not as its index 1.
        Assert.Equal("外服", Preferences.GetString("m_api_server"));

        // A second screen outside the state manager stands for the next start. Start is an
        // iterator, whose body runs only as MoveNext is called, so the loop drains it before the
        // restored index is read.
        var again = new GameStateDebugStartScreen();
        System.Collections.IEnumerator start = again.Start(null);
        while (start.MoveNext())
        {
        }
        Assert.Equal(1, again.m_api_selected_server_id);
        // The manager does not know this instance, so its End has to be called by hand.
        again.End(null);
    }

    [Fact]
    public void Clearing_the_preferences_asks_first_and_then_deletes_every_stored_preference_keeping_the_screen_open()
    {
        using var run = new ShellRun(services: DebugStart);
        run.StartUp();
        GameStateDebugStartScreen screen = Screen();
        Preferences.SetString("someone_finishedGuideStep", "3");
        // Unconfirmed, the handler only raises the question; the key must survive until the
        // confirmed call.
        screen.OnClearPreferencesButtonPressed(confirmed: false);
        Assert.True(screen.ConfirmingClear);
        Assert.True(Preferences.HasKey("someone_finishedGuideStep"));
        screen.OnClearPreferencesButtonPressed(confirmed: true);
        Assert.False(screen.ConfirmingClear);
        Assert.False(Preferences.HasKey("someone_finishedGuideStep"));
        // Two frames pass as in the other tests, so a state change requested by the handler would
        // show here.
        run.Host.Step(2);
        Assert.Equal(eGameState.DebugStartScreen, GameStateManager.Instance!.State);
    }

    /// <summary>
    /// IsType demands the exact class, so a run that is in another state fails here and not at a
    /// later field access.
    /// </summary>
    private static GameStateDebugStartScreen Screen() =>
        Assert.IsType<GameStateDebugStartScreen>(GameStateManager.Instance!.CurrentState);
}
