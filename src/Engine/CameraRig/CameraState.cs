using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// Where a virtual camera puts the render camera: the placement its body and aim chose, plus the corrections its
/// extensions (noise) add on top without moving the placement itself.
/// </summary>
public struct CameraState
{
    public Vector3 RawPosition;

    public Quaternion RawOrientation;

    /// <summary>Added to the position after the body and aim, in world space.</summary>
    public Vector3 PositionCorrection;

    /// <summary>Applied after the raw orientation, in the camera's own frame.</summary>
    public Quaternion OrientationCorrection;

    public LensSettings Lens;

    public static CameraState At(Vector3 position, Quaternion orientation, LensSettings lens) => new()
    {
        RawPosition = position,
        RawOrientation = orientation,
        PositionCorrection = Vector3.Zero,
        OrientationCorrection = Quaternion.Identity,
        Lens = lens,
    };

    public readonly Vector3 FinalPosition => RawPosition + PositionCorrection;

    public readonly Quaternion FinalOrientation => Quaternion.Normalize(RawOrientation * OrientationCorrection);

    /// <summary>A picture between two: position along the line, orientation along the shorter arc.</summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => At(
        Vector3.Lerp(a.FinalPosition, b.FinalPosition, t),
        Quaternion.Slerp(a.FinalOrientation, b.FinalOrientation, t),
        LensSettings.Lerp(a.Lens, b.Lens, t));
}
