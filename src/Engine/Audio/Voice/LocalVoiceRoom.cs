using Engine.Logging;

namespace Engine.Audio.Voice;

/// <summary>
/// The voice engine of this client: a room on this machine alone. Entering completes on the next <see cref="Poll"/>
/// (with <see cref="EnterError"/> when a test or a person sets one), positions are kept as reported, and no voice
/// passes between players. The microphone is real: while it is on in an entered room it records from the capture
/// device, and <see cref="GetMicLevel"/> follows what it hears.
/// </summary>
public sealed class LocalVoiceRoom : IVoiceEngine, IVoiceRoom, IVoiceAudioControl
{
    /// <summary>Frames a second the microphone records at.</summary>
    public const int CaptureRate = 16000;

    private readonly Func<IAudioCapture?> _capture;
    private readonly MicLevelMeter _meter = new();
    private readonly short[] _samples = new short[CaptureRate / 4];
    private IAudioCaptureStream? _stream;
    private bool _entering;
    private bool _exiting;
    private bool _entered;
    private bool _micOn;

    /// <param name="capture">The capture device at the time the microphone opens; none records nothing.</param>
    public LocalVoiceRoom(Func<IAudioCapture?> capture)
    {
        ArgumentNullException.ThrowIfNull(capture);
        _capture = capture;
    }

    public event Action<int, string>? OnEnterRoomCompleteEvent;

    public event Action? OnExitRoomCompleteEvent;

    /// <summary>The error the next room entries complete with; 0 lets them in.</summary>
    public int EnterError { get; set; }

    /// <summary>The description that comes with <see cref="EnterError"/>.</summary>
    public string EnterErrorInfo { get; set; } = "";

    public bool IsInitialized { get; private set; }

    public bool IsPaused { get; private set; }

    public string AppId { get; private set; } = "";

    public string OpenId { get; private set; } = "";

    /// <summary>The room entered or being entered; empty when none.</summary>
    public string RoomId { get; private set; } = "";

    public int RoomType { get; private set; }

    public int TeamId { get; private set; }

    public int AudioMode { get; private set; }

    /// <summary>The authentication buffer of the last entry.</summary>
    public byte[] AuthBuffer { get; private set; } = [];

    /// <summary>Room entries asked for since the start.</summary>
    public int EntriesAsked { get; private set; }

    public int ReceiveRange { get; private set; }

    public bool SpeakerOn { get; private set; }

    public bool MicOn => _micOn;

    /// <summary>Whether the microphone is recording now.</summary>
    public bool Recording => _stream is not null;

    /// <summary>Positions reported in the current room.</summary>
    public int PositionsReported { get; private set; }

    public int[] LastPosition { get; } = new int[3];

    public float[] LastForward { get; } = new float[3];

    public float[] LastRight { get; } = new float[3];

    public float[] LastUp { get; } = new float[3];

    public int Init(string sdkAppId, string openId)
    {
        AppId = sdkAppId ?? "";
        OpenId = openId ?? "";
        IsInitialized = true;
        return VoiceResult.Ok;
    }

    public void SetLogLevel(int logLevel, bool enableWrite, bool enablePrint)
    {
    }

    public int Uninit()
    {
        StopRecording();
        IsInitialized = false;
        IsPaused = false;
        _entering = _exiting = _entered = false;
        SpeakerOn = _micOn = false;
        RoomId = "";
        return VoiceResult.Ok;
    }

    public void Poll()
    {
        if (!IsInitialized)
        {
            return;
        }
        if (_entering)
        {
            _entering = false;
            int error = EnterError;
            _entered = error == VoiceResult.Ok;
            if (!_entered)
            {
                RoomId = "";
            }
            OnEnterRoomCompleteEvent?.Invoke(error, error == VoiceResult.Ok ? "" : EnterErrorInfo);
        }
        if (_exiting)
        {
            _exiting = false;
            OnExitRoomCompleteEvent?.Invoke();
        }
        Listen();
    }

    public bool IsRoomEntered() => IsInitialized && _entered;

