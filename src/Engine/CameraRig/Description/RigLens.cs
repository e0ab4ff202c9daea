/*
 * Stored lens values, defaulting to the same numbers as LensSettings.Default.
 */
namespace Engine.CameraRig.Description;

internal sealed class RigLens
{
    public float FieldOfView { get; set; } = 40f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;
}
