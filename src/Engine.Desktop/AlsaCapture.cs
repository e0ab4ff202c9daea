using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Audio;

namespace Engine.Desktop;

/// <summary>
/// The microphone through the system's sound library (ALSA): a capture stream of one channel of 16-bit samples,
/// read without waiting once a frame. A device with no clock of its own (ALSA's null device, a file) would hand out
/// sound faster than time passes; reads are held to the wall clock, so every device gives real time's worth.
/// </summary>
/// <param name="pcmName">The ALSA device ("default" is what the system's configuration names).</param>
/// <param name="localConfiguration">
/// ALSA configuration text that alone defines <paramref name="pcmName"/> (a test tone from a file, for one);
/// null uses the system's configuration.
/// </param>
public sealed partial class AlsaCapture(string pcmName = "default", string? localConfiguration = null) : IAudioCapture
{
    private const string Library = "libasound.so.2";
    private const int StreamCapture = 1;
    private const int NonBlocking = 1;
    private const int FormatS16Le = 2;
    private const int AccessRwInterleaved = 3;

    /// <summary>How much sound the device holds between two reads, in microseconds.</summary>
    private const uint LatencyMicroseconds = 500_000;

    public string Name { get; } = pcmName;

    public bool Exists()
    {
        if (!TryOpenPcm(out nint pcm, out nint config, out _))
        {
            return false;
        }
        Close(pcm, config);
        return true;
    }

    public IAudioCaptureStream? Open(int sampleRate, out string why)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!TryOpenPcm(out nint pcm, out nint config, out why))
        {
            return null;
        }
        int err = snd_pcm_set_params(pcm, FormatS16Le, AccessRwInterleaved, 1, (uint)sampleRate, 1, LatencyMicroseconds);
        if (err < 0)
        {
            why = "the device refused one channel of 16-bit sound at " + sampleRate + " Hz: " + ErrorText(err);
            Close(pcm, config);
            return null;
        }
        _ = snd_pcm_start(pcm);
        why = "";
        return new Stream(pcm, config, sampleRate);
    }

    private bool TryOpenPcm(out nint pcm, out nint config, out string why)
    {
        pcm = 0;
        config = 0;
        try
        {
            (int err, nint opened, nint made, string problem) = AlsaMessages.Quietly(() => OpenQuietly());
            pcm = opened;
            config = made;
            why = problem;
            return err >= 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the system has no ALSA sound library";
            return false;
        }
    }

    private (int Err, nint Pcm, nint Config, string Why) OpenQuietly()
    {
        nint config = 0;
        int err;
        nint pcm;
        if (localConfiguration is null)
        {
            err = snd_pcm_open(out pcm, Name, StreamCapture, NonBlocking);
        }
        else
        {
            err = LoadConfiguration(localConfiguration, out config);
            if (err < 0)
            {
                return (err, 0, 0, "the sound configuration could not be read: " + ErrorText(err));
            }
            err = snd_pcm_open_lconf(out pcm, Name, StreamCapture, NonBlocking, config);
        }
        if (err < 0)
        {
            if (config != 0)
            {
                _ = snd_config_delete(config);
            }
            return (err, 0, 0, $"the capture device {Name} could not be opened: {ErrorText(err)}");
        }
        return (err, pcm, config, "");
    }

    private static int LoadConfiguration(string text, out nint config)
    {
        int err = snd_config_top(out config);
        if (err < 0)
        {
            return err;
        }
        err = snd_input_buffer_open(out nint input, text, -1);
        if (err >= 0)
        {
            err = snd_config_load(config, input);
            _ = snd_input_close(input);
        }
        if (err < 0)
        {
            _ = snd_config_delete(config);
            config = 0;
        }
        return err;
    }

    private static void Close(nint pcm, nint config)
    {
        _ = snd_pcm_close(pcm);
        if (config != 0)
        {
            _ = snd_config_delete(config);
        }
    }

    private static string ErrorText(int err) => Marshal.PtrToStringUTF8(snd_strerror(err)) ?? ("error " + err);

    private sealed class Stream(nint pcm, nint config, int sampleRate) : IAudioCaptureStream
    {
        private const int Again = -11;
        private const int Overrun = -32;
        private const int Suspended = -86;

        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private nint _pcm = pcm;
        private long _delivered;

        public int SampleRate { get; } = sampleRate;

        public string? Failure { get; private set; }

        public unsafe int Read(Span<short> into)
        {
            if (_pcm == 0 || Failure is not null || into.IsEmpty)
            {
                return 0;
            }
            // No more than time has brought, and never more than the device holds: a long frame skips what is older.
            long due = (long)(_clock.Elapsed.TotalSeconds * SampleRate);
            long held = SampleRate * (long)LatencyMicroseconds / 1_000_000;
            _delivered = Math.Max(_delivered, due - held);
            int wanted = (int)Math.Min(into.Length, due - _delivered);
            if (wanted <= 0)
            {
                return 0;
            }
            // ALSA's null device hands out frames without writing them: what it does not write reads as silence.
            into[..wanted].Clear();
            long got;
            fixed (short* buffer = into)
            {
                got = (long)snd_pcm_readi(_pcm, buffer, (nuint)wanted);
                if (got is Overrun or Suspended)
                {
                    // The player's sound was not read in time (a long load): start again from now.
                    int err = snd_pcm_recover(_pcm, (int)got, 1);
                    if (err < 0)
                    {
                        Failure = ErrorText(err);
                        return 0;
                    }
                    _ = snd_pcm_start(_pcm);
                    got = (long)snd_pcm_readi(_pcm, buffer, (nuint)wanted);
                }
            }
            if (got == Again || got is Overrun or Suspended)
            {
                return 0;
            }
            if (got < 0)
            {
                Failure = ErrorText((int)got);
                return 0;
            }
            _delivered += got;
            return (int)got;
        }

        public void Dispose()
        {
            if (_pcm != 0)
            {
                Close(_pcm, config);
                _pcm = 0;
            }
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int snd_pcm_open(out nint pcm, string name, int stream, int mode);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int snd_pcm_open_lconf(out nint pcm, string name, int stream, int mode, nint localConfig);

    [LibraryImport(Library)]
    private static partial int snd_pcm_set_params(nint pcm, int format, int access, uint channels, uint rate, int softResample, uint latency);

    [LibraryImport(Library)]
    private static unsafe partial nint snd_pcm_readi(nint pcm, void* buffer, nuint frames);

    [LibraryImport(Library)]
    private static partial int snd_pcm_recover(nint pcm, int err, int silent);

    [LibraryImport(Library)]
    private static partial int snd_pcm_start(nint pcm);

    [LibraryImport(Library)]
    private static partial int snd_pcm_close(nint pcm);

    [LibraryImport(Library)]
    private static partial int snd_config_top(out nint config);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int snd_input_buffer_open(out nint input, string buffer, nint size);

    [LibraryImport(Library)]
    private static partial int snd_config_load(nint config, nint input);

    [LibraryImport(Library)]
    private static partial int snd_input_close(nint input);

    [LibraryImport(Library)]
    private static partial int snd_config_delete(nint config);

    [LibraryImport(Library)]
    private static partial nint snd_strerror(int err);
}
