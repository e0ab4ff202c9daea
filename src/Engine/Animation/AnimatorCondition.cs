namespace Engine.Animation;

/// <summary>One test of a transition: the parameter (by index in the controller), how it is tested and against what.</summary>
public readonly record struct AnimatorCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);
