using Engine.Audio;

namespace TestSupport;

/// <summary>
/// A sound output that keeps what the engine mixes: by itself it takes as many frames as the time that passed; in
/// front of another output (the sound device) it keeps what that output takes, and what it skips (a device that
/// was closed) as the samples it would have played.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput, IAudioSource
{
    private readonly IAudioOutput? _inner;
    private readonly List<float> _samples = [];
    private float[] _buffer = new float[4096];
    private IAudioSource? _source;
    private double _owed;
    private bool _paused;

    public RecordingAudioOutput(IAudioOutput? inner = null, int sampleRate = NullAudioOutput.DefaultSampleRate)
    {
        _inner = inner;
        SampleRate = inner?.SampleRate ?? sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Every frame mixed so far, left and right interleaved.</summary>
    public IReadOnlyList<float> Samples => _samples;

    public int Frames => _samples.Count / 2;

    /// <summary>Frames the output behind it skipped rather than took (kept here all the same).</summary>
    public long SkippedFrames { get; private set; }

    public (float Left, float Right) Peak(int fromFrame = 0)
    {
        float left = 0, right = 0;
        for (int i = fromFrame * 2; i + 1 < _samples.Count; i += 2)
        {
            left = Math.Max(left, Math.Abs(_samples[i]));
            right = Math.Max(right, Math.Abs(_samples[i + 1]));
        }
        return (left, right);
    }

    public void Clear() => _samples.Clear();

    public void Render(float unscaledDelta, IAudioSource source)
    {
        if (_inner is not null)
        {
            _source = source;
            _inner.Render(unscaledDelta, this);
            return;
        }
        if (_paused || !(unscaledDelta > 0))
        {
            return;
        }
        _owed += unscaledDelta * SampleRate;
        int frames = (int)_owed;
        _owed -= frames;
        if (frames > 0)
        {
            _source = source;
            Mix(Take(frames));
        }
    }

    public void Mix(Span<float> stereo)
    {
        _source!.Mix(stereo);
        foreach (float s in stereo)
        {
            _samples.Add(s);
        }
    }

    public void Skip(int frames)
    {
        SkippedFrames += frames;
        Mix(Take(frames));
    }

    public void Pause()
    {
        _paused = true;
        _inner?.Pause();
    }

    public void Resume()
    {
        _paused = false;
        _inner?.Resume();
    }

    public void Dispose()
    {
        // The output behind it belongs to whoever opened it.
    }

    private Span<float> Take(int frames)
    {
        if (_buffer.Length < frames * 2)
        {
            _buffer = new float[frames * 2];
        }
        return _buffer.AsSpan(0, frames * 2);
    }
}
