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
public sealed class FightPlayEffectCmd : PooledFightCmd<FightPlayEffectCmd>
{
    public ActiveCharacterBase? m_ActiveCharacterBase;
    public ModelBehaviour? m_ModelBehaviour;
    public AnimationControl? m_AnimationControl;
    public eAnimationType m_CurAnimationType;
    public ParticleHandler? m_ParticleEffect;
    public Transform? m_EffectParent;
    public string m_EffectName = "";
    public BoneType m_BoneType;
    public Vector3 m_OffPos;
    public bool m_Running;
    public float m_RunningTime;
    public bool m_PlayEffect;
    public float m_Delaytime;
    public float m_LifeTime;
    public bool m_IsDeathFollow;

    public void Initial(ActiveBase _base, EffectData _effectData, string _boneName)
    {
        ArgumentNullException.ThrowIfNull(_effectData);
        m_ActiveCharacterBase = null;
        m_ModelBehaviour = null;
        m_AnimationControl = null;
        m_EffectParent = null;
        m_EffectName = FightEffects.NameFor(_base, _effectData);
        m_BoneType = (BoneType)_effectData.Bindingtype;
        m_OffPos = new Vector3(_effectData.X, _effectData.Y, _effectData.Z);
        m_Delaytime = _effectData.Delaytime * 0.001f;
        m_LifeTime = _effectData.Lifetime <= 0 ? float.MaxValue : _effectData.Lifetime * 0.001f;
        m_IsDeathFollow = _effectData.Fadeoutwithani;
        if (_base is ActiveCharacterBase character)
        {
            m_ActiveCharacterBase = character;
            m_AnimationControl = character.animationControl;
            m_ModelBehaviour = character.modelBehaviour;
            m_CurAnimationType = m_AnimationControl?.currentActiveType ?? eAnimationType.None;
        }
        if (m_ModelBehaviour is { } model)
        {
            string bone = string.IsNullOrEmpty(_boneName) || EngineUtil.IsNullOrEmpty(_boneName) ? _effectData.Bone : _boneName;
            m_EffectParent = model.GetBoneFromName(bone)?.Transform ?? model.Transform;
        }
        m_Running = true;
        m_RunningTime = 0f;
        m_PlayEffect = true;
    }

    public override void Tick(float __fTime)
    {
        if (!m_Running)
        {
            return;
        }
        m_RunningTime += __fTime;
        if (m_RunningTime <= m_Delaytime)
        {
            return;
        }
        if (m_PlayEffect && ParticlePool.Instance is not null)
        {
            m_ParticleEffect = Spawn();
            m_ParticleEffect?.Play();
            m_PlayEffect = false;
        }
        if (m_IsDeathFollow && m_AnimationControl is { } animation && animation.currentActiveType != m_CurAnimationType)
        {
            m_Running = false;
        }
        if (m_RunningTime >= m_LifeTime)
        {
            m_Running = false;
        }
    }

    public override bool IsTimeOut() => !m_Running;

    public override void Break()
    {
        FightEffects.Stop(m_ParticleEffect);
        m_ParticleEffect = null;
        m_Running = false;
        m_RunningTime = 0f;
    }

    protected override void Reset()
    {
        FightEffects.Stop(m_ParticleEffect);
        m_ParticleEffect = null;
        m_ActiveCharacterBase = null;
        m_ModelBehaviour = null;
        m_AnimationControl = null;
        m_EffectParent = null;
        m_Running = false;
        m_RunningTime = 0f;
        m_PlayEffect = false;
        m_Delaytime = 0f;
        m_LifeTime = 0f;
        m_IsDeathFollow = false;
    }

    private ParticleHandler? Spawn()
    {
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
                return ParticlePool.Spawn(m_EffectName, bone, m_OffPos, -1f);
            default:
                return null;
        }
    }
}
