using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sound device: the engine's mix goes into one stereo stream of the window library, a block whenever the
/// device has played one, never ahead of real time by more than two blocks. A device that takes sound far faster
/// than it could play it (a null sink with no clock of its own) would keep a processor busy for nothing: it is
/// closed, and the game goes on silently.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int Rate = 22050;

    /// <summary>Frames of one block (about 46 ms); the device holds two.</summary>
    public const int BlockFrames = 1024;

    // A frame can be long (a scene loading): up to this many blocks are made at once to catch up.
    private const int MaxBlocksPerFrame = 4;

    // No device plays more frames a second than this; one that mixes more has no clock.
    private const double MostFramesPerSecond = 1_000_000;

    // How long the device is watched before it is judged.
    private const double JudgedAfter = 0.25;

    private static long _framesHeard;

    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private AudioStream _stream;
    private bool _open;
    private bool _judged;
    private long _written;
    private double _owed;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public int SampleRate => Rate;

    /// <summary>Whether sound reaches the device; false once a clockless device was closed.</summary>
    public bool IsOpen => _open;

    /// <summary>Frames the device mixed since the stream opened.</summary>
    public static long DeviceFrames => Interlocked.Read(ref _framesHeard);

    /// <summary>Opens the sound device and its stream; none (and why) when the machine has no usable device.</summary>
    public static RaylibAudioOutput? TryOpen(out string why)
    {
        // A machine without a sound device is told by one line of the host's, not by the sound libraries' own.
        bool ready = AlsaMessages.Quietly(static () =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return Raylib.IsAudioDeviceReady();
        });
        if (!ready)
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
        Interlocked.Exchange(ref _framesHeard, 0);
        Raylib.AttachAudioMixedProcessor(&CountFrames);
        Raylib.PlayAudioStream(stream);
        why = "";
        return new RaylibAudioOutput(stream);
    }

    public void Render(float unscaledDelta, IAudioSource source)
    {
        if (_open && !_judged && _clock.Elapsed.TotalSeconds > JudgedAfter)
        {
            _judged = true;
            if (DeviceFrames / _clock.Elapsed.TotalSeconds > MostFramesPerSecond)
            {
                Logging.EngineLog.Warning("[RaylibAudioOutput]The sound device takes sound far faster than it plays (a null device): the game goes on silently");
                Close();
            }
        }
        if (!_open)
        {
            // Silent from here on: time still passes for what plays.
            _owed += unscaledDelta * Rate;
            int frames = (int)_owed;
            _owed -= frames;
            if (frames > 0)
            {
                source.Skip(frames);
            }
            return;
        }
        long due = (long)(_clock.Elapsed.TotalSeconds * Rate) + (2 * BlockFrames);
        for (int n = 0; n < MaxBlocksPerFrame && _written < due && Raylib.IsAudioStreamProcessed(_stream); n++)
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
            _written += BlockFrames;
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

    public void Dispose() => Close();

    private void Close()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        Raylib.DetachAudioMixedProcessor(&CountFrames);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
    }

    // Runs on the device's thread with its final mix: counts what the device takes, to tell whether it keeps time.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountFrames(void* buffer, uint frames) => Interlocked.Add(ref _framesHeard, frames);
}
