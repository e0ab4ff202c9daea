/*
 * Tests the path a full-screen movie takes from Prepare through Play to the presenter, with no
 * real screen or decoder. The constructor builds a content folder and a headless host, then swaps
 * in a decoder factory that keeps each decoder it makes, so a test can read from _decoders what
 * was started and what was disposed. Factory and presenter are static and outlive a single test:
 * Dispose puts the ffmpeg factory back, and a new host clears the presenter.
 */
using Engine.Hosting;
using Engine.Maths;
using Engine.Timing;
using Engine.Video;

namespace Engine.Tests.Video;

public sealed class FullScreenMovieTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each test has a folder of its own that Dispose
    /// can delete whole.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "movies-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly List<RecordingDecoder> _decoders = [];

    public FullScreenMovieTests()
    {
        // Two clips of the built-in resources: one at the top, as a start-up clip is, and the packaged one in its folder.
        string packaged = Path.Combine(HostOptions.DefaultContentPath, "Resources", "Video", "CardRule.mp4");
        string resources = Path.Combine(_content, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Video"));
        File.Copy(packaged, Path.Combine(resources, "Intro.mp4"));
        File.Copy(packaged, Path.Combine(resources, "Video", "CardRule.mp4"));
        _host = new HeadlessHost(new HostOptions { ContentPath = _content });
        VideoPlayer.DecoderFactory = () =>
        {
            var decoder = new RecordingDecoder();
            _decoders.Add(decoder);
            return decoder;
        };
    }

    public void Dispose()
    {
        // Without this, video tests that run later in the same process would get recording
        // decoders, which yield no frames.
        VideoPlayer.DecoderFactory = static () => new FfmpegDecoder();
        _host.Dispose();
        Directory.Delete(_content, true);
    }

    [Fact]
    public void A_prepared_clip_hands_its_running_decoder_to_the_presenter_once()
    {
        // Prepared with the extension but played below as "Intro": both spellings must lead to the
        // same prepared clip.
        Assert.True(FullScreenMovie.Prepare("Intro.mp4", 640, 360));
        RecordingDecoder started = Assert.Single(_decoders);
        Assert.Equal((640, 360), started.Size);
        Assert.EndsWith(".mp4", started.File, StringComparison.Ordinal);

        var handed = new List<(IVideoDecoder? Decoder, int Width, int Height)>();
        FullScreenMovie.Presenter = (clip, _) =>
        {
            IVideoDecoder? decoder = FullScreenMovie.TakePrepared(clip, out int w, out int h);
            handed.Add((decoder, w, h));
            return true;
        };
        Assert.True(FullScreenMovie.Play("Intro", Color.White));
        Assert.True(FullScreenMovie.Play("Intro", Color.White));

        // The first take passes the decoder on with its prepared size; the second finds nothing
        // and gets null and 0 by 0. Play leaves a taken decoder undisposed, because it now belongs
        // to the presenter.
        Assert.Equal([(started, 640, 360), (null, 0, 0)], handed);
        Assert.False(started.Disposed);
    }

    [Fact]
    public void A_prepared_decoder_that_is_not_played_is_stopped()
    {
        // Another clip plays first: the prepared one is dropped.
        Assert.True(FullScreenMovie.Prepare("Intro", 640, 360));
        // Returns true only when nothing is handed over, so Play succeeding below also proves that
        // CardRule did not receive the decoder prepared for Intro.
        FullScreenMovie.Presenter = (clip, _) => FullScreenMovie.TakePrepared(clip, out int _, out int _) is null;
        Assert.True(FullScreenMovie.Play("Video/CardRule", Color.White));
        Assert.True(_decoders[0].Disposed);

        // No screen to show it on.
        FullScreenMovie.Presenter = null;
        Assert.True(FullScreenMovie.Prepare("Intro", 640, 360));
        Assert.False(FullScreenMovie.Play("Intro", Color.White));
        Assert.True(_decoders[1].Disposed);

        // The host ends before the clip is due.
        Assert.True(FullScreenMovie.Prepare("Intro", 640, 360));
        // The check sits inside the using block to show that starting a host drops the prepared
        // decoder, not ending one.
        using (new HeadlessHost())
        {
            Assert.True(_decoders[2].Disposed);
        }

        // A clip that is not found fails before the factory is called, so the count stays at the
        // three successful calls above.
        Assert.False(FullScreenMovie.Prepare("NoSuchClip", 640, 360));
        Assert.Equal(3, _decoders.Count);
    }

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

        Assert.True(FullScreenMovie.Play("Intro.mp4", Color.White));

        // Frames count from 0, so after two steps the current one is 1. Seeing 1 here shows that
        // the presenter ran inside Play, with no further step.
        Assert.Equal([("Intro", Color.White, 1L)], shown);
    }

    [Fact]
    public void A_missing_clip_is_a_warning_and_shows_nothing()
    {
        int calls = 0;
        // Would report success if it were called, so the false from Play can only come from the
        // missing clip.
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
        Assert.False(FullScreenMovie.Play("Intro", Color.White));

        // A presenter that throws must not break the caller: Play turns the exception into false
        // and a warning.
        FullScreenMovie.Presenter = (_, _) => throw new InvalidOperationException("no decoder");
        using var log = new LogCapture();
        Assert.False(FullScreenMovie.Play("Intro", Color.White));
        Assert.Contains(log.Warnings, w => w.Contains("cannot be played", StringComparison.Ordinal));

        using var next = new HeadlessHost();
        Assert.Null(FullScreenMovie.Presenter);
    }

    /// <summary>
    /// Never finishes, fails or yields a frame, so a change in Disposed comes only from the code
    /// under test.
    /// </summary>
    private sealed class RecordingDecoder : IVideoDecoder
    {
        public string File { get; private set; } = "";

        public (int Width, int Height) Size { get; private set; }

        public bool Disposed { get; private set; }

        public double FrameRate => 25;

        public bool Finished => false;

        public string? Error => null;

        public void Start(string file, int width, int height) => (File, Size) = (file, (width, height));

        public bool TryTakeFrame(byte[] into) => false;

        public void Dispose() => Disposed = true;
    }
}
