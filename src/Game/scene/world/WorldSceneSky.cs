/*
 * Start looks up the shader property ids and writes tint and exposure to the skybox; LateUpdate
 * then advances one angle and writes it to whichever skybox is current. The angle lives here and
 * is not read back from the material. The rotation id doubles as the ready flag: without a skybox
 * at Start it stays -1 and LateUpdate does nothing.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using Game.Presentation;

namespace Game.Scene.World;

/// <summary>
/// Turns the scene's sky slowly about the vertical, keeps its tint at <see cref="TintColor"/> and sets its
/// exposure from the quality profile.
/// </summary>
public sealed class WorldSceneSky : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float SkyFlowSpeed = 2f;

    public Color TintColor = Color.White;

    private int _rotationPropertyID = -1;
    private int _tintPropertyID = -1;
    private float _rotationParam;
    private Color _tintColor = Color.White;

    /// <summary>The sky's rotation now, in degrees.</summary>
    public float Rotation => _rotationParam;

    protected override void Start()
    {
        if (RenderSettings.Skybox is not { } sky)
        {
            return;
        }
        _rotationPropertyID = Shader.PropertyToID("_Rotation");
        _tintPropertyID = Shader.PropertyToID("_Tint");
        _tintColor = sky.GetColor(_tintPropertyID);
        if (_tintColor != TintColor)
        {
            sky.SetColor(_tintPropertyID, TintColor);
        }
        // Without the quality manager the sky keeps its material's exposure.
        if (GameProfileConfigurationAndEffectsManager.Exists && GameProfileConfigurationAndEffectsManager.Instance is { } quality)
        {
            sky.SetFloat(Shader.PropertyToID("_Exposure"), quality.GetConfigurateSkyEffectsSetting().SkyExposure);
        }
    }

    protected override void LateUpdate()
    {
        if (RenderSettings.Skybox is not { } sky || _rotationPropertyID < 0)
        {
            return;
        }
        // The remainder wraps the angle: at speed 2 and a 0.1 second frame, 359.9 becomes about
        // 0.1. A negative speed gives angles between -360 and 0.
        _rotationParam = (_rotationParam + (SkyFlowSpeed * Time.DeltaTime)) % 360f;
        sky.SetFloat(_rotationPropertyID, _rotationParam);
        if (_tintColor != TintColor)
        {
            sky.SetColor(_tintPropertyID, TintColor);
        }
    }
}
