using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sound device: the engine's mix goes into one stereo stream of the window library, a block whenever the
/// device has played one. The device's own final mix is metered, so a run can tell that something was heard.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int Rate = 22050;

    /// <summary>Frames of one block (about 46 ms); the device holds two.</summary>
    public const int BlockFrames = 1024;

    // A frame can be long (a scene loading): up to this many blocks are made at once to catch up.
    private const int MaxBlocksPerFrame = 4;

    private static int _peakBits;
    private static long _framesHeard;

    private readonly float[] _block = new float[BlockFrames * 2];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public int SampleRate => Rate;

    /// <summary>The loudest sample the device mixed since the last call (0 to 1), and resets it.</summary>
    public static float TakeDevicePeak() => BitConverter.Int32BitsToSingle(Interlocked.Exchange(ref _peakBits, 0));

    /// <summary>Frames the device mixed since the stream opened.</summary>
    public static long DeviceFrames => Interlocked.Read(ref _framesHeard);

    /// <summary>Opens the sound device and its stream; none (and why) when the machine has no usable device.</summary>
    public static RaylibAudioOutput? TryOpen(out string why)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            why = "no sound device could be opened";
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        AudioStream stream = Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            why = "the sound device refused a stereo stream";
            return null;
        }
        Interlocked.Exchange(ref _peakBits, 0);
        Interlocked.Exchange(ref _framesHeard, 0);
        Raylib.AttachAudioMixedProcessor(&Meter);
        Raylib.PlayAudioStream(stream);
        why = "";
        return new RaylibAudioOutput(stream);
    }

    public void Render(float unscaledDelta, IAudioSource source)
    {
        if (!_open)
        {
            return;
        }
        for (int n = 0; n < MaxBlocksPerFrame && Raylib.IsAudioStreamProcessed(_stream); n++)
        {
            source.Mix(_block);
            for (int i = 0; i < _block.Length; i++)
            {
                _block[i] = Math.Clamp(_block[i], -1f, 1f);
            }
            fixed (float* data = _block)
            {
                Raylib.UpdateAudioStream(_stream, data, BlockFrames);
            }
        }
    }

    public void Pause()
    {
        if (_open)
        {
            Raylib.PauseAudioStream(_stream);
        }
    }

    public void Resume()
    {
        if (_open)
        {
            Raylib.ResumeAudioStream(_stream);
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        Raylib.DetachAudioMixedProcessor(&Meter);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
    }

    // Runs on the device's thread with the final mix of every stream (interleaved stereo floats).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Meter(void* buffer, uint frames)
    {
        float* samples = (float*)buffer;
        float peak = 0f;
        for (uint i = 0; i < frames * 2; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }
        Interlocked.Add(ref _framesHeard, frames);
        int seen;
        do
        {
            seen = Volatile.Read(ref _peakBits);
            if (BitConverter.Int32BitsToSingle(seen) >= peak)
            {
                break;
            }
        }
        while (Interlocked.CompareExchange(ref _peakBits, BitConverter.SingleToInt32Bits(peak), seen) != seen);
    }
}
