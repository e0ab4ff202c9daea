/*
 * Steps a headless host by hand and checks in which frame, or after how much time, the callbacks
 * given to Coroutines arrive. Record notes the frame number of each call in _calls, which a test
 * compares with the frame of its request. Tests that are about time change FrameTime or TimeScale
 * before they schedule anything. String interning in CoreString is checked here too, without
 * stepping the host.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Game.Shell.Core;
using Zorv;

namespace Game.Tests.Shell.Core;

public sealed class CoroutinesTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 1f / 60f });
    private readonly List<long> _calls = [];

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void WaitFrames_of_zero_or_less_calls_back_before_returning(int frames)
    {
        // No step follows, so the single entry can only come from inside the call.
        Coroutines.WaitFrames(frames, Record);
        Assert.Single(_calls);
    }

    [Fact]
    public void WaitFrames_calls_back_in_the_nth_frame_after_the_call()
    {
        _host.Step();
        long callFrame = Time.FrameCount;
        Coroutines.WaitFrames(2, Record);
        // Three steps run one frame past the due one: a request in frame 5 must give just 7, with
        // no call in 6 and no repeat in 8.
        _host.Step(3);
        Assert.Equal([callFrame + 2], _calls);
    }

    [Fact]
    public void NextFrame_and_EndOfFrame()
    {
        _host.Step();
        Coroutines.NextFrame(Record);
        Coroutines.EndOfFrame(Record);
        long frame = Time.FrameCount;
        Assert.Empty(_calls);
        _host.Step();
        // The end of the calling frame had passed when EndOfFrame was asked, so it comes at the end of the next.
        Assert.Equal([frame + 1, frame + 1], _calls);
    }

    [Fact]
    public void SetTimeout_of_zero_calls_in_a_later_step_and_clearing_cancels()
    {
        Coroutines.SetTimeout(Record, 0);
        // Records -1, which is no frame number, so its absence later proves that this callback
        // never ran.
        object cleared = Coroutines.SetTimeout(() => _calls.Add(-1), 0);
        Coroutines.ClearTimeout(cleared);
        Assert.Empty(_calls);
        _host.Step();
        Assert.Single(_calls);
        _host.Step(5);
        Assert.DoesNotContain(-1, _calls);
    }

    [Fact]
    public void SetTimeout_follows_game_time_and_SetInterval_real_time()
    {
        // Stops game time while real time goes on, which separates the two kinds of timer.
        Time.TimeScale = 0f;
        int timeouts = 0;
        int intervals = 0;
        Coroutines.SetTimeout(() => timeouts++, 100);
        Coroutines.SetInterval(() => intervals++, 100);
        _host.StepSeconds(1.0);

        Assert.Equal(0, timeouts);
        // One second holds ten periods of 100 ms; nine is accepted as well, because frames of 1/60
        // s need not add up to each period exactly.
        Assert.InRange(intervals, 9, 10);
    }

    [Fact]
    public void SetInterval_calls_once_per_frame_at_most()
    {
        // Each frame spans two periods of 100 ms. Catching up on missed periods would give about
        // ten calls in five frames, not five.
        _host.FrameTime = 0.2f;
        int calls = 0;
        Coroutines.SetInterval(() => calls++, 100);
        _host.Step(5);
        Assert.Equal(5, calls);
    }

    [Fact]
    public void SetUpdate_calls_at_once_and_every_frame_until_cleared()
    {
        int calls = 0;
        object handle = Coroutines.SetUpdate(() => calls++);
        Assert.Equal(1, calls);
        _host.Step(3);
        // One call at once plus one in each of three frames.
        Assert.Equal(4, calls);
        Coroutines.ClearUpdate(handle);
        _host.Step(3);
        Assert.Equal(4, calls);
        // Passes if a foreign object is ignored without an exception.
        Coroutines.ClearUpdate("not a handle");
    }

    [Fact]
    public void A_throwing_target_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        int after = 0;
        Zorv.Action combined = () => throw new InvalidOperationException("target failed");
        // Invoking a combined delegate directly stops at the first exception, so the second target
        // runs only if the targets are called one by one.
        combined += () => after++;
        Coroutines.NextFrame(combined);
        _host.Step();
        Assert.Equal(1, after);
        Assert.Contains(log.Errors, e => e.Contains("target failed", StringComparison.Ordinal));
    }

    [Fact]
    public void StopAll_stops_everything_and_the_host_survives_scene_loads()
    {
        Engine.Scenes.SceneManager.Register("other", () => { });
        int calls = 0;
        Coroutines.SetUpdate(() => calls++);
        Engine.Scenes.SceneManager.Load("other");
        _host.Step();
        // One call from SetUpdate itself and one from the step after the load, so the routine
        // outlived the scene change.
        Assert.Equal(2, calls);

        Coroutines.StopAll();
        _host.Step(2);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_soft_restart_keeps_the_routines_host_and_its_timers_with_one_host_alive()
    {
        // One wait is asked before the restart and one after it; both must fire, on a single
        // CoreCoroutines object.
        Coroutines.WaitFrames(2, Record);

        GameRun.StartNext();
        Coroutines.WaitFrames(2, Record);
        _host.Step(3);

        Assert.Equal(2, _calls.Count);
        Assert.Single(SceneObject.FindObjectsOfType<CoreCoroutines>());
    }

    [Fact]
    public void Interning_removable_and_permanent_strings()
    {
        // Built at run time so that equal texts are separate objects; with a shared literal,
        // Assert.Same would prove nothing.
        string text = new('q', 12);
        string? first = CoreString.Intern(text, removable: true);
        string? second = CoreString.Intern(new string('q', 12), removable: true);
        Assert.Same(first, second);

        CoreString.Clear();
        Assert.Null(CoreString.IsInterned(new string('q', 12)));

        string permanent = CoreString.Intern(new string('w', 13), removable: false)!;
        // Clear drops removable entries only: the 'q' text was gone after it, while the 'w' text
        // must still give the same object.
        CoreString.Clear();
        Assert.Same(permanent, CoreString.IsInterned(new string('w', 13)));
        Assert.Null(CoreString.Intern(null, true));
    }

    private void Record() => _calls.Add(Time.FrameCount);
}
