/*
 * Drives BankSoundEngine through loading, events, switches, states, parameters, placement,
 * suspension and voice limits, and checks the outcome by playing ids and by the levels that reach
 * a RecordingAudioOutput. The constructor loads the "Sounds" and "Tunes" banks of TestBanks, whose
 * clips hold a steady 0.5, so expected peaks can be worked out by hand. Time moves only through
 * Update, which Run calls in fixed frames. Tests that need unloaded banks, fewer voices or no
 * device build an engine of their own.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class BankSoundEngineTests : IDisposable
{
    private const float Frame = 1f / 30f;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host and the log capture are
    /// already in place when the banks load.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions());
    private readonly LogCapture _log = new();
    private readonly RecordingAudioOutput _out;
    private readonly BankSoundEngine _engine;

    public BankSoundEngineTests()
    {
        _engine = TestBanks.Loaded(out _out);
    }

    /// <summary>
    /// Releases in reverse order of creation, the log capture before the host.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("Nope", SoundResult.FileNotFound)]
    [InlineData("Broken", SoundResult.InvalidFile)]
    [InlineData("Sounds", SoundResult.BankAlreadyLoaded)]
    [InlineData("../Sounds", SoundResult.InvalidParameter)]
    [InlineData("", SoundResult.InvalidParameter)]
    public void Loading_answers_for_missing_broken_repeated_and_unsafe_names(string name, SoundResult expected)
    {
        Dictionary<string, byte[]> banks = TestBanks.Standard();
        banks["Broken"] = [1, 2, 3];
        var asked = new List<string>();
        // Records each name the engine asks its bank source for, so the test can tell a name
        // refused up front from one that was looked up and not found.
        var engine = new BankSoundEngine(new NullAudioOutput(), n =>
        {
            asked.Add(n);
            return banks.GetValueOrDefault(n);
        });
        engine.LoadBank("Sounds", -1, out uint first);

        Assert.Equal(expected, engine.LoadBank(name, -1, out uint id));

        // A repeated load still hands out the id of the bank already loaded, while the other
        // failures give 0.
        Assert.Equal(expected == SoundResult.BankAlreadyLoaded ? first : 0u, id);
        // A name that is not a plain bank name never becomes a path.
        Assert.DoesNotContain(asked, n => n.Contains('/', StringComparison.Ordinal) || n.Length == 0);
        Assert.Equal(["Sounds"], engine.LoadedBanks);
    }

    [Fact]
    public void An_unknown_event_plays_nothing_and_is_logged_once()
    {
        Assert.Equal(0u, _engine.PostEvent("Nope", null));
        Assert.Equal(0u, _engine.PostEvent("Nope", null));
        Run(0.2);

        // Two posts of the same unknown name must leave one warning, so a caller repeating it in
        // each frame cannot flood the log.
        Assert.Single(_log.Warnings, w => w.Contains("\"Nope\"", StringComparison.Ordinal));
        Assert.Equal((0f, 0f), _out.Peak());
    }

    [Fact]
    public void A_one_shot_plays_at_its_level_and_ends_after_its_length()
    {
        // The clip lasts 0.5 s, so it still plays after 0.2 s and is over after 0.6 s.
        uint id = _engine.PostEvent("Hit", null);
        Run(0.2);
        Assert.True(_engine.IsPlaying(id));
        Assert.Equal("hit", _engine.ClipOf(id));
        Assert.Equal(0.5f, _out.Peak().Left, 2);

        Run(0.4);
        // Marks the current output position, because Peak would otherwise include the part where
        // the clip was still sounding.
        int after = _out.Frames;
        Run(0.2);

        Assert.False(_engine.IsPlaying(id));
        Assert.Equal((0f, 0f), _out.Peak(after));
    }

    /// <summary>
    /// The level follows the square of the parameter over 100: 50 gives 0.5 x 0.5 x 0.5 = 0.125.
    /// The value is set while no bank is loaded, so the engine has to keep it and not fall back to
    /// the bank's default of 100.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.5f)]
    [InlineData(50f, 0.125f)]
    [InlineData(0f, 0f)]
    public void A_parameter_set_before_its_bank_loads_scales_the_events_that_name_it(float value, float level)
    {
        (BankSoundEngine engine, RecordingAudioOutput output) = TestBanks.Engine();
        Assert.Equal(SoundResult.Success, engine.SetRTPCValue("Sound", value));
        engine.LoadBank("Sounds", -1, out _);

        engine.PostEvent("Hit", null);
        engine.Update(Frame);
        engine.Update(Frame);

        Assert.Equal(level, output.Peak().Left, 3);
    }

    [Fact]
    public void A_switch_picks_the_variant_per_object_and_an_unknown_switch_changes_nothing()
    {
        var wet = new SceneObject("Wet");
        var dry = new SceneObject("Dry");
        Assert.Equal(SoundResult.Success, _engine.SetSwitch("Surface", "Water", wet));
        // A refused value leaves the earlier choice in force: wet stays on Water, and dry, which
        // never had a valid switch, uses the group's default, Grass.
        Assert.Equal(SoundResult.NameNotFound, _engine.SetSwitch("Surface", "Sand", wet));
        Assert.Equal(SoundResult.NameNotFound, _engine.SetSwitch("Surface", "Sand", dry));
        Assert.Equal(SoundResult.NameNotFound, _engine.SetSwitch("Ground", "Grass", wet));
        // "Place" exists, but as a state group, so it cannot be set as a switch.
        Assert.Equal(SoundResult.NameNotFound, _engine.SetSwitch("Place", "Town", wet));

        uint wetStep = _engine.PostEvent("Step", wet);
        uint dryStep = _engine.PostEvent("Step", dry);

        Assert.Equal("water", _engine.ClipOf(wetStep));
        Assert.Equal("grass", _engine.ClipOf(dryStep));
        // "Sand" was refused on two objects, yet only one warning is expected.
        Assert.Single(_log.Warnings, w => w.Contains("\"Sand\"", StringComparison.Ordinal));
        Assert.Single(_log.Warnings, w => w.Contains("\"Ground\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_waits_for_its_state_then_follows_it_and_a_second_post_is_the_same_instance()
    {
        // The "Place" group has no default, so the event gets a valid id and counts as playing,
        // but has no clip until a state is set.
        uint music = _engine.PostEvent("Music", null);
        Run(0.2);
        Assert.NotEqual(0u, music);
        Assert.True(_engine.IsPlaying(music));
        Assert.Null(_engine.ClipOf(music));
        Assert.Equal((0f, 0f), _out.Peak());

        Assert.Equal(SoundResult.Success, _engine.SetState("Place", "Town"));
        Run(0.1);
        Assert.Equal("town", _engine.ClipOf(music));
        // The event is limited to one instance, so posting it again returns the running id.
        Assert.Equal(music, _engine.PostEvent("Music", null));

        _engine.SetState("Place", "Field");
        // Running 0.5 s outlasts the event's 0.2 s fade, so the voice of the town clip must be
        // gone and only one remains.
        Run(0.5);
        Assert.Equal("field", _engine.ClipOf(music));
        Assert.Equal(1, _engine.ActiveVoices);

        // "Quiet" is a known state with an empty clip list: the instance stays alive and silent,
        // ready to follow the next state.
        _engine.SetState("Place", "Quiet");
        Run(0.5);
        int quiet = _out.Frames;
        Run(0.2);
        Assert.True(_engine.IsPlaying(music));
        Assert.Null(_engine.ClipOf(music));
        Assert.Equal((0f, 0f), _out.Peak(quiet));

        Assert.Equal(SoundResult.NameNotFound, _engine.SetState("Place", "Moon"));
        Assert.Equal(SoundResult.NameNotFound, _engine.SetState("Place", "Moon"));
        // A refused state leaves the current one unchanged.
        Assert.Equal("Quiet", _engine.GetState("Place"));
        Assert.Single(_log.Warnings, w => w.Contains("\"Moon\"", StringComparison.Ordinal));
    }

    [Fact]
    public void After_StopAll_the_music_event_starts_again_in_the_state_it_was_left_in()
    {
        uint first = _engine.PostEvent("Music", null);
        _engine.SetState("Place", "Town");
        Run(0.2);

        _engine.StopAll();
        Run(0.1);
        // The run before this mark gives the stop time to take effect, so only the frames after it
        // have to be silent.
        int stopped = _out.Frames;
        Run(0.1);
        Assert.False(_engine.IsPlaying(first));
        Assert.Equal((0f, 0f), _out.Peak(stopped));

        uint again = _engine.PostEvent("Music", null);
        Run(0.1);
        Assert.NotEqual(first, again);
        // StopAll ends the instances but does not reset "Place", so a new instance picks the town
        // clip at once.
        Assert.Equal("town", _engine.ClipOf(again));
    }

    [Fact]
    public void A_stop_event_stops_its_target_on_the_same_object_only()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        // "Hum" loops and never ends by itself, so an instance that is no longer playing must have
        // been stopped.
        uint humA = _engine.PostEvent("Hum", a);
        uint humB = _engine.PostEvent("Hum", b);
        Run(0.1);

        _engine.PostEvent("Hum_stop", a);
        Run(0.1);

        Assert.False(_engine.IsPlaying(humA));
        Assert.True(_engine.IsPlaying(humB));
    }

    [Fact]
    public void StopPlayingID_stops_that_instance_and_an_object_that_goes_takes_its_sounds_with_it()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        uint humA = _engine.PostEvent("Hum", a);
        uint humB = _engine.PostEvent("Hum", b);
        uint hit = _engine.PostEvent("Hit", null);

        _engine.StopPlayingID(hit);
        EngineObject.DestroyImmediate(b);
        // Only 0.1 s passes, less than the 0.5 s of the hit clip, so it cannot have ended by
        // itself.
        Run(0.1);

        Assert.True(_engine.IsPlaying(humA));
        Assert.False(_engine.IsPlaying(humB));
        Assert.False(_engine.IsPlaying(hit));
        // Posting on a destroyed object starts nothing and gives 0.
        Assert.Equal(0u, _engine.PostEvent("Hum", b));
    }

    /// <summary>
    /// "Step" is heard up to 10 units and fades with the square of the remaining distance: at 2
    /// units 0.5 x 0.8 x 0.8 = 0.32, at 8 units 0.5 x 0.2 x 0.2 = 0.02, and nothing at 12. Straight
    /// ahead both channels get the full level, while fully to one side the other channel is silent.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 0.125f)]
    [InlineData(-5f, 0f, 0.125f, 0f)]
    [InlineData(0f, 2f, 0.32f, 0.32f)]
    [InlineData(0f, 8f, 0.02f, 0.02f)]
    [InlineData(0f, 12f, 0f, 0f)]
    public void A_placed_sound_fades_with_distance_and_pans_to_its_side(float x, float z, float left, float right)
    {
        var ear = new SceneObject("Ear");
        ear.AddComponent<AudioListener>();
        var source = new SceneObject("Source");
        source.Transform.Position = new Vector3(x, 0, z);

        _engine.PostEvent("Step", source);
        Run(0.1);

        (float l, float r) = _out.Peak();
        Assert.Equal(left, l, 2);
        Assert.Equal(right, r, 2);
    }

    [Fact]
    public void Suspend_holds_what_plays_and_wake_up_goes_on_from_there()
    {
        uint hit = _engine.PostEvent("Hit", null);
        Run(0.1);
        int before = _out.Frames;

        _engine.Suspend(true);
        // A whole second is longer than the clip, so the hit survives only if suspended time does
        // not count for it.
        Run(1);
        Assert.Equal(before, _out.Frames);
        Assert.True(_engine.IsPlaying(hit));

        _engine.WakeupFromSuspend();
        _engine.RenderAudio();
        // The hit has now played 0.1 + 0.2 s of its 0.5 s. The next 0.3 s carries it past the end.
        Run(0.2);
        Assert.True(_engine.IsPlaying(hit));
        Run(0.3);
        Assert.False(_engine.IsPlaying(hit));
    }

    [Fact]
    public void With_every_voice_busy_a_new_sound_takes_the_oldest_one_that_does_not_loop()
    {
        // With two voices, the hum and the first hit fill the engine. The hum is the oldest, but
        // it loops, so the second hit takes the voice of the first.
        BankSoundEngine engine = TestBanks.Loaded(out _, voices: 2);
        uint hum = engine.PostEvent("Hum", null);
        uint first = engine.PostEvent("Hit", null);
        uint second = engine.PostEvent("Hit", null);
        engine.Update(Frame);

        Assert.True(engine.IsPlaying(hum));
        Assert.False(engine.IsPlaying(first));
        Assert.True(engine.IsPlaying(second));
    }

    /// <summary>
    /// No device consumes samples here, so the 0.5 s clip must age by the time given to Update:
    /// alive at 0.3 s, over at 0.6 s.
    /// </summary>
    [Fact]
    public void Without_a_sound_device_time_still_passes_for_what_plays()
    {
        var engine = new BankSoundEngine(new NullAudioOutput(), n => TestBanks.Standard().GetValueOrDefault(n));
        engine.LoadBank("Sounds", -1, out _);
        uint hit = engine.PostEvent("Hit", null);

        engine.Update(0.3f);
        Assert.True(engine.IsPlaying(hit));
        engine.Update(0.3f);
        Assert.False(engine.IsPlaying(hit));
    }

    private void Run(double seconds)
    {
        // The small tolerance keeps rounding in the running sum from adding an extra update: 0.2 s
        // takes six updates of 1/30 s.
        for (double t = 0; t < seconds - 1e-6; t += Frame)
        {
            _engine.Update(Frame);
        }
    }
}
