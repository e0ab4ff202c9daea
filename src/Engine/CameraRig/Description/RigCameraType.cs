/*
 * Decides which component Instantiate adds and which settings Check accepts.
 */
namespace Engine.CameraRig.Description;

internal enum RigCameraType
{
    Virtual,
    FreeLook,
}
