namespace Engine.CameraRig;

/// <summary>
/// One step of a virtual camera's pipeline: the body places the camera, the aim turns it. A stage belongs to one
/// camera and may keep state between frames (damping).
/// </summary>
public abstract class CameraStage
{
    /// <summary>
    /// Changes <paramref name="state"/> for this frame. <paramref name="deltaTime"/> is negative when the camera
    /// has just become live and must not damp from where it was.
    /// </summary>
    public abstract void MutateState(VirtualCameraBase camera, ref CameraState state, float deltaTime);

    /// <summary>A copy for a cloned camera, with its own state.</summary>
    protected internal virtual CameraStage Clone() => (CameraStage)MemberwiseClone();
}
