/*
 * Checks the sound manager's start-up, its stored volume settings and its music control against a
 * real bank engine behind a recorder. Manager only adds the component, so a test can first prepare
 * preferences, the device profile or a missing bank, and then call Init, which reads them.
 * Expected results are mostly exact call lists, which fix the order as well as the content. Where
 * an earlier step would add noise, the list is cleared first.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Game.Presentation;

namespace Game.Tests.Presentation;

public sealed class WiseSoundManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions());
    private readonly LogCapture _log = new();
    /// <summary>
    /// Looked up by the bank loader at the moment of each load, so a test can still add names after
    /// the constructor has run.
    /// </summary>
    private readonly HashSet<string> _missing = [];
    private readonly BankSoundEngine _engine;
    private readonly RecordingSoundEngine _sound;
    private readonly SceneObject _root = new("GameEngine");

    public WiseSoundManagerTests()
    {
        _engine = new BankSoundEngine(new NullAudioOutput(), n => _missing.Contains(n) ? null : GeneratedContent.Bank(n));
        _sound = RecordingSoundEngine.Install(_engine);
        // The profile is static and some tests change it, so each test starts from a known value.
        DeviceProfileManager.deviceProfile = DeviceProfile.High;
    }

    public void Dispose()
    {
        _sound.Dispose();
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Init_loads_every_bank_in_order_once_and_a_missing_bank_is_logged_while_the_others_load()
    {
        _missing.Add("Deer");
        WiseSoundManager manager = Manager();

        manager.Init();
        // The second call must do nothing; otherwise the recorded loads would be twice the bank
        // list compared below.
        manager.Init();

        Assert.Equal(manager.SoundBanks.Select(b => "LoadBank " + b), _sound.Of("LoadBank"));
        Assert.Equal(24, manager.SoundBanks.Length);
        Assert.Equal(["[WiseSoundManager]Init: Load bank Deer error: FileNotFound"], _log.Errors);
        // An id of zero marks a bank that failed to load, and it keeps its slot so that ids and
        // names stay aligned by index.
        Assert.Equal(0u, manager.BankIds[Array.IndexOf(manager.SoundBanks, "Deer")]);
        Assert.All(manager.BankIds.Where((_, i) => manager.SoundBanks[i] != "Deer"), id => Assert.NotEqual(0u, id));
        // The button event can only get a playing id if its bank was really loaded, so this checks
        // the result beyond the recorded calls.
        Assert.NotEqual(0u, SoundEngine.PostEvent(ConstSound.ButtonSoundName, null));
        Assert.NotNull(SceneObject.Find(WiseSoundManager.EngineObjectName));
        Assert.True(manager.IsInited);
    }

    /// <summary>
    /// A volume or switch equal to its default (100, on) sends nothing, which is why
    /// GlobalEventOn=1 adds no line. The volume is applied before the switch, so 60 with the music
    /// off sends 60 and then 0. A switch value of 2 counts as off, like 0. Special is sent in every
    /// row: 0 for the low profile, 100 for the others.
    /// </summary>
    public static TheoryData<string, DeviceProfile, string[]> StoredSettings => new()
    {
        { "", DeviceProfile.High, ["SetOutputVolume 0 1", "SetRTPCValue Special 100"] },
        { "GlobalMusicOn=0 GlobalMusicVolume=60", DeviceProfile.High, ["SetOutputVolume 0 1", "SetRTPCValue Music 60", "SetRTPCValue Music 0", "SetRTPCValue Special 100"] },
        { "GlobalMusicOn=2", DeviceProfile.Medium, ["SetOutputVolume 0 1", "SetRTPCValue Music 0", "SetRTPCValue Special 100"] },
        { "GlobalEventVolume=30 GlobalEventOn=1", DeviceProfile.High, ["SetOutputVolume 0 1", "SetRTPCValue Sound 30", "SetRTPCValue Special 100"] },
        { "GlobalMasterVolume=0.5", DeviceProfile.Low, ["SetOutputVolume 0 0.5", "SetRTPCValue Special 0"] },
    };

    [Theory]
    [MemberData(nameof(StoredSettings))]
    public void Init_applies_the_stored_settings_before_the_banks_and_sends_what_differs_from_the_defaults(string stored, DeviceProfile profile, string[] expected)
    {
        foreach (string pair in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=');
            // The master volume is the one setting stored as a float; the others are whole numbers
            // and must be written with the matching type.
            if (kv[0] == WiseSoundManager.GLOBAL_MASTER_VOLUME_KEY)
            {
                Preferences.SetFloat(kv[0], float.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                Preferences.SetInt(kv[0], int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        DeviceProfileManager.deviceProfile = profile;
        WiseSoundManager manager = Manager();

        manager.Init();

        // Cutting the list at the first bank load proves the order too: a setting sent after the
        // banks would be missing here.
        Assert.Equal(expected, _sound.Calls.TakeWhile(c => !c.StartsWith("LoadBank", StringComparison.Ordinal)));
        Assert.Equal(stored.Contains("MusicVolume=60", StringComparison.Ordinal) ? 60 : 100, manager.MusicVolume);
        // Holds because the rows that store this switch use 0 or 2, both of which mean off.
        Assert.Equal(!stored.Contains("GlobalMusicOn", StringComparison.Ordinal), manager.isMusicOn);
    }

    [Fact]
    public void Writers_store_and_send_only_changes_and_switched_off_music_stays_silent_at_any_volume()
    {
        WiseSoundManager manager = Manager();
        manager.Init();
        _sound.Calls.Clear();

        // The volume is already 100, so this sends nothing. Switching off then sends 0, the change
        // to 40 while off sends 0 again, and switching on sends the remembered 40. The event lines
        // below follow the same pattern with 20.
        manager.MusicVolume = 100;
        manager.isMusicOn = false;
        manager.MusicVolume = 40;
        manager.isMusicOn = true;
        manager.isEventOn = false;
        manager.EventVolume = 20;
        manager.isEventOn = true;

        Assert.Equal(
            ["SetRTPCValue Music 0", "SetRTPCValue Music 0", "SetRTPCValue Music 40", "SetRTPCValue Sound 0", "SetRTPCValue Sound 0", "SetRTPCValue Sound 20"],
            _sound.Calls);
        // The 40 and 20 were stored even though they were set while the switches were off.
        Assert.Equal((40, 1, 20, 1), (Preferences.GetInt("GlobalMusicVolume"), Preferences.GetInt("GlobalMusicOn"), Preferences.GetInt("GlobalEventVolume"), Preferences.GetInt("GlobalEventOn")));
        Assert.Equal(40f, _engine.GetParameter("Music"));
    }

    [Fact]
    public void The_master_volume_is_kept_for_the_next_start()
    {
        WiseSoundManager manager = Manager();
        manager.Init();

        manager.MasterVolume = 0.25f;

        Assert.Equal(0.25f, Preferences.GetFloat(WiseSoundManager.GLOBAL_MASTER_VOLUME_KEY));
        Assert.Equal(0.25f, _engine.OutputVolume);
    }

    [Theory]
    [InlineData(DeviceProfile.Low, 0f)]
    [InlineData(DeviceProfile.Medium, 100f)]
    [InlineData(DeviceProfile.High, 100f)]
    public void A_forced_profile_switches_the_special_parameter(DeviceProfile profile, float special)
    {
        // Starts from a profile with the opposite result, so the parameter has to change for the
        // test to pass: from 100 to 0 for low, from 0 to 100 for the others.
        DeviceProfileManager.deviceProfile = profile == DeviceProfile.Low ? DeviceProfile.High : DeviceProfile.Low;
        Manager().Init();

        DeviceProfileManager.SetDeviceProfile(profile);

        Assert.Equal(special, _engine.GetParameter(WiseSoundManager.RTPC_SPECIAL));
    }

    [Fact]
    public void PlayMusic_posts_the_music_event_on_the_root_then_sets_the_state_and_plays_again_after_everything_stopped()
    {
        Manager().Init();
        _sound.Calls.Clear();

        WiseSoundManager.PlayMusic("Login");
        WiseSoundManager.PlayMusic("BGM");
        Step();
        SoundEngine.StopAll();
        WiseSoundManager.PlayMusic("BGM");
        // Posted directly to get a playing id, which the test needs to ask for the clip. The state
        // is still BGM, so the engine picks the match music.
        uint music = SoundEngine.PostEvent(WiseSoundManager.MUSIC_EVENT_NAME, _root);
        Step();

        Assert.Equal(
            ["PostEvent Music on GameEngine", "SetState Music_State Login", "PostEvent Music on GameEngine", "SetState Music_State BGM",
             "StopAll", "PostEvent Music on GameEngine", "SetState Music_State BGM", "PostEvent Music on GameEngine"],
            _sound.Calls);
        Assert.Equal("music_match", _engine.ClipOf(music));
    }

    [Fact]
    public void Pause_suspends_and_resume_wakes_and_renders()
    {
        // No manager is added here, so pausing and resuming must work without one.
        WiseSoundManager.Pause();
        Assert.True(_engine.IsSuspended);
        WiseSoundManager.Resume();

        Assert.Equal(["Suspend", "WakeupFromSuspend", "RenderAudio"], _sound.Calls);
        Assert.False(_engine.IsSuspended);
    }

    [Fact]
    public void Without_a_manager_the_instance_is_none_with_an_error_line()
    {
        // The fixture creates the root object but no manager, so the lookup has nothing to return.
        Assert.Null(WiseSoundManager.Instance);
        Assert.Contains("WiseSoundManager doesn't exist yet!", _log.Errors);
    }

    /// <summary>
    /// Added to the root object, whose name is the one that appears in the recorded music calls.
    /// </summary>
    private WiseSoundManager Manager() => _root.AddComponent<WiseSoundManager>();

    private void Step() => _host.Step();
}
