using Engine.Audio;
using Engine.Core;
using Engine.Storage;
using Game.Shell.Core;

namespace Game.Presentation;

/// <summary>
/// Everything global about sound, on the root object: loads the banks, keeps the player's music and sound-effect
/// volumes and switches (in the preferences) and hands them to the sound engine as parameters, plays the
/// background music through one event and a state, and turns the device-dependent parameter with the profile.
/// </summary>
public sealed class WiseSoundManager : Behaviour
{
    public const string GLOBAL_MASTER_VOLUME_KEY = "GlobalMasterVolume";
    public const string GLOBAL_MUSIC_VOLUME_KEY = "GlobalMusicVolume";
    public const string GLOBAL_MUSIC_SWITCH_KEY = "GlobalMusicOn";
    public const string GLOBAL_EVENT_VOLUME_KEY = "GlobalEventVolume";
    public const string GLOBAL_EVENT_SWITCH_KEY = "GlobalEventOn";
    public const string RTPC_MUSIC = "Music";
    public const string RTPC_EVENT = "Sound";
    public const string RTPC_SPECIAL = "Special";
    public const string MUSIC_EVENT_NAME = "Music";
    public const string MUSIC_STATE_NAME = "Music_State";

    /// <summary>The engine's global object, kept across scene loads.</summary>
    public const string EngineObjectName = "WwiseGlobal";

    private Seat<WiseSoundManager>? _seat;

    // The instance in the current run's seat.
    private static WiseSoundManager? Seated => Seat<WiseSoundManager>.Current.Value;

    public readonly string[] SoundBanks =
    [
        "Common", "Daertu", "Deer", "Dunxiniu", "Houjialong", "Hulinglong", "Huoyanshanmao", "Jiaoheli",
        "Juchishalongwang", "Juyuan", "Juzuiniao", "Liefengbaolong", "Main_char", "Mengmaxiang", "Moguiwa", "Music",
        "Pianjiashou", "Shirenhua", "Shuyao", "Sijiaolong", "Tiger", "UI", "Xunjielong", "Yezhu",
    ];

    public uint[] BankIds = [];

    private bool _isInited;
    private float _masterVolume = 1f;
    private int _musicVolume = 100;
    private bool _isMusicOn = true;
    private int _eventVolume = 100;
    private bool _isEventOn = true;

    /// <summary>The live instance; none (with an error line) before the root object made it.</summary>
    public static WiseSoundManager? Instance
    {
        get
        {
            if (Seated is not { } held || !held.IsAlive())
            {
                Zorv.Debug.LogError("WiseSoundManager doesn't exist yet!");
                return null;
            }
            return held;
        }
    }

    public bool IsInited => _isInited;

