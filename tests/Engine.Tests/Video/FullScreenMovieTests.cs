using Engine.Hosting;
using Engine.Maths;
using Engine.Timing;
using Engine.Video;

namespace Engine.Tests.Video;

public sealed class FullScreenMovieTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_presenter_shows_the_packaged_clip_and_the_call_returns_when_it_ends()
    {
        var shown = new List<(string Clip, Color Background, long Frame)>();
        FullScreenMovie.Presenter = (clip, background) =>
        {
            shown.Add((clip.Name, background, Time.FrameCount));
            return true;
        };
        _host.Step(2);

        Assert.True(FullScreenMovie.Play("SplashScreen.mp4", Color.White));

        Assert.Equal([("SplashScreen", Color.White, 1L)], shown);
    }

    [Fact]
    public void A_missing_clip_is_a_warning_and_shows_nothing()
    {
        int calls = 0;
        FullScreenMovie.Presenter = (_, _) => ++calls > 0;
        using var log = new LogCapture();

        Assert.False(FullScreenMovie.Play("NoSuchClip", Color.White));

        Assert.Equal(0, calls);
        Assert.Contains(log.Warnings, w => w.Contains("NoSuchClip", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_screen_a_movie_ends_at_once_and_a_new_host_forgets_the_presenter()
    {
        Assert.Null(FullScreenMovie.Presenter);
        Assert.False(FullScreenMovie.Play("SplashScreen", Color.White));

        FullScreenMovie.Presenter = (_, _) => throw new InvalidOperationException("no decoder");
        using var log = new LogCapture();
        Assert.False(FullScreenMovie.Play("SplashScreen", Color.White));
        Assert.Contains(log.Warnings, w => w.Contains("cannot be played", StringComparison.Ordinal));

        using var next = new HeadlessHost();
        Assert.Null(FullScreenMovie.Presenter);
    }
}
