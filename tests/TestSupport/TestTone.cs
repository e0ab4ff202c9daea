using System.Buffers.Binary;
using System.Globalization;

namespace TestSupport;

/// <summary>
/// A recorded test tone for the microphone: a raw file of mono 16-bit samples, and the ALSA configuration of a
/// capture device that hears that file (ALSA's file device over its null device) and then silence.
/// </summary>
public static class TestTone
{
    /// <summary>Writes <paramref name="seconds"/> of a sine of <paramref name="amplitude"/> (1 is full scale); the samples written.</summary>
    public static short[] Write(string path, int sampleRate, double seconds, double amplitude, double hz = 440)
    {
        var samples = new short[(int)(sampleRate * seconds)];
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)Math.Round(amplitude * 32767 * Math.Sin(2 * Math.PI * hz * i / sampleRate));
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        }
        File.WriteAllBytes(path, bytes);
        return samples;
    }

    /// <summary>ALSA configuration text that alone defines the capture device <paramref name="pcmName"/> hearing <paramref name="rawFile"/>.</summary>
    public static string AlsaConfiguration(string pcmName, string rawFile) => string.Create(CultureInfo.InvariantCulture,
        $"pcm.{pcmName} {{\n type file\n slave.pcm {{ type null }}\n file \"/dev/null\"\n infile \"{rawFile}\"\n format \"raw\"\n}}\n");
}
