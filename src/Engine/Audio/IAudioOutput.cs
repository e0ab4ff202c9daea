namespace Engine.Audio;

/// <summary>Where the mix goes: a sound device, nothing, or a test's recorder.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Frames per second the mix is made at.</summary>
    int SampleRate { get; }

    /// <summary>Called once a frame: takes from <paramref name="source"/> what is due after <paramref name="unscaledDelta"/> seconds.</summary>
    void Render(float unscaledDelta, IAudioSource source);

    void Pause();

    void Resume();
}
