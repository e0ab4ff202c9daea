/*
 * One stored orbit, copied by AddFreeLook into the camera's Orbits.
 */
namespace Engine.CameraRig.Description;

internal sealed class RigOrbit
{
    public float Height { get; set; }

    public float Radius { get; set; }
}
