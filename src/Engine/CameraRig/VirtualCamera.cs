using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// A virtual camera with a body that places it (<see cref="FollowOffsetBody"/>) and an aim that turns it
/// (<see cref="LookAtAim"/>). Without a body it stays where its object stands; its object is moved to the placed
/// picture (without the extensions' corrections).
/// </summary>
public sealed class VirtualCamera : VirtualCameraBase
{
    public CameraStage? Body { get; set; }

    public CameraStage? Aim { get; set; }

    /// <summary>The body when it is a <typeparamref name="T"/>, else null.</summary>
    public T? GetBody<T>()
        where T : CameraStage => Body as T;

    protected override CameraState Calculate(float deltaTime)
    {
        CameraState state = CameraState.At(Transform.Position, Transform.Rotation, Lens);
        Body?.MutateState(this, ref state, deltaTime);
        Aim?.MutateState(this, ref state, deltaTime);
        if (Body is not null || Aim is not null)
        {
            Transform.SetPositionAndRotation(state.RawPosition, state.RawOrientation);
        }
        ApplyExtensions(ref state, deltaTime);
        return state;
    }

    protected override Component CloneForCopy()
    {
        var copy = (VirtualCamera)base.CloneForCopy();
        copy.Body = Body?.Clone();
        copy.Aim = Aim?.Clone();
        return copy;
    }
}
