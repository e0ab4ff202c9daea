namespace Engine.Audio;

/// <summary>No sound device (headless runs, a machine without one): time passes for what plays, and nothing is heard.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public const int DefaultSampleRate = 22050;

    private double _owed;
    private bool _paused;

    public NullAudioOutput(int sampleRate = DefaultSampleRate)
    {
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public void Render(float unscaledDelta, IAudioSource source)
    {
        if (_paused || !(unscaledDelta > 0))
        {
            return;
        }
        _owed += unscaledDelta * SampleRate;
        int frames = (int)_owed;
        _owed -= frames;
        if (frames > 0)
        {
            source.Skip(frames);
        }
    }

    public void Pause() => _paused = true;

    public void Resume() => _paused = false;

    public void Dispose()
    {
    }
}
