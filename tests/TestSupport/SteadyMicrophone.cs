using Engine.Audio;

namespace TestSupport;

/// <summary>A microphone that hears one steady value, the frames a test lets through on each read.</summary>
public sealed class SteadyMicrophone : IAudioCapture
{
    /// <summary>The value every sample has; 1036 is level 50 of the voice meter, 30 dB below full scale.</summary>
    public short Value { get; set; } = 1036;

    /// <summary>The steady value whose level is <paramref name="level"/> on the voice meter (0 to 100).</summary>
    public static short ValueOfLevel(int level) => (short)Math.Round(32768 * Math.Pow(10, ((level * 0.6) - 60) / 20));

    public bool Present { get; set; } = true;

    /// <summary>Frames each read hands out.</summary>
    public int FramesPerRead { get; set; } = 800;

    public string? FailWith { get; set; }

    public int Opened { get; private set; }

    public List<Stream> Streams { get; } = [];

    public string Name => "test microphone";

    public bool Exists() => Present;

    public IAudioCaptureStream? Open(int sampleRate, out string why)
    {
        if (!Present)
        {
            why = "unplugged";
            return null;
        }
        why = "";
        Opened++;
        var stream = new Stream(this, sampleRate);
        Streams.Add(stream);
        return stream;
    }

    public bool AnyOpen => Streams.Any(static s => !s.Disposed);

    public sealed class Stream(SteadyMicrophone device, int sampleRate) : IAudioCaptureStream
    {
        public int SampleRate { get; } = sampleRate;

        public string? Failure => device.FailWith;

        public bool Disposed { get; private set; }

        public int Read(Span<short> into)
        {
            if (Disposed || Failure is not null)
            {
                return 0;
            }
            int n = Math.Min(into.Length, device.FramesPerRead);
            into[..n].Fill(device.Value);
            return n;
        }

        public void Dispose() => Disposed = true;
    }
}
