/*
 * Opens the video view through VideoPlayerView.Play with the UI root and the context stack in
 * place, and follows it to its natural end or to a press of its skip button. The decoder hands out
 * frames without writing pixels and the sound engine records states, so the tests can check music
 * by name. Callbacks land in one shared list, whose length and order show that each opening
 * reports once. The decoder factory is static, so Dispose has to put the usual one back for later
 * tests.
 */
using Engine.Core;
using Engine.UI;
using Engine.Video;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>The video view as the client opens it: its own view under the UI root, entered and exited by the context stack.</summary>
public sealed class VideoPlayerViewStackTests : IDisposable
{
    private readonly UiScope _ui = new(frameTime: 0.05f);
    private readonly RecordingSoundEngine _sound = RecordingSoundEngine.Install();
    private readonly UIContextManager _stack = GlobalSingleton<UIContextManager>.Create();
    private readonly List<string> _calls = [];

    /// <summary>
    /// Ten frames at 10 a second make a one-second clip, which is 20 host steps of 0.05 s.
    /// </summary>
    public VideoPlayerViewStackTests() => VideoPlayer.DecoderFactory = () => new FramesDecoder(10);

    public void Dispose()
    {
        VideoPlayer.DecoderFactory = static () => new FfmpegDecoder();
        _ui.Dispose();
    }

    [Fact]
    public void Play_pushes_the_view_which_plays_to_its_end_calls_back_once_and_is_popped_and_destroyed()
    {
        VideoPlayerView.Play("Video/CardRule", "CardRule", () => _calls.Add("end"));

        SceneObject view = _ui.Ui.GetSingleUI(UIType.VideoPlayerView)!;
        Assert.NotNull(view);
        Assert.Same(_ui.Ui.Transform, view.Transform.Parent);
        Assert.Equal(UIType.VideoPlayerView, _stack.PeekOrNull()!.ViewType);
        Assert.True(StepReal(() => _sound.State("Music_State") == "CardRule"));

        Assert.True(StepReal(() => _calls.Count > 0));
        _ui.Host.Step();

        Assert.Equal(["end"], _calls);
        Assert.Equal("Menu", _sound.State("Music_State"));
        Assert.Null(_stack.PeekOrNull());
        Assert.Null(_ui.Ui.GetSingleUI(UIType.VideoPlayerView));
    }

    [Fact]
    public void The_skip_button_of_the_view_ends_it_and_a_second_opening_gets_a_new_view()
    {
        VideoPlayerView.Play("Video/CardRule", "", () => _calls.Add("first"));
        SceneObject first = _ui.Ui.GetSingleUI(UIType.VideoPlayerView)!;
        _ui.Host.Step();

        first.GetComponentInChildren<Button>()!.Press();
        _ui.Host.Step();

        Assert.Equal(["first"], _calls);
        Assert.Equal(0, _stack.Count);
        Assert.False(first.IsAlive());

        VideoPlayerView.Play("Video/CardRule", "", () => _calls.Add("second"));
        SceneObject second = _ui.Ui.GetSingleUI(UIType.VideoPlayerView)!;
        Assert.NotSame(first, second);
        _ui.Host.Step();
        // No step follows this press, so the callback has to arrive within Press itself.
        second.GetComponentInChildren<Button>()!.Press();
        Assert.Equal(["first", "second"], _calls);
    }

    /// <summary>
    /// Steps the host until the condition holds or the real-time limit passes. The short sleep
    /// gives other threads time that simulated frames alone would not, and the last check counts a
    /// condition met by the final step.
    /// </summary>
    private bool StepReal(Func<bool> condition, double seconds = 10)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }
            _ui.Host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    private sealed class FramesDecoder(int frames) : IVideoDecoder
    {
        private int _left = frames;

        public double FrameRate => 10;

        public bool Finished => _left <= 0;

        public string? Error => null;

        public void Start(string file, int width, int height)
        {
        }

        /// <summary>
        /// Counts down without touching the buffer; Finished turns true as the last frame is taken,
        /// and later calls return false.
        /// </summary>
        public bool TryTakeFrame(byte[] into)
        {
            if (_left <= 0)
            {
                return false;
            }
            _left--;
            return true;
        }

        public void Dispose()
        {
        }
    }
}
