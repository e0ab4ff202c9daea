using System.Globalization;
using Engine.Audio.Voice;
using Engine.Core;
using Engine.Storage;
using Game.Shell.Core;

namespace Game.Presentation;

/// <summary>
/// Voice chat in matches by proximity: the engine is initialised once the player is known, the match's room is
/// entered when the voice panel opens, the speaker and microphone follow the player's two switches (kept in the
/// preferences), and the player's place and bearing go to the engine every frame while in the room.
/// </summary>
public static class VoiceChatManager
{
    public const string VoiceKey = "GVoice";
    public const string MicKey = "GVoiceMic";

    /// <summary>How far, in scene units, a player hears others.</summary>
    public const int rangeDis = 35;

    /// <summary>The engine's room type for smooth (low-latency) team voice.</summary>
    public const int ITMG_ROOM_TYPE_FLUENCY = 1;

    private static VoiceChatState State => GameRun.Current.Get<VoiceChatState>();

    public static bool IsInitialized => State.hasInit;

    /// <summary>Whether the engine is in the match's room.</summary>
    public static bool IsRoomEntered => State is { m_voiceengine: { } engine, hasInit: true } && engine.IsRoomEntered();

    /// <summary>Voice chat cannot be had in this match: its room refused the player twice, or the application id was refused.</summary>
    public static bool IsUnavailable => State is var s && (s.refused || s.failedEntries > 0);

    /// <summary>The local player's scene object id; -1 until the local player exists.</summary>
    public static int teamID
    {
        get
        {
            VoiceChatState s = State;
            if (s._teamID == -1 && s.Player.SceneObjectId is { } id)
            {
                s._teamID = id;
            }
            return s._teamID;
        }
    }

    /// <summary>The local player's avatar, cached once it exists.</summary>
    public static Transform? selfPlayerTrans
    {
        get
        {
            VoiceChatState s = State;
            if (s._selfPlayerTrans is null && s.Player.Avatar is { } avatar)
            {
                s._selfPlayerTrans = avatar;
            }
            return s._selfPlayerTrans;
        }
    }

    private static string OpenId => Global.Exists ? Global.Instance!.PlayerGUID.ToString(CultureInfo.InvariantCulture) : "0";

    private static int RoomId => Global.Exists ? Global.Instance!.RoomId : -1;

    /// <summary>Initialises the engine once (again after <see cref="Clear"/>) and reads the hearing switch.</summary>
    public static void Init()
    {
        VoiceChatState s = State;
        if (s.hasInit)
        {
            return;
        }
        s.hasInit = true;
        if (Global.Exists && !s.refused)
        {
            string appId = VoiceChatSettings.AppId.Value;
            if (!TryParseAppId(appId, out s.appId))
            {
                // The engine takes the id as a signed 32-bit number: a larger one would wrap to another account's.
                s.refused = true;
                Zorv.Debug.LogError($"[GME]The voice chat application id {appId} (setting {VoiceChatSettings.AppId.Key}) is beyond {int.MaxValue}, the largest the voice engine takes: voice chat is off");
            }
            else
            {
                if (s.m_voiceengine is null)
                {
                    s.m_voiceengine = s.GetInstance();
                    s.m_voiceengine.OnEnterRoomCompleteEvent += OnEnterRoomComplete;
                    s.m_voiceengine.OnExitRoomCompleteEvent += OnExitRoomComplete;
                }
                s.m_voiceengine.Init(appId, OpenId);
                s.m_voiceengine.SetLogLevel(0, false, false);
            }
        }
        s.isVoiceOpen = ReadVoiceSwitch();
    }

    /// <summary>An empty id is none (0); otherwise decimal digits that fit a signed 32-bit number.</summary>
    public static bool TryParseAppId(string text, out int id)
    {
        id = 0;
        return string.IsNullOrEmpty(text) || int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }

    public static bool ReadVoiceSwitch() => Preferences.GetInt(VoiceKey, 1) == 1;

    public static bool IsMicOpen() => Preferences.GetInt(MicKey, 1) == 1;

    public static bool IsVoiceOpen() => State.isVoiceOpen;

    /// <summary>Shuts the engine down; the next <see cref="Init"/> starts it again.</summary>
    public static void Clear()
    {
        VoiceChatState s = State;
        s.hasInit = false;
        s.m_voiceengine?.Uninit();
    }

    /// <summary>Every frame: delivers the engine's completions and, in a room, where the player stands.</summary>
    public static void Tick()
    {
        VoiceChatState s = State;
        if (s.m_voiceengine is not { } engine || !s.hasInit)
        {
            return;
        }
        engine.Poll();
        if (s.joinPending && teamID != -1)
        {
            JoinRoom();
        }
        if (engine.IsRoomEntered() && selfPlayerTrans is { } avatar)
        {
            System.Numerics.Vector3 p = avatar.Position;
            s.playerPos[0] = (int)p.Z;
            s.playerPos[1] = (int)p.X;
            s.playerPos[2] = (int)p.Y;
            Fill(s.axisForward, avatar.Forward);
            Fill(s.axisRight, avatar.Right);
            Fill(s.axisUp, avatar.Up);
            engine.GetRoom().UpdateSelfPosition(s.playerPos, s.axisForward, s.axisRight, s.axisUp);
        }
    }

