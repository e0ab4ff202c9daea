namespace Engine.CameraRig;

/// <summary>The frame in which a follow offset is read.</summary>
public enum FollowBinding
{
    /// <summary>World axes: the camera keeps its compass side of the target whatever the target does.</summary>
    WorldSpace,

    /// <summary>The target's heading only: the camera swings round behind a turning target but ignores its tilt.</summary>
    LockToTargetWithWorldUp,

    /// <summary>The target's whole rotation.</summary>
    LockToTarget,
}
