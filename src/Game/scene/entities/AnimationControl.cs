/*
 * Remembers the last animation type and speed it was given and answers the state queries from
 * them. PlayAnimationHandler and the currentActiveType setter both just overwrite the same field,
 * and Tick does not advance it, so a type holds until a caller sets another.
 */
namespace Game.Scene.Entities;

// Placeholder until the animation control lands; keeps the current type and the run speed only.
public sealed class AnimationControl : IControl
{
    private eAnimationType __currentActiveType = eAnimationType.Idle;
    private float __fAnimatinSpeed = 1f;

    public eAnimationType currentActiveType
    {
        get => __currentActiveType;
        set => __currentActiveType = value;
    }

    public float animationSpeed => __fAnimatinSpeed;

    /// <summary>
    /// Stays true after Skill4 is requested until another type replaces it, since no playback end
    /// resets it.
    /// </summary>
    public bool IsDgeing => __currentActiveType == eAnimationType.Skill4;

    public bool IsIdleing => __currentActiveType is eAnimationType.Idle or eAnimationType.Idle_F;

    public void Initial(object __o)
    {
    }

    public void Tick(float __fTime)
    {
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    public void Destroy()
    {
    }

    public void PlayAnimationHandler(eAnimationType type) => __currentActiveType = type;

    public void SetAnimationMovingState(eMovingType eType, bool b)
    {
    }

    public void CloseAnimationMovingState()
    {
    }

    public void SetAnimationSpeed(float value) => __fAnimatinSpeed = value;

    public void EnableAnimatorAsNeed()
    {
    }

    public void DisableAnimation()
    {
    }
}
