using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// Keeps the camera at <see cref="FollowOffset"/> from its follow target, read in the frame
/// <see cref="BindingMode"/> names. With <see cref="Damping"/> (seconds per axis of that frame) the camera lags:
/// after that time only a hundredth of a sudden move is still left to make up. Without an aim the camera looks
/// along the frame's forward.
/// </summary>
public sealed class FollowOffsetBody : CameraStage
{
    private Vector3 _last;

    public Vector3 FollowOffset { get; set; } = new(0f, 2f, -6f);

    public FollowBinding BindingMode { get; set; } = FollowBinding.LockToTargetWithWorldUp;

    public Vector3 Damping { get; set; }

    public override void MutateState(VirtualCameraBase camera, ref CameraState state, float deltaTime)
    {
        if (camera.Follow is not { } target)
        {
            return;
        }
        Quaternion frame = BindingMode switch
        {
            FollowBinding.WorldSpace => Quaternion.Identity,
            FollowBinding.LockToTarget => target.Rotation,
            _ => Heading(target.Forward),
        };
        Vector3 wanted = target.Position + Vector3.Transform(FollowOffset, frame);
        if (deltaTime > 0f && Damping != Vector3.Zero)
        {
            // The lag is damped axis by axis in the binding's frame.
            Vector3 lag = Vector3.Transform(wanted - _last, Quaternion.Inverse(frame));
            lag = new Vector3(lag.X * Follow(Damping.X, deltaTime), lag.Y * Follow(Damping.Y, deltaTime), lag.Z * Follow(Damping.Z, deltaTime));
            wanted = _last + Vector3.Transform(lag, frame);
        }
        _last = wanted;
        state.RawPosition = wanted;
        state.RawOrientation = frame;
    }

    /// <summary>The turn about the vertical that faces <paramref name="forward"/> seen from above.</summary>
    internal static Quaternion Heading(Vector3 forward)
    {
        if ((forward.X * forward.X) + (forward.Z * forward.Z) < 1e-10f)
        {
            return Quaternion.Identity;
        }
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }

    /// <summary>The share of the remaining lag made up in one step.</summary>
    private static float Follow(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Pow(0.01f, deltaTime / damping);
}
