/*
 * Checks how the device profile chooses the game's quality records and render settings. The
 * constructor puts a fake machine into the run before the configuration component is added, then
 * fills the High and Low records with different numbers. Tests force a profile, or describe a
 * machine, and compare what the configuration and the static quality settings give back.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Game.Presentation;
using Game.Shell.App;

namespace Game.Tests.Presentation;

public sealed class GameProfileConfigurationTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions());
    private readonly LogCapture _log = new();
    private readonly GameProfileConfigurationAndEffectsManager _config;
    private readonly FakeMachine _machine = new();

    public GameProfileConfigurationTests()
    {
        // The fake has to be registered while the run is wired up, so that a profile worked out
        // from the machine uses the test's facts and not those of the computer running it.
        GameWiring.NewRun(l => l.Replace<IMachineFactsSource>(_machine));
        _config = new SceneObject("Configuration").AddComponent<GameProfileConfigurationAndEffectsManager>();
        // Every pair has two different values, so a result shows which record was read. There is
        // no Medium record, and that profile is expected to return the Low numbers.
        _config.HighDeviceTerrainSettingParamsCollection = new(1.3f);
        _config.LowDeviceTerrainSettingParamsCollection = new(0.7f);
        _config.HighDeviceSkySettingParamsCollection = new(2f);
        _config.LowDeviceSkySettingParamsCollection = new(1f);
        _config.HighDeviceWaterSettingParamsCollection = new(null, null, 0.9f, default);
        _config.LowDeviceWaterSettingParamsCollection = new(null, null, 0.2f, default);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(DeviceProfile.High, 1.3f, 2f, 0.9f, 500, 2, false)]
    [InlineData(DeviceProfile.Medium, 0.7f, 1f, 0.2f, 300, 1, false)]
    [InlineData(DeviceProfile.Low, 0.7f, 1f, 0.2f, 200, 1, true)]
    public void Each_profile_takes_its_records_and_render_settings(DeviceProfile profile, float terrain, float sky, float foam, int lod, int level, bool blob)
    {
        // Set before the render configuration runs, because the detail limit and quality level are
        // derived from the profile at that call.
        DeviceProfileManager.deviceProfile = profile;

        _config.ConfigurateGlobalRender();

        Assert.Equal(terrain, _config.GetConfigurateTerrainEffectsSetting().TerrainColorPower);
        Assert.Equal(sky, _config.GetConfigurateSkyEffectsSetting().SkyExposure);
        Assert.Equal(foam, _config.GetConfigurateWaterEffectsSetting().WaterFoam);
        Assert.Equal(lod, Shader.GlobalMaximumLOD);
        Assert.Equal(level, QualitySettings.CurrentLevel);
        Assert.Equal(blob, _config.IsUsingBlobShadow());
        // The shadow type is the same on all three profiles; only the use of a blob shadow
        // differs.
        Assert.Equal(ProjectionShadowType.Texture, _config.ShadowType);
        Assert.Equal(_config.GreenPlantSettingParams, _config.GetConfigurateGreenPlantSetting());
    }

    /// <summary>
    /// The rows change one fact at a time from a machine that counts as High. Six processors
    /// instead of sixteen are too few, and llvmpipe, which renders on the processor, rules out
    /// multisampling despite sixteen.
    /// </summary>
    [Theory]
    [InlineData(16, "NVIDIA GeForce RTX 3060/PCIe/SSE2", 4)]
    [InlineData(6, "NVIDIA GeForce RTX 3060/PCIe/SSE2", 0)]
    [InlineData(16, "llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    public void The_window_multisamples_only_when_the_machine_is_High(int processors, string renderer, int samples)
    {
        _machine.Facts = () => new MachineFacts(processors, 32768, renderer);

        QualitySettings.ChooseWindowLevel();

        Assert.Equal(samples, QualitySettings.WindowSamples(renderer));
    }

    [Fact]
    public void A_profile_forced_later_counts_from_the_next_reader_on()
    {
        DeviceProfileManager.deviceProfile = DeviceProfile.High;
        // Fetched while High is in force; it must keep its 1.3 afterwards, since a change of
        // profile affects later reads and not records already handed out.
        DeviceTerrainSettingParams before = _config.GetConfigurateTerrainEffectsSetting();

        DeviceProfileManager.SetDeviceProfile(DeviceProfile.Low);

        Assert.Equal(1.3f, before.TerrainColorPower);
        Assert.Equal(0.7f, _config.GetConfigurateTerrainEffectsSetting().TerrainColorPower);
    }

    [Fact]
    public void Idle_is_15_frames_a_second_on_any_profile_and_normal_30()
    {
        DeviceProfileManager.deviceProfile = DeviceProfile.High;
        _config.SetIdleTargetFramerate();
        // Asking for the idle rate twice must leave it at 15 rather than lower it further.
        _config.SetIdleTargetFramerate();
        Assert.Equal(15, Application.TargetFrameRate);

        _config.SetNormalTargetFramerate();
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Fact]
    public void The_scene_light_casts_no_shadow_even_on_High()
    {
        DeviceProfileManager.deviceProfile = DeviceProfile.High;
        Light sun = new SceneObject("Sun").AddComponent<Light>();
        // Starts with soft shadows so that None can only be the result of the call.
        sun.Shadows = LightShadows.Soft;

        _config.ConfigurateSceneShadow(sun);

        Assert.Equal(LightShadows.None, sun.Shadows);
    }

    [Fact]
    public void Without_an_instance_the_reader_gets_none_and_an_error_line()
    {
        // Destroyed at once, without waiting for a frame, so the next read already finds no
        // instance.
        EngineObject.DestroyImmediate(_config.SceneObject);

        // This read also writes the error line that the next assertion looks for, so the two must
        // stay in this order.
        Assert.Null(GameProfileConfigurationAndEffectsManager.Instance);
        Assert.Contains("[GameProfileConfigurationManager]Instance: GameProfileConfigurationManager instance doesn't exist yet!", _log.Errors);
    }
}
