/*
 * Forwards named parameter changes to the animator that Start looks up once; a call made before
 * Start has run is dropped, not queued.
 */
using Engine.Animation;
using Engine.Core;

namespace Game.Scene.Entities.Controls;

/// <summary>Sets and clears the animator parameters of its own object by name; nothing without an animator.</summary>
public class BaseAnimation : Behaviour
{
    public Animator? AnimatorRef { get; protected set; }

    public void StartAnimationByBoolCondition(string name) => AnimatorRef?.SetBool(name, true);

    public void StopAnimationByBoolCondition(string name) => AnimatorRef?.SetBool(name, false);

    public void StartAnimationByIntegerCondition(string name, int value) => AnimatorRef?.SetInteger(name, value);

    /// <summary>
    /// Stopping writes 0, so a value of 0 passed to the start method looks the same as stopped.
    /// </summary>
    public void StopAnimationByIntegerCondition(string name) => AnimatorRef?.SetInteger(name, 0);

    public void StartAnimationByFloatCondition(string name, float value) => AnimatorRef?.SetFloat(name, value);

    public void StopAnimationByFloatCondition(string name) => AnimatorRef?.SetFloat(name, 0f);

    public void StartAnimationByTriggerCondition(string name) => AnimatorRef?.SetTrigger(name);

    /// <summary>
    /// Withdraws a trigger that is still pending.
    /// </summary>
    public void StopAnimationByTriggerCondition(string name) => AnimatorRef?.ResetTrigger(name);

    /// <summary>
    /// A subclass overriding Start must call this one or set AnimatorRef itself, otherwise the
    /// calls above do nothing.
    /// </summary>
    protected override void Start() => AnimatorRef = GetComponent<Animator>();
}
