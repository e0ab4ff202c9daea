using Engine.Maths;

namespace Engine.CameraRig;

/// <summary>Turns the camera to its look-at target, at <see cref="TrackedOffset"/> above and beside it (world axes).</summary>
public sealed class LookAtAim : CameraStage
{
    public System.Numerics.Vector3 TrackedOffset { get; set; }

    public override void MutateState(VirtualCameraBase camera, ref CameraState state, float deltaTime)
    {
        if (camera.LookAt is not { } target)
        {
            return;
        }
        System.Numerics.Vector3 toTarget = target.Position + TrackedOffset - state.RawPosition;
        if (toTarget.LengthSquared() > 1e-8f)
        {
            state.RawOrientation = Rotations.LookRotation(toTarget);
        }
    }
}
