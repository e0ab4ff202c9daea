using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Video;

namespace Engine.Tests.Video;

/// <summary>A fact that needs the system's ffmpeg; skipped where it is missing.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (!FfmpegDecoder.IsAvailable())
        {
            Skip = "ffmpeg is not installed";
        }
    }
}

public sealed class VideoPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.05f });

    public void Dispose() => _host.Dispose();

    [FfmpegFact]
    public void Packaged_clip_decodes_into_the_render_texture_and_ends_once()
    {
        VideoClip clip = VideoClip.Load("Video/CardRule") ?? throw new InvalidOperationException("clip missing");
        var target = new RenderTexture(160, 90);
        VideoPlayer player = new SceneObject("video").AddComponent<VideoPlayer>();
        player.Clip = clip;
        player.TargetTexture = target;
        int prepared = 0;
        int ended = 0;
        player.PrepareCompleted += _ => prepared++;
        player.LoopPointReached += _ => ended++;

        player.Prepare();
        Assert.True(StepReal(() => player.IsPrepared), "the clip never prepared");
        Assert.NotNull(target.Pixels);
        Assert.Contains(target.Pixels!, b => b != 0);
        player.Play();
        Assert.True(StepReal(() => ended > 0), "the clip never ended");
        _host.Step(10);

        Assert.Equal(1, prepared);
        Assert.Equal(1, ended);
        // The packaged clip is 2 s at 15 frames a second.
        Assert.InRange(player.Frame, 29, 31);
        // The clock stops at the end; a slow last frame on a busy machine may carry it past the clip's length.
        Assert.True(player.Time >= 1.95, $"the clip ended at {player.Time} s");
    }

    [Fact]
    public void Bytes_that_are_not_a_clip_report_an_error_and_never_prepare()
    {
        VideoPlayer player = new SceneObject("video").AddComponent<VideoPlayer>();
        player.Clip = new VideoClip("broken", [1, 2, 3, 4]);
        player.TargetTexture = new RenderTexture(16, 16);
        var errors = new List<string>();
        player.ErrorReceived += (_, e) => errors.Add(e);
        player.Prepare();
        StepReal(() => errors.Count > 0);

        Assert.NotEmpty(errors);
        Assert.False(player.IsPrepared);
    }

    /// <summary>Steps frames while the decoder works on its own thread, for at most ten seconds of real time.</summary>
    private bool StepReal(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (condition())
            {
                return true;
            }
            _host.Step();
            Thread.Sleep(5);
        }
        return condition();
    }

    [Fact]
    public void Preparing_without_a_clip_or_a_target_is_an_error()
    {
        VideoPlayer player = new SceneObject("video").AddComponent<VideoPlayer>();
        var errors = new List<string>();
        player.ErrorReceived += (_, e) => errors.Add(e);
        player.Prepare();
        player.Clip = new VideoClip("c", [0]);
        player.Prepare();
        Assert.Equal(2, errors.Count);
    }
}
