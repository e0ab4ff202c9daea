namespace Engine.Audio.Voice;

/// <summary>
/// The voice chat engine: a player enters a room, reports where it stands and which way it looks, and hears the
/// players in range. Completions arrive through <see cref="Poll"/>, on the caller's thread. Results are 0 for
/// success, else one of <see cref="VoiceResult"/>.
/// </summary>
public interface IVoiceEngine
{
    /// <summary>Entering a room ended: 0 and an empty text when it is entered, else the error and its description.</summary>
    event Action<int, string>? OnEnterRoomCompleteEvent;

    /// <summary>Leaving the room ended.</summary>
    event Action? OnExitRoomCompleteEvent;

    int Init(string sdkAppId, string openId);

    void SetLogLevel(int logLevel, bool enableWrite, bool enablePrint);

    int Uninit();

    /// <summary>Delivers the completions that are due and takes in what the microphone recorded.</summary>
    void Poll();

    bool IsRoomEntered();

    int Pause();

    int Resume();

    int EnterTeamRoom(string roomId, int roomType, byte[] authBuffer, int teamId, int audioMode);

    int ExitRoom();

    IVoiceRoom GetRoom();

    IVoiceAudioControl GetAudioCtrl();
}

/// <summary>The room the player is in.</summary>
public interface IVoiceRoom
{
    /// <summary>How far away, in scene units, the player hears others.</summary>
    int UpdateAudioRecvRange(int range);

    /// <summary>Where the player is and its forward, right and up axes, each as the caller orders the scene's axes.</summary>
    int UpdateSelfPosition(int[] position, float[] axisForward, float[] axisRight, float[] axisUp);
}

/// <summary>The player's speaker and microphone.</summary>
public interface IVoiceAudioControl
{
    int EnableSpeaker(bool enable);

    int EnableMic(bool enable);

    /// <summary>The microphone's loudness from 0 to 100; 0 while it is off.</summary>
    int GetMicLevel();
}

/// <summary>The results of the voice engine's operations.</summary>
public static class VoiceResult
{
    public const int Ok = 0;

    /// <summary>The engine was not initialised (or was uninitialised).</summary>
    public const int NotInitialized = 1;

    /// <summary>The call needs a room, and none is entered.</summary>
    public const int NotInRoom = 2;

    /// <summary>A room is entered or being entered already.</summary>
    public const int Busy = 3;

    /// <summary>A value the call cannot take (an empty room id, a negative range).</summary>
    public const int BadArgument = 4;
}
