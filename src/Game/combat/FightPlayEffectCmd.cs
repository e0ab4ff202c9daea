/*
 * Prepares one particle effect from a table row and decides where it appears and when it ends.
 * Initial resolves the name, times, offset and parent bone, then starts the base class's run with
 * BeginEffect. SpawnEffect places the particle by binding type, and Show ends the run by clearing
 * m_Running.
 */
using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Shell.Util;

namespace Game.Combat;

/// <summary>
/// An effect of an Effect row on a bone of an entity, shown after the row's delay for the row's life (a life of 0
/// or less: until broken). With "Fadeoutwithani" it also ends when the entity plays another animation.
/// </summary>
public sealed class FightPlayEffectCmd : ParticleFightCmd<FightPlayEffectCmd>
{
    public ActiveCharacterBase? m_ActiveCharacterBase;
    public ModelBehaviour? m_ModelBehaviour;
    public AnimationControl? m_AnimationControl;
    public eAnimationType m_CurAnimationType;
    public BoneType m_BoneType;
    public Vector3 m_OffPos;
    /// <summary>
    /// Set from Fadeoutwithani: it ties the effect to the entity's current animation, not to its
    /// death.
    /// </summary>
    public bool m_IsDeathFollow;

    public void Initial(ActiveBase _base, EffectData _effectData, string _boneName)
    {
        ArgumentNullException.ThrowIfNull(_effectData);
        // Cleared first because the branches below fill these only for a character with a model;
        // otherwise values from an earlier use would remain.
        m_ActiveCharacterBase = null;
        m_ModelBehaviour = null;
        m_AnimationControl = null;
        m_EffectParent = null;
        m_EffectName = FightEffects.NameFor(_base, _effectData);
        m_BoneType = (BoneType)_effectData.Bindingtype;
        m_OffPos = new Vector3(_effectData.X, _effectData.Y, _effectData.Z);
        m_Delaytime = FightEffects.Seconds(_effectData.Delaytime);
        m_LifeTime = FightEffects.LifeOf(_effectData);
        m_IsDeathFollow = _effectData.Fadeoutwithani;
        if (_base is ActiveCharacterBase character)
        {
            m_ActiveCharacterBase = character;
            m_AnimationControl = character.animationControl;
            m_ModelBehaviour = character.modelBehaviour;
            // Taken at Initial rather than when the effect appears, so an animation change during
            // the delay also counts in Show.
            m_CurAnimationType = m_AnimationControl?.currentActiveType ?? eAnimationType.None;
        }
        if (m_ModelBehaviour is { } model)
        {
            string bone = string.IsNullOrEmpty(_boneName) || EngineUtil.IsNullOrEmpty(_boneName) ? _effectData.Bone : _boneName;
            // The caller's bone name wins over the row's, and a bone the model lacks falls back to
            // the model's root.
            m_EffectParent = model.GetBoneFromName(bone)?.Transform ?? model.Transform;
        }
        BeginEffect();
    }

    protected override void Show(float __fTime)
    {
        if (m_IsDeathFollow && m_AnimationControl is { } animation && animation.currentActiveType != m_CurAnimationType)
        {
            m_Running = false;
        }
        if (LifeOver)
        {
            m_Running = false;
        }
    }

    protected override void Reset()
    {
        base.Reset();
        m_ActiveCharacterBase = null;
        m_ModelBehaviour = null;
        m_AnimationControl = null;
        m_IsDeathFollow = false;
    }

    protected override ParticleHandler? SpawnEffect()
    {
        // The parent was found before the delay and may have been destroyed since; a dead one is
        // treated as no bone.
        Transform? bone = m_EffectParent is { } p && p.SceneObject.IsAlive() ? p : null;
        switch (m_BoneType)
        {
            case BoneType.BT_None:
                return ParticlePool.Spawn(m_EffectName, null, m_OffPos, -1f);
            case BoneType.BT_Birth:
                // Without a bone (a building's effect) the place is left open; it stays at the offset.
                return bone is null
                    ? ParticlePool.Spawn(m_EffectName, null, m_OffPos, -1f)
                    : ParticlePool.Spawn(m_EffectName, null, bone.TransformPoint(m_OffPos), bone.Rotation, -1f);
            case BoneType.BT_Allway or BoneType.BT_No_Allway:
                // The bone is passed as parent here, unlike the cases above.
                return ParticlePool.Spawn(m_EffectName, bone, m_OffPos, -1f);
            default:
                return null;
        }
    }
}
