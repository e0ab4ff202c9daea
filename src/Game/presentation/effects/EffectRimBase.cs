using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Presentation.Effects;

/// <summary>
/// A rim of light on a target's materials (the hit sparkle, the ghost). The switchboard keeps the rim effects
/// running on each target as a set: the last one to end writes the resting rim (power 2, intensity 0), one that
/// ends while others run hands the rim back to the latest of them.
/// </summary>
public abstract class EffectRimBase : EffectGameObjectBase
{
    public const float RestingRimPower = 2f;

    public SceneObject? Target;

    protected bool _isIntoSparkle;
    protected float _sparkleEffectTime;

    private int _rimColorId;
    private int _rimPowerId;
    private int _rimIntensityId;

    public bool IsRunning => _isIntoSparkle;

    /// <summary>Writes this effect's rim on the target's materials.</summary>
    internal abstract void ApplyRim();

    protected void StartRim(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        getMaterials(target);
        ApplyRim();
        _isIntoSparkle = true;
        EffectsAssemblyBase.Instance()?.RimStarted(this);
    }

    /// <summary>Ends the rim: resting values unless another rim effect still runs on the target.</summary>
    protected void EndRim()
    {
        bool wasRunning = _isIntoSparkle;
        _isIntoSparkle = false;
        _sparkleEffectTime = 0f;
        EffectsAssemblyBase? board = EffectsAssemblyBase.Instance();
        if (!wasRunning || board?.RimEnded(this) != true)
        {
            WriteRim(_skinnedMeshMaterials, null, RestingRimPower, 0f);
            WriteRim(_meshMaterials, null, RestingRimPower, 0f);
        }
        ForgetMaterials(emptyOwn: false);
    }

    protected void WriteRim(List<Material> materials, Color? colour, float power, float intensity)
    {
        foreach (Material m in materials)
        {
            if (colour is { } c)
            {
                SetColorProperty(m, _rimColorId, c);
            }
            SetPropertyFloat(m, _rimPowerId, power);
            SetPropertyFloat(m, _rimIntensityId, intensity);
        }
    }

    protected List<Material> SkinnedMaterials => _skinnedMeshMaterials;

    protected List<Material> PlainMaterials => _meshMaterials;

    protected override void Awake()
    {
        _rimColorId = Shader.PropertyToID("_Zorv_RimColor");
        _rimPowerId = Shader.PropertyToID("_Zorv_RimPower");
        _rimIntensityId = Shader.PropertyToID("_Zorv_RimIntensity");
    }
}
