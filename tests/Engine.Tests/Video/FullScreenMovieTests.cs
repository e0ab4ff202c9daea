using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Video;

namespace Engine.Tests.Video;

public sealed class FullScreenMovieTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.1f });
    private readonly Func<IVideoDecoder> _realFactory = VideoPlayer.DecoderFactory;

    public void Dispose()
    {
        VideoPlayer.DecoderFactory = _realFactory;
        _host.Dispose();
    }

    [Fact]
    public void The_movie_covers_the_screen_until_its_last_frame_then_goes()
    {
        VideoPlayer.DecoderFactory = () => new CountingDecoder(frames: 5, fps: 10);

        FullScreenMovie? movie = FullScreenMovie.Play("SplashScreen", Color.White);

        Assert.NotNull(movie);
        Assert.Same(movie, FullScreenMovie.Current);
        Assert.True(movie.SceneObject.KeptAcrossLoads);
        _host.Step(3);
        Assert.True(movie.IsPlaying);
        _host.Step(10);
        Assert.False(movie.IsAlive());
        Assert.Null(FullScreenMovie.Current);
    }

    [Fact]
    public void A_clip_that_cannot_be_played_removes_the_movie_with_a_warning()
    {
        VideoPlayer.DecoderFactory = () => new CountingDecoder(frames: 0, fps: 10);
        using var log = new LogCapture();

        FullScreenMovie? movie = FullScreenMovie.Play("SplashScreen", Color.White);
        _host.Step(3);

        Assert.False(movie.IsAlive());
        Assert.Contains(log.Warnings, w => w.Contains("cannot be played", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_clip_is_a_warning_and_no_movie()
    {
        using var log = new LogCapture();
        Assert.Null(FullScreenMovie.Play("NoSuchClip", Color.White));
        Assert.Contains(log.Warnings, w => w.Contains("NoSuchClip", StringComparison.Ordinal));
    }

    /// <summary>Hands out a fixed number of grey frames at once.</summary>
    private sealed class CountingDecoder(int frames, double fps) : IVideoDecoder
    {
        private readonly bool _empty = frames == 0;
        private int _left = frames;

        public double FrameRate => fps;

        public bool Finished => _left == 0;

        public string? Error => _empty ? "no frames" : null;

        public void Start(string file, int width, int height)
        {
        }

        public bool TryTakeFrame(byte[] into)
        {
            if (_left == 0)
            {
                return false;
            }
            _left--;
            Array.Fill(into, (byte)128);
            return true;
        }

        public void Dispose()
        {
        }
    }
}
