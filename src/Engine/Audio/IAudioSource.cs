namespace Engine.Audio;

/// <summary>What an output pulls its samples from: the engine's mix of everything playing.</summary>
public interface IAudioSource
{
    /// <summary>Mixes the next frames into <paramref name="stereo"/> (left, right, left, ...), overwriting it.</summary>
    void Mix(Span<float> stereo);

    /// <summary>Moves everything playing on by <paramref name="frames"/> frames without making samples.</summary>
    void Skip(int frames);
}
