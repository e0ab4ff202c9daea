/*
 * Registers scenes as iterators that build a stage between one yield and the next and yield the
 * share done so far, then checks how SceneManager runs them. The stages and the SceneLoaded
 * handler write to one list, which shows what was built, in what order, and when the load was
 * announced. Asynchronous loads are followed through their SceneLoadOperation while the test steps
 * the host frame by frame.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>A scene built in stages: a stage a frame when loaded asynchronously, all at once otherwise.</summary>
public sealed class SceneStagesTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.02f });
    private readonly List<string> _log = [];

    public SceneStagesTests()
    {
        SceneManager.Register("island", Island);
        SceneManager.SceneLoaded += name => _log.Add("loaded " + name);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_asynchronous_load_builds_a_stage_a_frame_and_reports_the_share_done_in_between()
    {
        SceneLoadOperation op = SceneManager.LoadAsync("island")!;
        // Expected progress is 0.9 * (0.1 + 0.9 * share). Waiting alone gives 0.09, the share 0.5
        // gives 0.495, rounded to 0.5, and the share 0.9 gives 0.819, rounded to 0.82.
        var seen = new List<(int Frame, float Progress, bool Done, string Built)>();
        for (int frame = 1; frame <= 5; frame++)
        {
            _host.Step();
            // Joined into a string at once, as the list itself goes on growing in later frames.
            seen.Add((frame, op.Progress, op.IsDone, string.Join(",", _log)));
        }

        // The frame the request waits, then ground, then trees, then the rest; the progress of the frames between
        // grows with the stages' share (of the nine tenths a load reports before it is done, after the waiting's tenth).
        Assert.Equal(
        [
            (1, 0.09f, false, ""),
            (2, 0.5f, false, "ground"),
            (3, 0.82f, false, "ground,trees"),
            (4, 1f, true, "ground,trees,camp,loaded island"),
            (5, 1f, true, "ground,trees,camp,loaded island"),
        ], seen.Select(s => (s.Frame, MathF.Round(s.Progress, 2), s.Done, s.Built)));
        Assert.NotNull(SceneObject.Find("camp"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plain_or_an_immediate_load_builds_every_stage_at_once(bool immediate)
    {
        if (immediate)
        {
            SceneManager.LoadImmediate("island");
        }
        else
        {
            // Load only places the request, and the step after it builds the scene. LoadImmediate
            // has built it by the time it returns.
            Assert.True(SceneManager.Load("island"));
            _host.Step();
        }

        Assert.Equal(["ground", "trees", "camp", "loaded island"], _log);
    }

    [Fact]
    public void A_newer_request_replaces_a_half_built_scene_and_ends_the_old_operation()
    {
        SceneManager.Register("lobby", () => _log.Add("lobby"));
        SceneLoadOperation island = SceneManager.LoadAsync("island")!;
        // The first frame is spent waiting and the second builds the ground, which leaves the
        // island half built.
        _host.Step(2);
        Assert.Equal(["ground"], _log);

        SceneLoadOperation lobby = SceneManager.LoadAsync("lobby")!;
        _host.StepUntil(() => lobby.IsDone, 10);

        // The replaced operation has to count as done, or code waiting on it would wait for good.
        // No "loaded island" entry appears, and the ground already built is gone.
        Assert.True(island.IsDone);
        Assert.Equal(["ground", "lobby", "loaded lobby"], _log);
        Assert.Null(SceneObject.Find("ground"));
        Assert.Equal("lobby", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_stage_that_throws_ends_the_build_with_a_log_line_and_the_load_is_done()
    {
        SceneManager.Register("broken", Broken);
        using var log = new LogCapture();
        SceneLoadOperation op = SceneManager.LoadAsync("broken")!;

        // StepUntil returns whether the condition came true within ten frames. The failed load
        // still raises SceneLoaded, and the exception shows up only in the error log.
        Assert.True(_host.StepUntil(() => op.IsDone, 10));
        Assert.Equal(["ground", "loaded broken"], _log);
        Assert.Contains(log.Errors, e => e.Contains("no trees here", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two yields make three stages, as the code after the last yield is a stage too. The values
    /// are running totals, not the size of a single stage, and the camp needs none because the end
    /// of the iterator completes the load.
    /// </summary>
    private IEnumerable<float> Island()
    {
        _log.Add("ground");
        _ = new SceneObject("ground");
        yield return 0.5f;
        _log.Add("trees");
        yield return 0.9f;
        _log.Add("camp");
        _ = new SceneObject("camp");
    }

    /// <summary>
    /// The exception is thrown only when the second stage is asked for, so the ground has been
    /// built by then.
    /// </summary>
    private IEnumerable<float> Broken()
    {
        _log.Add("ground");
        yield return 0.5f;
        throw new InvalidOperationException("no trees here");
    }
}