    public static void SetPauseStatus(bool pauseStatus)
    {
        VoiceChatState s = State;
        if (s.m_voiceengine is not { } engine || !s.hasInit)
        {
            return;
        }
        if (pauseStatus)
        {
            engine.Pause();
        }
        else
        {
            engine.Resume();
        }
    }

    /// <summary>Signs the entry into the match's room and enters it.</summary>
    public static void InitRoom()
    {
        int room = RoomId;
        if (room == -1)
        {
            return;
        }
        Zorv.Debug.Log("[GME]Init Room:{0}", room);
        VoiceChatState s = State;
        s.authBuffer = QAVAuthBuffer.GenAuthBuffer(s.appId, room.ToString(CultureInfo.InvariantCulture), OpenId, VoiceChatSettings.AppKey.Value);
        JoinRoom();
    }

    /// <summary>
    /// Enters the match's room once everything it needs is known; the engine says later whether it worked. The match's
    /// panel may open before the local player is made: the room is then entered as soon as the player exists.
    /// </summary>
    public static void JoinRoom()
    {
        VoiceChatState s = State;
        s.joinPending = false;
        if (s.m_voiceengine is not { } engine || (Global.Exists && Global.Instance!.GameFinished) || !s.hasInit || RoomId == -1)
        {
            return;
        }
        if (teamID == -1)
        {
            s.joinPending = true;
            return;
        }
        int room = RoomId;
        Zorv.Debug.Log("[GME]JoinRoom:{0}", room);
        int result = engine.EnterTeamRoom(room.ToString(CultureInfo.InvariantCulture), ITMG_ROOM_TYPE_FLUENCY, s.authBuffer, teamID, 0);
        if (result != VoiceResult.Ok)
        {
            Zorv.Debug.LogWarning($"[GME]The voice room {room} was not asked for (error {result})");
        }
    }

    public static void QuitRoom()
    {
        Zorv.Debug.Log("[GME]QuitRoom");
        VoiceChatState s = State;
        if (s.m_voiceengine is { } engine && s.hasInit && engine.IsRoomEntered())
        {
            engine.ExitRoom();
        }
    }

    /// <summary>The end of a match: leaves the room and forgets the player.</summary>
    public static void Reset()
    {
        VoiceChatState s = State;
        if (!s.hasInit && Global.Exists && Global.Instance!.SceneLevel == 0)
        {
            return;
        }
        Zorv.Debug.Log("[GME]Reset");
        s._teamID = -1;
        QuitRoom();
        s._selfPlayerTrans = null;
        s.failedEntries = 0;
        s.joinPending = false;
    }

    public static void OpenSpeaker()
    {
        if (InRoom() is { } engine)
        {
            engine.GetRoom().UpdateAudioRecvRange(rangeDis);
            engine.GetAudioCtrl().EnableSpeaker(true);
        }
    }

    public static void CloseSpeaker() => Initialized()?.GetAudioCtrl().EnableSpeaker(false);

    public static void OpenMic() => InRoom()?.GetAudioCtrl().EnableMic(true);

    public static void CloseMic() => Initialized()?.GetAudioCtrl().EnableMic(false);

    public static void SetMicStatus(bool enable)
    {
        Preferences.SetInt(MicKey, enable ? 1 : 0);
        if (enable)
        {
            OpenMic();
        }
        else
        {
            CloseMic();
        }
    }

    /// <summary>Hearing on: the speaker opens; the microphone is left as it is.</summary>
    public static void OpenVoice()
    {
        State.isVoiceOpen = true;
        Preferences.SetInt(VoiceKey, 1);
        OpenSpeaker();
    }

    /// <summary>Hearing off: speaker and microphone close; the microphone's switch keeps its value.</summary>
    public static void CloseVoice()
    {
        State.isVoiceOpen = false;
        Preferences.SetInt(VoiceKey, 0);
        CloseMic();
        CloseSpeaker();
    }

    public static int GetMicLevel() => InRoom()?.GetAudioCtrl().GetMicLevel() ?? 0;

    /// <summary>
    /// The room was entered, or not: entered, the switches open the speaker and the microphone. A refusal is logged
    /// and tried once more; until a try succeeds the panel says voice chat is unavailable.
    /// </summary>
    public static void OnEnterRoomComplete(int err, string errInfo)
    {
        VoiceChatState s = State;
        if (err == VoiceResult.Ok)
        {
            s.failedEntries = 0;
            if (s.isVoiceOpen)
            {
                OpenSpeaker();
                if (IsMicOpen())
                {
                    OpenMic();
                }
            }
            return;
        }
        s.failedEntries++;
        bool retry = s.failedEntries == 1;
        string why = string.IsNullOrEmpty(errInfo) ? "" : ": " + errInfo;
        Zorv.Debug.LogWarning($"[GME]The voice room {RoomId} could not be entered (error {err}{why}); " +
            (retry ? "trying once more" : "voice chat is unavailable in this match"));
        if (retry)
        {
            JoinRoom();
        }
    }

    public static void OnExitRoomComplete()
    {
        CloseSpeaker();
        CloseMic();
    }

    private static IVoiceEngine? Initialized() => State is { m_voiceengine: { } engine, hasInit: true } ? engine : null;

    private static IVoiceEngine? InRoom() => Initialized() is { } engine && engine.IsRoomEntered() ? engine : null;

    // The engine's axes in the order z, x, y of the scene's.
    private static void Fill(float[] into, System.Numerics.Vector3 v)
    {
        into[0] = v.Z;
        into[1] = v.X;
        into[2] = v.Y;
    }
}