    public int Pause()
    {
        IsPaused = true;
        StopRecording();
        return VoiceResult.Ok;
    }

    public int Resume()
    {
        IsPaused = false;
        UpdateRecording();
        return VoiceResult.Ok;
    }

    public int EnterTeamRoom(string roomId, int roomType, byte[] authBuffer, int teamId, int audioMode)
    {
        if (!IsInitialized)
        {
            return VoiceResult.NotInitialized;
        }
        if (string.IsNullOrEmpty(roomId) || authBuffer is null)
        {
            return VoiceResult.BadArgument;
        }
        if (_entered || _entering)
        {
            return VoiceResult.Busy;
        }
        EntriesAsked++;
        _entering = true;
        RoomId = roomId;
        RoomType = roomType;
        AuthBuffer = authBuffer;
        TeamId = teamId;
        AudioMode = audioMode;
        PositionsReported = 0;
        return VoiceResult.Ok;
    }

    public int ExitRoom()
    {
        if (!_entered && !_entering)
        {
            return VoiceResult.NotInRoom;
        }
        _entered = _entering = false;
        _exiting = true;
        RoomId = "";
        StopRecording();
        return VoiceResult.Ok;
    }

    public IVoiceRoom GetRoom() => this;

    public IVoiceAudioControl GetAudioCtrl() => this;

    public int UpdateAudioRecvRange(int range)
    {
        if (range < 0)
        {
            return VoiceResult.BadArgument;
        }
        ReceiveRange = range;
        return VoiceResult.Ok;
    }

    public int UpdateSelfPosition(int[] position, float[] axisForward, float[] axisRight, float[] axisUp)
    {
        if (!IsRoomEntered())
        {
            return VoiceResult.NotInRoom;
        }
        Copy(position, LastPosition);
        Copy(axisForward, LastForward);
        Copy(axisRight, LastRight);
        Copy(axisUp, LastUp);
        PositionsReported++;
        return VoiceResult.Ok;
    }

    public int EnableSpeaker(bool enable)
    {
        if (!IsInitialized)
        {
            return VoiceResult.NotInitialized;
        }
        // Nobody else's voice reaches this room: the speaker has nothing to play.
        SpeakerOn = enable;
        return VoiceResult.Ok;
    }

    public int EnableMic(bool enable)
    {
        if (!IsInitialized)
        {
            return VoiceResult.NotInitialized;
        }
        _micOn = enable;
        UpdateRecording();
        return VoiceResult.Ok;
    }

    public int GetMicLevel() => _stream is null ? 0 : _meter.Level;

    // Records while the microphone is on in an entered room and the engine is not paused.
    private void UpdateRecording()
    {
        bool wanted = IsInitialized && _entered && _micOn && !IsPaused;
        if (!wanted)
        {
            StopRecording();
            return;
        }
        if (_stream is not null)
        {
            return;
        }
        if (_capture() is not { } device)
        {
            return;
        }
        _stream = device.Open(CaptureRate, out string why);
        if (_stream is null)
        {
            EngineLog.Warning($"[LocalVoiceRoom]The microphone {device.Name} could not be opened: {why}");
        }
    }

    private void Listen()
    {
        if (_stream is not { } stream)
        {
            return;
        }
        int total = 0;
        int read;
        // What came since the last frame; the level is that of the newest part that fills the buffer.
        while ((read = stream.Read(_samples)) > 0)
        {
            total = read;
            if (read < _samples.Length)
            {
                break;
            }
        }
        if (stream.Failure is { } failure)
        {
            EngineLog.Warning($"[LocalVoiceRoom]The microphone stopped: {failure}");
            StopRecording();
            return;
        }
        _meter.Add(_samples.AsSpan(0, total));
    }

    private void StopRecording()
    {
        _stream?.Dispose();
        _stream = null;
        _meter.Clear();
    }

    private static void Copy(float[] from, float[] to) => from.AsSpan(0, Math.Min(from.Length, to.Length)).CopyTo(to);

    private static void Copy(int[] from, int[] to) => from.AsSpan(0, Math.Min(from.Length, to.Length)).CopyTo(to);
}
