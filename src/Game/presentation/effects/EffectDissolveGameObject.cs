using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Presentation.Effects;

/// <summary>Burns every material of a target away, "_BurnAmount" 0 to 1 over <see cref="DissolveSpeed"/> seconds.</summary>
public sealed class EffectDissolveGameObject : EffectGameObjectBase
{
    /// <summary>Seconds for a full dissolve.</summary>
    public float DissolveSpeed = 2f;

    private int _burnAmountId;
    private bool _isTriggerDissolve;
    private float _dissolveAmount;

    public bool IsDissolving => _isTriggerDissolve;

    public float DissolveAmount => _dissolveAmount;

    public void TriggerEffect(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        getMaterials(target);
        _isTriggerDissolve = true;
        _dissolveAmount = 0f;
        foreach (Material m in _materials)
        {
            SetPropertyFloat(m, _burnAmountId, 0f);
            m.DisableKeyword(MaterialEffects.DissolveOff);
            m.EnableKeyword(MaterialEffects.DissolveOn);
        }
    }

    protected override void Awake() => _burnAmountId = Shader.PropertyToID("_BurnAmount");

    protected override void Update()
    {
        if (!_isTriggerDissolve)
        {
            return;
        }
        _dissolveAmount += Time.DeltaTime / DissolveSpeed;
        foreach (Material m in _materials)
        {
            SetPropertyFloat(m, _burnAmountId, _dissolveAmount);
        }
        if (_dissolveAmount >= 1f)
        {
            StopEffect();
        }
    }

    private void StopEffect()
    {
        _isTriggerDissolve = false;
        _dissolveAmount = 0f;
        foreach (Material m in _materials)
        {
            SetPropertyFloat(m, _burnAmountId, 0f);
            m.DisableKeyword(MaterialEffects.DissolveOn);
            m.EnableKeyword(MaterialEffects.DissolveOff);
        }
        // A model's own list (its character render's) is only let go: emptying it would leave the model, and
        // every later effect on it, without materials.
        ForgetMaterials(emptyOwn: true);
        EffectsAssemblyBase.Instance()?.DestroyDissolveEffect(this);
    }
}
