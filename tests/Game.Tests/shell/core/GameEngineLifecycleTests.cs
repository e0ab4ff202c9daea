/*
 * Runs a started shell under a clock set by hand and checks how GameEngine reacts to idleness,
 * pause and resume, quitting, a kick-out and low memory. Two kinds of time are at work: idle time
 * grows with the quarter-second frames stepped through the host, while the length of a pause comes
 * from moving _clock.UtcNow. Press, Pause and Resume each send their signal and step one frame, so
 * its effect can be checked as soon as they return.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Game.Presentation;
using Game.Shell.App;
using Game.Shell.States;
using Game.UI;

namespace Game.Tests.Shell.Core;

public sealed class GameEngineLifecycleTests : IDisposable
{
    // Quarter-second frames add up to whole seconds exactly.
    private readonly FixedClock _clock = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero), FixedClock.UtcPlus8);
    private readonly ShellRun _run;

    public GameEngineLifecycleTests()
    {
        _run = new ShellRun(frameTime: 0.25f, services: _clock.Into);
        _run.StartUp();
    }

    /// <summary>
    /// Input is released first, because a test may end with a button still held, and InputFeed is
    /// static and so shared with later tests.
    /// </summary>
    public void Dispose()
    {
        InputFeed.ReleaseAll();
        _run.Dispose();
    }

    /// <summary>
    /// Inside this class the name Engine means this property, so the engine's namespace has to be
    /// written with global:: in front.
    /// </summary>
    private static GameEngine Engine => GameEngine.Instance!;

    /// <summary>
    /// 120 quiet frames make 30.0 s, which is the limit itself and not yet idle; 121 make 30.25 s,
    /// and the target rate drops from 30 to 15.
    /// </summary>
    [Theory]
    [InlineData(119, false)]
    [InlineData(120, false)]
    [InlineData(121, true)]
    public void Idle_comes_only_after_more_than_30_seconds_without_input(int quietFrames, bool idle)
    {
        Press();
        _run.Host.Step(quietFrames);
        Assert.Equal(quietFrames * 0.25f, Engine.IdleTimer);
        Assert.Equal(idle, Engine.isIdle);
        Assert.Equal(idle ? 15 : 30, Application.TargetFrameRate);
    }

    [Fact]
    public void The_idle_rate_is_asked_once_and_the_first_touch_restores_the_normal_rate()
    {
        Press();
        _run.Host.Step(121);
        Assert.Equal(15, Application.TargetFrameRate);
        // 99 is neither the idle nor the normal rate. If the idle rate were set in each idle
        // frame, the next ten steps would overwrite it.
        Application.TargetFrameRate = 99;
        _run.Host.Step(10);
        Assert.Equal(99, Application.TargetFrameRate);

        InputFeed.SetButton(PointerButton.Left, true);
        _run.Host.Step();
        Assert.False(Engine.isIdle);
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Fact]
    public void Without_a_profile_manager_only_the_flag_changes()
    {
        // Destroyed at once, so it is already gone when the idle limit is passed. The marker rate
        // 42 then shows that nobody set a rate.
        EngineObject.DestroyImmediate(GameProfileConfigurationAndEffectsManager.Instance!.SceneObject);
        Application.TargetFrameRate = 42;
        Press();
        _run.Host.Step(121);
        Assert.True(Engine.isIdle);
        Assert.Equal(42, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(3600, true)]
    public void A_pause_of_5_minutes_or_more_restarts_on_resume(int pauseSeconds, bool restarts)
    {
        Pause();
        // Shows that the pause alone changes no state, so a Restart seen later comes from the
        // resume.
        Assert.Equal(eGameState.Prepare, GameStateManager.Instance!.State);
        _clock.UtcNow += TimeSpan.FromSeconds(pauseSeconds);
        Resume();
        Assert.Equal(restarts ? eGameState.Restart : eGameState.Prepare, GameStateManager.Instance.State);
    }

    [Fact]
    public void The_restart_counts_from_the_last_of_two_pauses()
    {
        Pause();
        _clock.UtcNow += TimeSpan.FromMinutes(10);
        Pause();
        Assert.Equal(_clock.UtcNow.ToOffset(TimeSpan.FromHours(8)).DateTime, Engine.PauseTimeStamp);
        // By now 14 minutes have passed since the first pause but only 4 since the second.
        // Counting from the first would pass the limit of 5 and restart.
        _clock.UtcNow += TimeSpan.FromMinutes(4);
        Resume();
        Assert.Equal(eGameState.Prepare, GameStateManager.Instance!.State);
    }

    [Fact]
    public void A_change_of_the_local_clock_during_a_pause_is_not_pause_time()
    {
        // Summer time starts at 01:00 UTC on the last Sunday of March: the local clock jumps an hour.
        _clock.Zone = FixedClock.CentralEurope;
        _clock.UtcNow = new DateTimeOffset(2026, 3, 29, 0, 58, 0, TimeSpan.Zero);
        Pause();
        // From 00:58 to 01:02 UTC the local clock goes from 01:58 to 03:02. That looks like 64
        // minutes, yet only 4 have passed, so no restart may follow.
        _clock.UtcNow += TimeSpan.FromMinutes(4);
        Resume();
        Assert.Equal(eGameState.Prepare, GameStateManager.Instance!.State);
    }

    [Fact]
    public void A_pause_suspends_sound_and_saves_preferences_and_a_resume_wakes_sound()
    {
        Preferences.SetString("probe", "kept");
        Pause();
        Assert.True(global::Engine.Audio.SoundEngine.Default.IsSuspended);
        // Reads the file itself, because asking Preferences could also be answered from memory.
        Assert.Contains("probe", File.ReadAllText(Preferences.FilePath!), StringComparison.Ordinal);
        Resume();
        Assert.False(global::Engine.Audio.SoundEngine.Default.IsSuspended);
    }

    [Fact]
    public void Quit_marks_shutting_down_and_saves_preferences()
    {
        Assert.False(GameEngine.IsShuttingDown);
        Preferences.SetString("probe", "at-quit");
        FrameLoop.Shutdown();
        // Was false before the shutdown, so the flag is set by it and not left over from start-up.
        Assert.True(GameEngine.IsShuttingDown);
        Assert.Contains("at-quit", File.ReadAllText(Preferences.FilePath!), StringComparison.Ordinal);
    }

    [Fact]
    public void A_kick_out_shows_11068_and_its_OK_restarts_a_frame_later()
    {
        using var log = new LogCapture();
        Engine.OnKickedOut();
        MessageDialog dialog = Assert.Single(MessageDialog.OpenDialogs);
        Assert.Equal(ShellRun.TextOf(GameEngine.KickedOutText), dialog.Message);
        Assert.False(dialog.CancleButtonShown);
        Assert.Contains("[GameEngine]OnKickedOut", log.Warnings);

        dialog.OkButtonClick();
        // Nothing is pending straight after the click, so the restart is not requested inside the
        // handler; the following steps bring it.
        Assert.Equal(eGameState.Invalid, GameStateManager.Instance!.PendingState);
        _run.Host.Step(2);
        Assert.Equal(eGameState.Restart, GameStateManager.Instance.State);
        Assert.Contains("[GameStateManager]RestartGame", log.Messages.Select(m => m.Text));
    }

    [Fact]
    public void Low_memory_is_logged()
    {
        using var log = new LogCapture();
        FrameLoop.Notify(AppNotice.LowMemory);
        // The notice is taken up by the frame loop, so the warning is looked for after a step.
        _run.Host.Step();
        Assert.Contains("[GameEngine]OnLowMemory: Memory is low!", log.Warnings);
    }

    private void Press()
    {
        // Held for one frame only and released before the next, so the frames a test steps
        // afterwards are quiet ones, counted from zero.
        InputFeed.SetKey(Key.A, true);
        _run.Host.Step();
        InputFeed.SetKey(Key.A, false);
        Assert.Equal(0f, Engine.IdleTimer);
    }

    private void Pause()
    {
        FrameLoop.Notify(AppNotice.Pause);
        _run.Host.Step();
    }

    private void Resume()
    {
        FrameLoop.Notify(AppNotice.Resume);
        _run.Host.Step();
    }
}
