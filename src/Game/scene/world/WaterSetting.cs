using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Presentation;

namespace Game.Scene.World;

/// <summary>
/// Gives a water surface the material the quality profile chooses: the sea's on the "Water" layer, the small
/// waters' on "SmallWater". Runs when the surface starts.
/// </summary>
public sealed class WaterSetting : Behaviour
{
    private static readonly int _refractionPowerId = Shader.PropertyToID("_RefractionPower");

    /// <summary>The material in use after <see cref="WaterColorSetting"/>.</summary>
    public Material? WaterMaterial;

    public void WaterColorSetting()
    {
        // A world made without the quality settings (a tool's or a test's) keeps its own material.
        if (GetComponent<Renderer>() is not { } renderer || !GameProfileConfigurationAndEffectsManager.Exists ||
            GameProfileConfigurationAndEffectsManager.Instance is not { } quality)
        {
            return;
        }
        DeviceWaterSettingParams water = quality.GetConfigurateWaterEffectsSetting();
        int layer = SceneObject.Layer;
        // A record without a material leaves the surface's own.
        if (layer == LayerMask.NameToLayer("Water") && water.SeaMaterialRef is { } sea)
        {
            renderer.SharedMaterials = [sea];
        }
        else if (layer == LayerMask.NameToLayer("SmallWater") && water.SmallWaterMaterialRef is { } small)
        {
            renderer.SharedMaterials = [small];
        }
        WaterMaterial = renderer.SharedMaterials.Length > 0 ? renderer.SharedMaterials[0] : null;
        WaterMaterial?.SetFloat(_refractionPowerId, 1f);
    }

    protected override void Start() => WaterColorSetting();
}
