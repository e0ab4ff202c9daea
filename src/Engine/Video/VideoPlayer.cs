/*
 * Shows a video by polling a decoder from Update and copying its frames into a render texture.
 * Prepare makes and starts the decoder; Update then waits for the first frame, and afterwards
 * advances a clock and takes the frames that clock calls for, until the decoder has no more. One
 * byte buffer, sized in Prepare, carries the frames from decoder to texture. Clip and
 * TargetTexture must be set before Prepare or Play; Stop, destruction and quitting dispose the
 * decoder.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;

namespace Engine.Video;

/// <summary>
/// Plays a clip into a render texture: <see cref="Prepare"/> starts decoding and raises
/// <see cref="PrepareCompleted"/> when the first frame is ready; <see cref="Play"/> shows frames on real time;
/// <see cref="LoopPointReached"/> tells the end. A clip that cannot be decoded raises <see cref="ErrorReceived"/>
/// and never prepares. The clip's sound is not played.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private IVideoDecoder? _decoder;
    private byte[]? _frame;
    /// <summary>
    /// While set, Play starts no second preparation and Update only polls for the first frame.
    /// </summary>
    private bool _preparing;
    private double _clock;
    /// <summary>
    /// Counts frames taken from the decoder, including those overwritten while catching up, so that
    /// it can be compared with the frame number due.
    /// </summary>
    private long _shown;
    /// <summary>
    /// Cleared by Prepare alone; while it is set, Update takes no frames.
    /// </summary>
    private bool _ended;

    /// <summary>Makes the decoder for each preparation; ffmpeg unless replaced (tests put a fake here).</summary>
    public static Func<IVideoDecoder> DecoderFactory { get; set; } = static () => new FfmpegDecoder();

    public VideoClip? Clip { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    public bool PlayOnAwake { get; set; }

    public VideoAudioOutputMode AudioOutputMode { get; set; } = VideoAudioOutputMode.None;

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Frames shown since the start.</summary>
    public long Frame => _shown;

    /// <summary>Seconds played.</summary>
    public double Time => _clock;

    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>Raised once when the last frame has been shown.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public event Action<VideoPlayer, string>? ErrorReceived;

    public void Prepare()
    {
        // The earlier decoder goes first, so a repeated Prepare never leaves two running.
        StopDecoder();
        IsPrepared = false;
        _ended = false;
        _clock = 0;
        _shown = 0;
        if (Clip is null || TargetTexture is null)
        {
            Fail(Clip is null ? "No clip to prepare." : "No render texture to play into.");
            return;
        }
        string file;
        try
        {
            file = Clip.GetFilePath();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"The clip '{Clip.Name}' cannot be written for decoding: {e.Message}");
            return;
        }
        // RGBA takes 4 bytes a pixel: 640 x 360 needs 921,600 bytes.
        _frame = new byte[TargetTexture.Width * TargetTexture.Height * 4];
        _decoder = DecoderFactory();
        _decoder.Start(file, TargetTexture.Width, TargetTexture.Height);
        _preparing = true;
    }

    public void Play()
    {
        if (!IsPrepared && !_preparing)
        {
            Prepare();
        }
        // May be set before a frame exists; the clock starts only in an Update after preparation
        // has ended.
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        IsPrepared = false;
        _preparing = false;
        StopDecoder();
        TargetTexture?.Clear();
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (_decoder is null || _frame is null || TargetTexture is null)
        {
            return;
        }
        if (_preparing)
        {
            if (_decoder.TryTakeFrame(_frame))
            {
                // The state is complete before the event, so a handler that calls Play finds the
                // clip prepared and does not restart it.
                _preparing = false;
                IsPrepared = true;
                TargetTexture.WritePixels(_frame);
                _shown = 1;
                Raise(PrepareCompleted);
            }
            else if (_decoder.Finished)
            {
                _preparing = false;
                Fail(_decoder.Error ?? $"The clip '{Clip?.Name}' holds no frames.");
            }
            return;
        }
        if (!IsPlaying || _ended)
        {
            return;
        }
        // Unscaled time keeps the video at its own speed when game time is slowed or paused.
        _clock += Engine.Timing.Time.UnscaledDeltaTime;
        double fps = _decoder.FrameRate > 0 ? _decoder.FrameRate : 25.0;
        // The first frame is due at clock 0, hence the 1: at 25 fps, 0.1 s gives 2 + 1 = 3.
        long due = (long)(_clock * fps) + 1;
        bool wrote = false;
        // Late frames pass through the same buffer, so only the newest reaches the texture.
        while (_shown < due && _decoder.TryTakeFrame(_frame))
        {
            _shown++;
            wrote = true;
        }
        if (wrote)
        {
            TargetTexture.WritePixels(_frame);
        }
        // The end comes when a frame beyond the last falls due: with 50 frames at 25 fps that is
        // frame 51, at 2.0 s, so the last one keeps its full time.
        if (_shown < due && _decoder.Finished)
        {
            _ended = true;
            IsPlaying = false;
            if (_decoder.Error is { } error)
            {
                EngineLog.Warning($"Video '{Clip?.Name}' stopped early: {error}");
            }
            Raise(LoopPointReached);
        }
    }

    protected override void OnDestroy() => StopDecoder();

    protected override void OnApplicationQuit() => StopDecoder();

    private void StopDecoder()
    {
        _decoder?.Dispose();
        _decoder = null;
    }

    private void Fail(string message)
    {
        EngineLog.Error($"[VideoPlayer] {message}");
        ErrorReceived?.Invoke(this, message);
    }

    /// <summary>
    /// Contains a handler's exception so that Update goes on; subscribers after the one that threw
    /// are not called.
    /// </summary>
    private void Raise(Action<VideoPlayer>? handler)
    {
        try
        {
            handler?.Invoke(this);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Exception(e);
        }
    }
}
