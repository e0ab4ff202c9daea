namespace Engine.CameraRig;

/// <summary>What a virtual camera hands the render camera besides its placement.</summary>
public readonly record struct LensSettings(float FieldOfView, float NearClip, float FarClip)
{
    public static LensSettings Default => new(40f, 0.3f, 1000f);

    public static LensSettings Lerp(LensSettings a, LensSettings b, float t) => new(
        a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t),
        a.NearClip + ((b.NearClip - a.NearClip) * t),
        a.FarClip + ((b.FarClip - a.FarClip) * t));
}
