/*
 * Drives the sky, the water surfaces and the water sparkles frame by frame on a headless host and
 * checks what they leave on materials and particle systems. Each test sets a profile, layer or
 * field first, adds the component, then steps the host so that its frame code runs. The sky tests
 * read their results from the static RenderSettings.Skybox, which the constructor fills and
 * Dispose clears. The sparkle tests call the trigger handlers directly, on a detector made by
 * Waves.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Presentation;
using Game.Scene.Movement;
using Game.Scene.World;
using Game.Shell.App;

namespace Game.Tests.Scene.World;

public sealed class WaterAndSkyTests : IDisposable
{
    private static readonly int _exposureId = Shader.PropertyToID("_Exposure");
    private static readonly int _refractionId = Shader.PropertyToID("_RefractionPower");

    /// <summary>
    /// One step is 0.1 s, so the longest sky case, 181 s, takes 1810 frames.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.1f });
    private readonly GameProfileConfigurationAndEffectsManager _config;

    /// <summary>
    /// The field initialiser has built the host before this body runs, so the new run and the scene
    /// objects are made on it. xUnit makes a new instance for each theory row, so no row sees the
    /// skybox or configuration of another.
    /// </summary>
    public WaterAndSkyTests()
    {
        GameWiring.NewRun();
        _config = new SceneObject("Configuration").AddComponent<GameProfileConfigurationAndEffectsManager>();
        RenderSettings.Skybox = Sky.CreateMaterial();
    }

    /// <summary>
    /// The skybox is static and would outlast this instance, so it is cleared along with the host.
    /// </summary>
    public void Dispose()
    {
        RenderSettings.Skybox = null;
        _host.Dispose();
    }

    [Theory]
    [InlineData(DeviceProfile.High, 1.15f)]
    [InlineData(DeviceProfile.Medium, 1f)]
    [InlineData(DeviceProfile.Low, 1f)]
    public void The_sky_takes_its_exposure_from_the_profile(DeviceProfile profile, float exposure)
    {
        // Set before the component exists, so its start-up code already finds the profile of this
        // case.
        DeviceProfileManager.deviceProfile = profile;

        new SceneObject("Sky").AddComponent<WorldSceneSky>();
        _host.Step();

        Assert.Equal(exposure, RenderSettings.Skybox!.GetFloat(_exposureId));
    }

    /// <summary>
    /// At 2 degrees a second, 90 s gives 180 degrees, 180 s gives a full turn and so 0, and 181 s
    /// gives 362, which wraps to 2.
    /// </summary>
    [Theory]
    [InlineData(1.0, 2f)]
    [InlineData(90.0, 180f)]
    [InlineData(180.0, 0f)]
    [InlineData(181.0, 2f)]
    public void The_sky_turns_2_degrees_a_second_round_and_round(double seconds, float degrees)
    {
        WorldSceneSky sky = new SceneObject("Sky").AddComponent<WorldSceneSky>();
        _host.Step();
        // The turn is measured from the angle after the first frame, because that step may already
        // have moved the sky.
        float start = RenderSettings.Skybox!.GetFloat(Sky.RotationId);

        _host.StepSeconds(seconds);

        float now = RenderSettings.Skybox.GetFloat(Sky.RotationId);
        Assert.InRange(now, 0f, 360f);
        // The difference is taken the short way round the circle: if 0 is expected and 359.98 is
        // read, off is 359.98 but 360 - off is 0.02, which passes.
        float off = MathF.Abs(((start + degrees) % 360f) - now);
        Assert.True(MathF.Min(off, 360f - off) < 0.05f, $"turned to {now} from {start}");
        Assert.Equal(now, sky.Rotation);
    }

    [Fact]
    public void A_sky_whose_tint_differed_keeps_the_wanted_tint_every_frame()
    {
        Color wanted = new(0.9f, 0.8f, 0.7f);
        // The material must start with a tint other than the wanted one, since that is the case
        // under test. The later write of black shows that the component sets the tint again in the
        // next frame, not just once.
        RenderSettings.Skybox!.SetColor(Sky.TintId, Color.Gray);
        WorldSceneSky sky = new SceneObject("Sky").AddComponent<WorldSceneSky>();
        sky.TintColor = wanted;
        _host.Step();
        Assert.Equal(wanted, RenderSettings.Skybox.GetColor(Sky.TintId));

        RenderSettings.Skybox.SetColor(Sky.TintId, Color.Black);
        _host.Step();

        Assert.Equal(wanted, RenderSettings.Skybox.GetColor(Sky.TintId));
    }

    /// <summary>
    /// The layer picks sea or pond and the profile picks the high or low set, with Medium sharing
    /// the low one. A surface on any other layer, here Terrain, keeps the material it came with.
    /// </summary>
    [Theory]
    [InlineData("Water", DeviceProfile.High, "high sea")]
    [InlineData("Water", DeviceProfile.Low, "low sea")]
    [InlineData("SmallWater", DeviceProfile.High, "high pond")]
    [InlineData("SmallWater", DeviceProfile.Medium, "low pond")]
    [InlineData("Terrain", DeviceProfile.High, "own")]
    public void A_water_surface_takes_the_material_of_its_layer_and_profile(string layer, DeviceProfile profile, string expected)
    {
        DeviceProfileManager.deviceProfile = profile;
        _config.HighDeviceWaterSettingParamsCollection = new(Water("high sea"), Water("high pond"), 1f, default);
        _config.LowDeviceWaterSettingParamsCollection = new(Water("low sea"), Water("low pond"), 0.4f, default);
        var surface = new SceneObject("Water") { Layer = LayerMask.NameToLayer(layer) };
        WaterPlane plane = surface.AddComponent<WaterPlane>();
        plane.SharedMaterials = [Water("own")];
        WaterSetting setting = surface.AddComponent<WaterSetting>();

        _host.Step();

        Assert.Equal(expected, setting.WaterMaterial!.Name);
        // The plane must hold the very instance the setting reports, so a change made through
        // WaterMaterial shows on the surface. The refraction power is 1 in all five cases, those
        // of the low set included.
        Assert.Same(setting.WaterMaterial, plane.SharedMaterials[0]);
        Assert.Equal(1f, setting.WaterMaterial.GetFloat(_refractionId));
    }

    /// <summary>
    /// Entering starts the sparkles at once, without looking at movement; the frame update then
    /// stops them because isMove is still false. Setting isMove starts them again with no second
    /// enter, so the contact is remembered.
    /// </summary>
    [Fact]
    public void Entering_water_standing_still_starts_the_sparkles_and_the_next_frame_stops_them()
    {
        (WaterWaveDetection waves, MoveAction move) = Waves();

        waves.OnTriggerEnter(Volume(WaterWaveDetection.WaterVolumeName));

        Assert.True(waves.IsPlaying);
        Assert.Equal(2, waves.Particles.Count);
        Assert.All(waves.Particles, p => Assert.True(p.IsPlaying && p.Loop));
        _host.Step();
        Assert.False(waves.IsPlaying);
        Assert.All(waves.Particles, p => Assert.False(p.IsEmitting));

        move.isMove = true;
        _host.Step();
        Assert.True(waves.IsPlaying);
    }

    /// <summary>
    /// No frame is stepped between the calls, so the flags show the work of the handlers alone. The
    /// exit handler clears the contact for any collider but stops the sparkles only for one with
    /// the water name.
    /// </summary>
    [Fact]
    public void Leaving_a_volume_that_is_not_water_clears_the_contact_but_leaves_the_sparkles_on()
    {
        (WaterWaveDetection waves, MoveAction move) = Waves();
        move.isMove = true;
        waves.OnTriggerEnter(Volume(WaterWaveDetection.WaterVolumeName));

        waves.OnTriggerExit(Volume("Rock"));

        Assert.False(waves.IsInCollider);
        Assert.True(waves.IsPlaying);
        waves.OnTriggerExit(Volume(WaterWaveDetection.WaterVolumeName));
        Assert.False(waves.IsPlaying);
    }

    [Fact]
    public void The_sparkle_copies_are_made_once_at_the_two_sides_and_used_again()
    {
        (WaterWaveDetection waves, _) = Waves();

        waves.OnTriggerEnter(Volume(WaterWaveDetection.WaterVolumeName));
        // Copied into a list of its own, so that the comparison still holds the first pair if the
        // detector changes its list. Index 0 is the left side and index 1 the right.
        IReadOnlyList<ParticleSystem> first = [.. waves.Particles];
        waves.OnTriggerExit(Volume(WaterWaveDetection.WaterVolumeName));
        waves.OnTriggerEnter(Volume(WaterWaveDetection.WaterVolumeName));

        Assert.Equal(first, waves.Particles);
        Assert.Same(waves.AttachLeftPoint!.Transform, first[0].Transform.Parent);
        Assert.Same(waves.AttachRightPoint!.Transform, first[1].Transform.Parent);
    }

    [Fact]
    public void Without_its_attach_points_water_makes_no_sparkles()
    {
        (WaterWaveDetection waves, _) = Waves();
        // One missing point is enough to prevent both copies, yet the contact is still recorded.
        waves.AttachRightPoint = null;

        waves.OnTriggerEnter(Volume(WaterWaveDetection.WaterVolumeName));

        Assert.Empty(waves.Particles);
        Assert.True(waves.IsInCollider);
    }

    /// <summary>
    /// Builds a standing player and a detector with its references set, then steps once so start-up
    /// code has run before a test calls a handler.
    /// </summary>
    private (WaterWaveDetection Waves, MoveAction Move) Waves()
    {
        var player = new SceneObject("Player");
        MoveAction move = player.AddComponent<MoveAction>();
        var sparkle = new SceneObject("Water_Sparkle");
        sparkle.AddComponent<ParticleSystem>();
        WaterWaveDetection waves = new SceneObject("WaveDetection").AddComponent<WaterWaveDetection>();
        waves.PlayerRef = player;
        waves.WaterSparkleParticlePrefab = sparkle;
        waves.AttachLeftPoint = new SceneObject("Left");
        waves.AttachRightPoint = new SceneObject("Right");
        _host.Step();
        return (waves, move);
    }

    /// <summary>
    /// The handlers are given this collider directly, so its name matters and its position does
    /// not.
    /// </summary>
    private static Collider Volume(string name) => new SceneObject(name).AddComponent<BoxCollider>();

    private static Material Water(string name) => new(WaterPlane.CreateMaterial()) { Name = name };
}
