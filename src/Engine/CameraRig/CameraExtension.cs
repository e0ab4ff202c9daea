using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// A component beside a virtual camera (or a rig of a free-look camera) that changes its picture every frame after
/// the camera's body and aim have placed it.
/// </summary>
public abstract class CameraExtension : Behaviour
{
    /// <summary>The camera on the same object, or null.</summary>
    public VirtualCameraBase? VirtualCamera => SceneObject.GetComponent<VirtualCameraBase>();

    /// <summary>Called by the camera while it is live; <paramref name="deltaTime"/> may be negative (just gone live).</summary>
    public abstract void MutateState(VirtualCameraBase camera, ref CameraState state, float deltaTime);

    protected override void OnEnable() => VirtualCamera?.AddExtension(this);

    protected override void OnDisable() => VirtualCamera?.RemoveExtension(this);
}
