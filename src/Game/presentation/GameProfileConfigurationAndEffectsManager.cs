using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;
using Game.Shell.Core;

namespace Game.Presentation;

/// <summary>
/// Turns the quality profile into engine settings and hands out the tuning that terrain, water, sky, projector
/// shadows and hit sparkles read: the High record on High, the Low one on Medium and Low. Nothing is cached, so a
/// profile forced in the settings counts from the next reader on. The records below are the scene's tuning.
/// </summary>
public sealed class GameProfileConfigurationAndEffectsManager : Behaviour
{
    public const int IdleTargetFramerate = 15;
    public const int NormalTargetFramerate = 30;

    private Seat<GameProfileConfigurationAndEffectsManager>? _seat;

    // The instance in the current run's seat.
    private static GameProfileConfigurationAndEffectsManager? Seated => Seat<GameProfileConfigurationAndEffectsManager>.Current.Value;

    public DeviceTerrainSettingParams LowDeviceTerrainSettingParamsCollection = new(0.85f);
    public DeviceTerrainSettingParams HighDeviceTerrainSettingParamsCollection = new(1f);
    public DeviceWaterSettingParams LowDeviceWaterSettingParamsCollection = new(null, null, 0.4f, new Vector4(0.5f, 0.5f, 0.5f, 0.5f));
    public DeviceWaterSettingParams HighDeviceWaterSettingParamsCollection = new(null, null, 1f, new Vector4(0.15f, 0.1f, 0.3f, 0.2f));
    public DeviceSkySettingParams LowDeviceSkySettingParamsCollection = new(1f);
    public DeviceSkySettingParams HighDeviceSkySettingParamsCollection = new(1.15f);

    public DeviceGreenPlantSettingParams GreenPlantSettingParams = new()
    {
        _globalLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)),
        _globalShadowResolution = 2,
        _globalShadowColor = new Color(0f, 0f, 0f, 0.5f),
        _globalShadowPower = 0.6f,
        _globalCullingMode = ProjectionCulling.ProjectorBounds,
    };

    public InfluentRimSparkleEffectParams RimSparkleSettingParams = new(0.25f, 2f, 1.5f, new Color(1f, 0.95f, 0.85f), 0.6f, 0.3f);

    private readonly ProjectionShadowType _shadowType = ProjectionShadowType.Texture;
    private ObjectsRenderLevel _objectRenderLv = ObjectsRenderLevel.High;

    /// <summary>The live instance; none (with an error line) when no scene holds one.</summary>
    public static GameProfileConfigurationAndEffectsManager? Instance
    {
        get
        {
            if (Seated is not { } held || !held.IsAlive())
            {
                Zorv.Debug.LogError("[GameProfileConfigurationManager]Instance: GameProfileConfigurationManager instance doesn't exist yet!");
                return null;
            }
            return held;
        }
    }

    /// <summary>Whether a live instance exists, without the error line.</summary>
    public static bool Exists => Seated is { } held && held.IsAlive();

    public ProjectionShadowType ShadowType => _shadowType;

    public ObjectsRenderLevel ObjectRenderLv
    {
        get => _objectRenderLv;
        set => _objectRenderLv = value;
    }

    /// <summary>The most detailed shader level of a profile.</summary>
    public static int ShaderLodOf(DeviceProfile profile) => profile switch
    {
        DeviceProfile.High => 500,
        DeviceProfile.Medium => 300,
        _ => 200,
    };

    /// <summary>The engine quality level of a profile: only High draws at the top level (multisampled).</summary>
    public static int QualityLevelOf(DeviceProfile profile) => profile == DeviceProfile.High ? 2 : 1;

    /// <summary>The quality level of the machine's profile: what the window opens with.</summary>
    public static int QualityLevelOfProfile() => QualityLevelOf(DeviceProfileManager.deviceProfile);

    /// <summary>Applies the render settings of the current profile.</summary>
    public void ConfigurateGlobalRender()
    {
        DeviceProfile profile = DeviceProfileManager.deviceProfile;
        Shader.GlobalMaximumLOD = ShaderLodOf(profile);
        QualitySettings.SetQualityLevel(QualityLevelOf(profile));
    }

    /// <summary>Scene shadows come from the projectors only: the light casts none, on every profile.</summary>
    public void ConfigurateSceneShadow(Light? light)
    {
        if (light is not null)
        {
            light.Shadows = LightShadows.None;
        }
    }

    public bool IsUsingBlobShadow() => DeviceProfileManager.deviceProfile == DeviceProfile.Low;

    public void SetIdleTargetFramerate()
    {
        Zorv.Debug.Log("Set targetFrameRate to idle state.");
        Application.TargetFrameRate = IdleTargetFramerate;
    }

    public void SetNormalTargetFramerate()
    {
        Zorv.Debug.Log("Set targetFrameRate to normal state.");
        Application.TargetFrameRate = NormalTargetFramerate;
    }

    public DeviceTerrainSettingParams GetConfigurateTerrainEffectsSetting() =>
        IsHigh ? HighDeviceTerrainSettingParamsCollection : LowDeviceTerrainSettingParamsCollection;

    public DeviceWaterSettingParams GetConfigurateWaterEffectsSetting() =>
        IsHigh ? HighDeviceWaterSettingParamsCollection : LowDeviceWaterSettingParamsCollection;

    public DeviceSkySettingParams GetConfigurateSkyEffectsSetting() =>
        IsHigh ? HighDeviceSkySettingParamsCollection : LowDeviceSkySettingParamsCollection;

    public DeviceGreenPlantSettingParams GetConfigurateGreenPlantSetting() => GreenPlantSettingParams;

    public InfluentRimSparkleEffectParams GetConfigurateRimSparkleSetting() => RimSparkleSettingParams;

    protected override void Awake() => _seat = Seat<GameProfileConfigurationAndEffectsManager>.Current.Take(this);

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
        _seat = null;
    }

    private static bool IsHigh => DeviceProfileManager.deviceProfile == DeviceProfile.High;
}
