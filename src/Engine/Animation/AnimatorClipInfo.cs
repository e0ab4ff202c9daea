namespace Engine.Animation;

/// <summary>A clip an animator's state plays and how much it counts in the pose.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
