/*
 * Drives sound zones through a real bank engine with no audible output, wrapped in a recorder, so
 * a test can check both the exact calls made and the state they leave behind. The constructor
 * builds a camera body that starts well away from the origin, and Zone builds a zone at the
 * origin. Moving the camera and stepping the host makes the physics report the entry or exit that
 * the zone reacts to.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Presentation;

namespace Game.Tests.Presentation;

public sealed class SceneSoundCtrlTests : IDisposable
{
    /// <summary>
    /// A trigger box here reaches 5 units from the origin, so a body parked at 50 starts with no
    /// overlap and its first move to zero counts as an entry.
    /// </summary>
    private static readonly Vector3 Outside = new(50, 0, 50);

    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.05f });
    private readonly RecordingSoundEngine _sound;
    private readonly BankSoundEngine _engine;
    private readonly SceneObject _camera;

    public SceneSoundCtrlTests()
    {
        _engine = new BankSoundEngine(new NullAudioOutput(), GeneratedContent.Bank);
        _engine.LoadBank("Common", -1, out _);
        _engine.LoadBank("Music", -1, out _);
        // Installed after the banks are loaded straight on the engine, so those loads stay out of
        // Calls, which the tests compare as a whole.
        _sound = RecordingSoundEngine.Install(_engine);
        _camera = Body("Camera", SceneSoundCtrl.MainCameraTag);
    }

    public void Dispose()
    {
        _sound.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_music_zone_selects_its_music_while_the_camera_is_inside_and_the_match_music_after()
    {
        SceneSoundCtrl zone = Zone("Lakeside", music: true, trigger: true);
        Assert.Equal(SceneSoundCtrl.SoundTriggerLayer, zone.SceneObject.Layer);
        // Zone never sets this flag, so the component must have worked it out from the collider
        // beside it.
        Assert.True(zone.triggerByCollider);

        MoveCamera(Vector3.Zero);
        Assert.Equal("Lakeside", _sound.State("Music_State"));
        Assert.Equal(["PostEvent Music on nothing", "SetState Music_State Lakeside"], _sound.Calls);

        MoveCamera(Outside);
        Assert.Equal("BGM", _sound.State("Music_State"));
        Assert.Equal(0u, zone.PlayingId);
    }

    [Fact]
    public void Disabling_a_music_zone_with_the_camera_inside_also_returns_to_the_match_music()
    {
        SceneSoundCtrl zone = Zone("Lakeside", music: true, trigger: true);
        MoveCamera(Vector3.Zero);

        // The camera has not moved, so no exit is reported and the disabling itself has to restore
        // the music.
        zone.Enabled = false;

        Assert.Equal("BGM", _sound.State("Music_State"));
    }

    [Fact]
    public void Only_a_collider_tagged_as_the_main_camera_sets_a_zone_off()
    {
        Zone("Lakeside", music: true, trigger: true);
        // Built exactly like the camera apart from its tag, so the tag alone can explain the
        // silence.
        SceneObject wanderer = Body("Wanderer", SceneObject.UntaggedTag);

        wanderer.Transform.Position = Vector3.Zero;
        _host.Step(2);

        Assert.Empty(_sound.Calls);
    }

    [Fact]
    public void A_sound_zone_without_a_collider_plays_while_enabled_and_its_one_shot_stops_when_disabled()
    {
        SceneSoundCtrl zone = Zone("amb_stream", music: false, trigger: false);
        uint playing = zone.PlayingId;
        Assert.NotEqual(0u, playing);
        Assert.True(_engine.IsPlaying(playing));

        zone.Enabled = false;
        _host.Step();

        Assert.Equal($"StopPlayingID {playing}", _sound.Calls[^1]);
        Assert.False(_engine.IsPlaying(playing));
    }

    [Fact]
    public void A_zone_without_a_name_is_silent()
    {
        SceneSoundCtrl zone = Zone("", music: false, trigger: false);
        zone.Enabled = false;
        zone.Enabled = true;

        Assert.Empty(_sound.Calls);
    }

    private SceneSoundCtrl Zone(string name, bool music, bool trigger)
    {
        var obj = new SceneObject("Zone " + name);
        // Kept inactive until the name and the music flag are set, so that the component is first
        // enabled with its final values; otherwise it would start with an empty configuration.
        obj.SetActive(false);
        if (trigger)
        {
            BoxCollider box = obj.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(10, 10, 10);
        }
        SceneSoundCtrl ctrl = obj.AddComponent<SceneSoundCtrl>();
        ctrl.soundName = name;
        ctrl.isMusic = music;
        obj.SetActive(true);
        _host.Step();
        return ctrl;
    }

    private SceneObject Body(string name, string tag)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = Outside;
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        // Kinematic, so gravity and contacts do not move the body and it stays where the test puts
        // it.
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj;
    }

    private void MoveCamera(Vector3 to)
    {
        _camera.Transform.Position = to;
        _host.Step(2);
    }
}
