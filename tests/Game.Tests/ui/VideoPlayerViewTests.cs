/*
 * Tests the video view without a UI root or a context stack. The constructor replaces the decoder
 * factory and the IVideoContexts service, then builds the view by hand. Play therefore ends up in
 * RecordedContexts, which notes the call and enters the view directly; closing takes the same way
 * back through Pop. Those notes and the tests' own callbacks share one list, so a single
 * comparison proves both the number of calls and their order.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Engine.Video;
using Game.Presentation;
using Game.Shell.App;
using Game.UI;

namespace Game.Tests.UI;

public sealed class VideoPlayerViewTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.05f });
    private readonly RecordingSoundEngine _sound = RecordingSoundEngine.Install();
    private readonly List<string> _events = [];
    private VideoPlayerView _view = null!;
    private SceneObject _thumbnail = null!;
    private Button _skip = null!;
    /// <summary>
    /// Length of the clips the factory makes: 20 frames at 10 a second last two seconds. The
    /// factory reads this field on each call, so a test that wants another length sets it before
    /// playing.
    /// </summary>
    private int _frames = 20;

    public VideoPlayerViewTests()
    {
        VideoPlayer.DecoderFactory = () => new FakeDecoder(_frames);
        GameWiring.NewRun(l => l.Replace<IVideoContexts>(new RecordedContexts(this)));
        // Building comes last because it activates the view; by then the decoder factory and the
        // context service are already replaced.
        Build();
    }

    public void Dispose()
    {
        // The factory is static and outlives this test, so the usual one must return before
        // another test plays a clip.
        VideoPlayer.DecoderFactory = static () => new FfmpegDecoder();
        _sound.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_clip_plays_with_its_music_hides_the_thumbnail_and_calls_back_once_at_the_end()
    {
        _host.Step();
        VideoPlayerView.Play("Video/CardRule", "CardRule", () => _events.Add("callback"));
        // The clip loads on a worker thread.
        Assert.True(StepReal(() => _sound.State("Music_State") == "CardRule"));
        Assert.True(_thumbnail.ActiveSelf);
        _host.StepSeconds(0.6);
        Assert.False(_thumbnail.ActiveSelf);

        // 3 s is 60 steps of 0.05 s, longer than the two-second clip, so both its end and the
        // closing of the view fall within them.
        _host.StepSeconds(3);

        Assert.Equal(["push", "callback", "pop VideoPlayerView"], _events);
        Assert.Equal("Menu", _sound.State("Music_State"));
        Assert.NotNull(_view.RenderTarget);
        Assert.Equal((972, 546), (_view.RenderTarget!.Width, _view.RenderTarget.Height));
    }

    [Fact]
    public void Skip_before_preparation_calls_back_once_switches_to_menu_music_and_closes()
    {
        // With no frames the decoder is finished from the start and never delivers a picture.
        _frames = 0;
        _host.Step();
        VideoPlayerView.Play("Video/CardRule", "", () => _events.Add("callback"));
        _skip.Press();
        _host.StepSeconds(1);
        // A second press after the view has closed must add no further callback or pop.
        _skip.Press();

        Assert.Equal(["push", "callback", "pop VideoPlayerView"], _events);
        Assert.Equal("Menu", _sound.State("Music_State"));
    }

    [Fact]
    public void A_missing_clip_keeps_the_thumbnail_and_skip_still_ends_the_view_without_a_callback()
    {
        _host.Step();
        // Known music beforehand shows that a clip that fails to load leaves the current track
        // alone.
        WiseSoundManager.PlayMusic("Login");
        VideoPlayerView.Play("Video/NoSuchClip", "CardRule", null);
        // The condition never holds, so this runs for the full half second of real time and lets
        // the loading fail; the result is of no interest.
        StepReal(() => false, seconds: 0.5);
        Assert.True(_thumbnail.ActiveSelf);
        Assert.Equal("Login", _sound.State("Music_State"));

        _skip.Press();
        Assert.Equal(["push", "pop VideoPlayerView"], _events);
        Assert.Equal("Menu", _sound.State("Music_State"));
    }

    private bool StepReal(Func<bool> condition, double seconds = 10)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }
            _host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    private void Build()
    {
        var root = new SceneObject("VideoPlayerView", new RectTransform());
        // Kept inactive until the fields below are assigned, so that the components wake with
        // their references in place.
        root.SetActive(false);
        _view = root.AddComponent<VideoPlayerView>();
        _view.m_VideoPlayer = root.AddComponent<VideoPlayer>();
        var image = new SceneObject("Image", new RectTransform());
        image.Transform.SetParent(root.Transform, false);
        _view.m_Image = image.AddComponent<RawImage>();
        _thumbnail = new SceneObject("Thumbnail", new RectTransform());
        _thumbnail.Transform.SetParent(root.Transform, false);
        _view.m_VideoThumbnail = _thumbnail;
        var skip = new SceneObject("Skip", new RectTransform());
        skip.Transform.SetParent(root.Transform, false);
        skip.AddComponent<Image>();
        _skip = skip.AddComponent<Button>();
        _view.m_SkipButton = _skip;
        root.SetActive(true);
    }

    private sealed class FakeDecoder(int frames) : IVideoDecoder
    {
        private int _left = frames;

        public double FrameRate => 10;

        public bool Finished => _left <= 0;

        public string? Error => null;

        public void Start(string file, int width, int height)
        {
        }

        public bool TryTakeFrame(byte[] into)
        {
            if (_left <= 0)
            {
                return false;
            }
            _left--;
            // Marks the first byte so that the buffer is really written to; the buffer must hold
            // at least one byte.
            into[0] = 255;
            return true;
        }

        public void Dispose()
        {
        }
    }

    /// <summary>Enters and exits the test's view in place of the context stack, noting each.</summary>
    private sealed class RecordedContexts(VideoPlayerViewTests test) : IVideoContexts
    {
        public void Push(VideoPlayerContext context)
        {
            // Noted before the view is entered, so anything that entering raises comes after it in
            // the list.
            test._events.Add("push");
            test._view.OnEnter(context);
        }

        public void Pop(UIType type)
        {
            test._events.Add("pop " + type.Name);
            // The exit is given no context, so the view's OnExit must manage without reading it.
            test._view.OnExit(null!);
        }
    }
}
