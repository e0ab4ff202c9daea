/*
 * Wraps the caller's sample array without copying it and derives the duration from it.
 */
namespace Engine.Audio;

/// <summary>Mono samples from -1 to 1 at a sample rate.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, int sampleRate, float[] samples)
    {
        Core.LiveObjects.Track(this);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>
    /// In seconds; the cast keeps the fraction, so 24000 samples at 48000 give 0.5.
    /// </summary>
    public double Length => (double)Samples.Length / SampleRate;
}