    /// <summary>The main output's gain; kept in the preferences like the other settings, so a restart keeps it.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (_masterVolume == value)
            {
                return;
            }
            _masterVolume = value;
            Preferences.SetFloat(GLOBAL_MASTER_VOLUME_KEY, value);
            SoundEngine.SetOutputVolume(0, value);
        }
    }

    public int MusicVolume
    {
        get => _musicVolume;
        set
        {
            if (_musicVolume == value)
            {
                return;
            }
            _musicVolume = value;
            Preferences.SetInt(GLOBAL_MUSIC_VOLUME_KEY, value);
            // Switched-off music stays silent whatever its volume.
            Send(RTPC_MUSIC, _isMusicOn ? value : 0, "[WiseSoundManager]MusicVolume: Set music volume error {0}");
        }
    }

    public bool isMusicOn
    {
        get => _isMusicOn;
        set
        {
            if (_isMusicOn == value)
            {
                return;
            }
            _isMusicOn = value;
            Preferences.SetInt(GLOBAL_MUSIC_SWITCH_KEY, value ? 1 : 0);
            Send(RTPC_MUSIC, value ? _musicVolume : 0, "[WiseSoundManager]isMusicOn: Set music volume error {0}");
        }
    }

    public int EventVolume
    {
        get => _eventVolume;
        set
        {
            if (_eventVolume == value)
            {
                return;
            }
            _eventVolume = value;
            Preferences.SetInt(GLOBAL_EVENT_VOLUME_KEY, value);
            Send(RTPC_EVENT, _isEventOn ? value : 0, "[WiseSoundManager]EventVolume: Set sound volume error {0}");
        }
    }

    public bool isEventOn
    {
        get => _isEventOn;
        set
        {
            if (_isEventOn == value)
            {
                return;
            }
            _isEventOn = value;
            Preferences.SetInt(GLOBAL_EVENT_SWITCH_KEY, value ? 1 : 0);
            Send(RTPC_EVENT, value ? _eventVolume : 0, "[WiseSoundManager]isEventOn: Set sound volume error {0}");
        }
    }

    /// <summary>
    /// Brings up the engine's global object, applies the stored settings (master volume, music and sound-effect
    /// volumes and switches, the device parameter), then loads every bank; a bank that fails is logged and the
    /// others still load. Runs once.
    /// </summary>
    public void Init()
    {
        if (_isInited)
        {
            return;
        }
        if (SceneObject.Find(EngineObjectName) is null)
        {
            SceneObject.KeepAcrossLoads(new SceneObject(EngineObjectName));
        }
        _masterVolume = Preferences.GetFloat(GLOBAL_MASTER_VOLUME_KEY, 1f);
        SoundEngine.SetOutputVolume(0, _masterVolume);
        MusicVolume = Preferences.GetInt(GLOBAL_MUSIC_VOLUME_KEY, 100);
        isMusicOn = Preferences.GetInt(GLOBAL_MUSIC_SWITCH_KEY, 1) == 1;
        EventVolume = Preferences.GetInt(GLOBAL_EVENT_VOLUME_KEY, 100);
        isEventOn = Preferences.GetInt(GLOBAL_EVENT_SWITCH_KEY, 1) == 1;
        SetSpecialRTPCStatus(DeviceProfileManager.deviceProfile != DeviceProfile.Low);

        BankIds = new uint[SoundBanks.Length];
        for (int i = 0; i < SoundBanks.Length; i++)
        {
            SoundResult result = SoundEngine.LoadBank(SoundBanks[i], -1, out BankIds[i]);
            if (result != SoundResult.Success)
            {
                Zorv.Debug.LogError("[WiseSoundManager]Init: Load bank {0} error: {1}", SoundBanks[i], result);
            }
        }
        _isInited = true;
    }

    /// <summary>The device-dependent parameter: 100 on, 0 off.</summary>
    public void SetSpecialRTPCStatus(bool status)
    {
        SoundResult result = SoundEngine.SetRTPCValue(RTPC_SPECIAL, status ? 100f : 0f);
        if (result != SoundResult.Success)
        {
            Zorv.Debug.LogError("[WiseSoundManager]SetSpecialRTPCStatus: Set RTPC_SPECIAL {0}", result);
        }
    }

    public void OnDeviceProfileChange(DeviceProfileChangeEvent evt) =>
        SetSpecialRTPCStatus(DeviceProfileManager.deviceProfile != DeviceProfile.Low);

    /// <summary>
    /// Plays the background music of <paramref name="music_event"/> (a state of "Music_State"): the music event is
    /// posted on the root object first, then the state is set, so music also starts again after everything stopped.
    /// </summary>
    public static void PlayMusic(string music_event)
    {
        SoundEngine.PostEvent(MUSIC_EVENT_NAME, Seated is { } held && held.IsAlive() ? held.SceneObject : null);
        SoundEngine.SetState(MUSIC_STATE_NAME, music_event ?? "");
    }

    /// <summary>Output stops (the application went to the background).</summary>
    public static void Pause() => SoundEngine.Suspend(true);

    public static void Resume()
    {
        SoundEngine.WakeupFromSuspend();
        SoundEngine.RenderAudio();
    }

    protected override void Awake()
    {
        if (Seated is { } held && held.IsAlive() && held != this)
        {
            return;
        }
        _seat = Seat<WiseSoundManager>.Current.Take(this);
        GameEventManager.Instance.AddListener<DeviceProfileChangeEvent>(OnDeviceProfileChange);
    }

    protected override void OnDestroy()
    {
        if (_seat is { } seat && seat.Value == this)
        {
            seat.Clear();
            _seat = null;
            GameEventManager.Instance.RemoveListener<DeviceProfileChangeEvent>(OnDeviceProfileChange);
        }
    }

    private static void Send(string parameter, int value, string errorFormat)
    {
        SoundResult result = SoundEngine.SetRTPCValue(parameter, value);
        if (result != SoundResult.Success)
        {
            Zorv.Debug.LogError(errorFormat, result);
        }
    }
}
