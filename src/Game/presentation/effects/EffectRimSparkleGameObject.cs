/*
 * Times a rim flash from start to end. TriggerEffect zeroes the clock and starts the rim; Update
 * adds frame time until the configured duration is reached, then ends the rim and returns the
 * object to the switchboard's idle stack. A reused object keeps the settings read in Awake.
 */
using Engine.Core;
using Engine.Timing;

namespace Game.Presentation.Effects;

/// <summary>A brief rim flash on a struck model, with the quality configuration's sparkle (copied when made).</summary>
public sealed class EffectRimSparkleGameObject : EffectRimBase
{
    private InfluentRimSparkleEffectParams _renderSparkleEffectParam;

    public InfluentRimSparkleEffectParams SparkleParams => _renderSparkleEffectParam;

    public void TriggerEffect(SceneObject target)
    {
        _sparkleEffectTime = 0f;
        StartRim(target);
    }

    internal override void ApplyRim()
    {
        InfluentRimSparkleEffectParams p = _renderSparkleEffectParam;
        WriteRim(SkinnedMaterials, p.RimColor, p.RimPower, p.RimIntensity);
        WriteRim(PlainMaterials, p.RimColor, p.RimPower, p.RimIntensity);
    }

    protected override void Awake()
    {
        // The base looks up the shader property ids that WriteRim needs.
        base.Awake();
        if (GameProfileConfigurationAndEffectsManager.Exists)
        {
            _renderSparkleEffectParam = GameProfileConfigurationAndEffectsManager.Instance!.GetConfigurateRimSparkleSetting();
        }
    }

    protected override void Update()
    {
        if (!_isIntoSparkle)
        {
            return;
        }
        _sparkleEffectTime += Time.DeltaTime;
        if (_sparkleEffectTime >= _renderSparkleEffectParam.SparkleEffectDuration)
        {
            // Must come before the return to the stack, which clears the Target that EndRim uses
            // to find other running rims.
            EndRim();
            EffectsAssemblyBase.Instance()?.DestroySparkleEffect(this);
        }
    }
}
