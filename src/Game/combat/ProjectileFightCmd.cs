using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.Util;

namespace Game.Combat;

/// <summary>
/// A flying effect launched from a caster's bone: spawned at the launch point with the launch transform's
/// rotation, moved every tick while its object lives, calling its impact action once when it ends by itself.
/// </summary>
public abstract class ProjectileFightCmd<T> : ParticleFightCmd<T>
    where T : ProjectileFightCmd<T>, new()
{
    public BoneType m_BoneType;
    public Vector3 m_OffPos;
    public Action<Vector3>? m_Callback;

    /// <summary>Moves the living effect one tick and decides on its end.</summary>
    protected abstract void Fly(Transform effect, float __fTime);

    /// <summary>The row's launch: name, binding, offset, times, and the caster's bone named by the row (its model without one).</summary>
    protected void BeginFlight(ActiveBase caster, EffectData row, Action<Vector3> callback)
    {
        Transform? parent = caster.avatarTransform;
        if (!EngineUtil.IsNullOrEmpty(row.Bone) && caster.modelBehaviour?.GetBoneFromName(row.Bone) is { } bone)
        {
            parent = bone.Transform;
        }
        m_EffectParent = parent;
        m_EffectName = FightEffects.NameFor(caster, row);
        m_BoneType = (BoneType)row.Bindingtype;
        m_OffPos = new Vector3(row.X, row.Y, row.Z);
        m_Delaytime = FightEffects.Seconds(row.Delaytime);
        m_LifeTime = FightEffects.LifeOf(row);
        m_Callback = callback;
        BeginEffect();
    }

    /// <summary>The flight ends here with its impact.</summary>
    protected void Impact(Transform effect)
    {
        m_Running = false;
        m_Callback?.Invoke(effect.Position);
    }

    protected override ParticleHandler? SpawnEffect() =>
        m_EffectParent is { } p && p.SceneObject.IsAlive()
            ? ParticlePool.Spawn(m_EffectName, null, p.TransformPoint(m_OffPos), p.Rotation, -1f)
            : null;

    /// <summary>Spawned through the pool's direct road even without a pool.</summary>
    protected override bool Launch()
    {
        PlaySpawned();
        return true;
    }

    protected sealed override void Show(float __fTime)
    {
        if (m_ParticleEffect is { } effect && effect.SceneObject.IsAlive())
        {
            Fly(effect.Transform, __fTime);
        }
    }

    protected override void Reset()
    {
        base.Reset();
        m_Callback = null;
    }
}
