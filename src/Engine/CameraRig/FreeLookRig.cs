namespace Engine.CameraRig;

/// <summary>
/// One of the three rigs of a <see cref="FreeLookCamera"/> (top, middle, bottom orbit): a child object that
/// carries the extensions (noise) applied while the free-look camera is near its orbit. The brain never shows a
/// rig on its own.
/// </summary>
public sealed class FreeLookRig : VirtualCameraBase
{
    internal override bool IsSelectable => false;

    internal void Apply(ref CameraState state, float deltaTime) => ApplyExtensions(ref state, deltaTime);

    protected override CameraState Calculate(float deltaTime) => State;
}
