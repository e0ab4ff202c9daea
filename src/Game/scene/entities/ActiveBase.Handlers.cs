/*
 * Gives every entity the full set of animation, skill, state, buff, riding and gathering
 * operations, so callers can use them without checking the entity's kind. The actions are empty
 * and the queries answer false, None, 0 or -1, except for three members with a real body. Set
 * writes the type and id that Initial later checks, while ModleScaleHandler and
 * GetModelCenterPosition reach the model through avatarTransform and position, and so depend on a
 * live model. Only an override of these three loses behaviour when it leaves out the base call.
 */
using System.Numerics;
using Game.Data.Tables;

namespace Game.Scene.Entities;

// The virtual operations with what the base does in each; the entity classes replace what they show.
public abstract partial class ActiveBase
{
    /// <summary>Stores type and active id (a pool's fresh entity).</summary>
    public virtual void Set(int __nId, eActiveType __type)
    {
        // Both values must be in place before Initial, which logs an error for an Invalid type or,
        // except for OtherPlayer, a negative id. Setting them does not register the entity.
        __eActiveType = __type;
        __nActiveId = __nId;
    }

    public virtual void PlayAnimationByType(eAnimationType __type)
    {
    }

    public virtual bool CanPlayHitAnimation() => false;

    public virtual bool IsPlayAnimation(eAnimationType __type) => false;

    public virtual bool IsInTransition() => false;

    public virtual void PlayDgeHandler()
    {
    }

    public virtual void ReplayCurrentAnimation(float __fPlayPercentage)
    {
    }

    public virtual void SetAnimationBlendState(eMoveDirType __type)
    {
    }

    public virtual eAnimationType GetCurrentAnimationType() => eAnimationType.None;

    public virtual float GetCurrentAnimatorClipLength() => 0f;

    public virtual bool IsCanAutoPath() => false;

    public virtual bool IsHanlderHitEndCallBack() => false;

    public virtual bool IsAutoPath() => false;

    public virtual bool IsIdle() => false;

    public virtual bool IsMove() => false;

    public virtual void ReliveHandler(int __nX, int __nZ, int __fDir)
    {
    }

    public virtual void DeadHandler()
    {
    }

    public virtual void NearDeadHandler(bool oldVal, bool newVal)
    {
    }

    public virtual bool ReleaseSkillHanlder(eReleaseSkillType __releaseSkillType, object? __data, int __nSkillId,
        int __nTargetId, Vector3 __skillTargetPos, int __nFace, int __nDirType, bool __bAutoRelease) => false;

    public virtual void HitSkillHanlder(eHitType __eHitType, int __nSkillId, int __nAtkObjectId, object? __param)
    {
    }

    public virtual void ReleaseSkillEnd(int __nSkillId)
    {
    }

    public virtual void PlayAnimationEnd(object? __o)
    {
    }

    public virtual void HitEndCallBack(object? __o)
    {
    }

    public virtual void HitFlyCallBack(object? __o)
    {
    }

    public virtual void GhostHandler()
    {
    }

    public virtual void SetState(eStateType __type, float __fTime)
    {
    }

    public virtual void RemoveState(eStateType __type)
    {
    }

    public virtual bool CanExecState(eStateType __type) => false;

    public virtual void BeginCollect(int __nToolType)
    {
    }

    public virtual void EndCollect()
    {
    }

    public virtual void RideUpHanlder(int __nPetId)
    {
    }

    public virtual void RideDownHanlder()
    {
    }

    public virtual void AddBuff(int __nBuffId, int __nBuffTarId, int __nBuffLayCount, int __nBuffLastTime)
    {
    }

    public virtual void RemoveBuff(int __nBuffId, int __nBuffTarId)
    {
    }

    /// <summary>The model's local scale becomes (1, 1, 1) × the value.</summary>
    public virtual void ModleScaleHandler(float __fValueIndex)
    {
        // Without a live model the value is dropped, not kept for a model that arrives later. The
        // scale is replaced, not multiplied: 2 passed twice still gives (2, 2, 2).
        if (avatarTransform is { } t)
        {
            t.LocalScale = Vector3.One * __fValueIndex;
        }
    }

    public virtual void SetHeadUIState(bool __b)
    {
    }

    public virtual bool IsStaticActive() => false;

    /// <summary>
    /// Falls back on the model's own origin, not the middle of its bounds, and gives (0, 0, 0)
    /// while there is no live model.
    /// </summary>
    public virtual Vector3 GetModelCenterPosition() => position;

    public virtual int GetEquipmentWeaponId() => -1;

    public virtual void SetTeleportingPosition(Vector3 __v3)
    {
    }
}
