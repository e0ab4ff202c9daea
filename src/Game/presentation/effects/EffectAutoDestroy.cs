using Engine.Core;
using Engine.Timing;

namespace Game.Presentation.Effects;

/// <summary>On an effect asset: after its life it goes back to the particle pool, or is destroyed when not pooled.</summary>
public sealed class EffectAutoDestroy : Behaviour
{
    public float _LifeTime = 1f;

    private float m_fCurTime;
    private bool _IsRun;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_fCurTime = 0f;
        _IsRun = true;
    }

    protected override void Update()
    {
        if (!_IsRun)
        {
            return;
        }
        if (m_fCurTime < _LifeTime)
        {
            m_fCurTime += Time.DeltaTime;
            return;
        }
        _IsRun = false;
        if (GetComponent<ParticleHandler>() is { } handler)
        {
            handler.Stop();
        }
        else
        {
            Destroy(SceneObject);
        }
    }
}
