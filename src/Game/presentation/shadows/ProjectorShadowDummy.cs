using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Presentation.Shadows;

/// <summary>
/// On a child of a shadow caster: turns its parent to a set rotation (plus a yaw unless that is frozen) and puts
/// itself at a set offset, once in its life.
/// </summary>
public sealed class ProjectorShadowDummy : Behaviour
{
    public Vector3 _ShadowLocalOffset;
    public Quaternion _RotationAngleOffset = Quaternion.Identity;
    public Quaternion _OrignalRotation = Quaternion.Identity;
    public bool _freezeXRot;
    public bool _freezeYRot;
    public bool _freezeZRot;
    public Quaternion _AngleOffset = Quaternion.Identity;
    public bool _isInitialized;

    /// <summary>Places the parent and the dummy, the first time only.</summary>
    public void InitRenderShadowDummy()
    {
        if (_isInitialized)
        {
            return;
        }
        float yaw = Rotations.ToEuler(_RotationAngleOffset).Y;
        if (Transform.Parent is { } parent)
        {
            parent.Rotation = _OrignalRotation;
            if (!_freezeYRot)
            {
                parent.Rotation *= Rotations.Euler(0f, yaw, 0f);
            }
        }
        Transform.LocalPosition = _ShadowLocalOffset;
        _isInitialized = true;
    }

    /// <summary>Before a shadow render by <paramref name="camera"/>: only forwards to <see cref="InitRenderShadowDummy"/>.</summary>
    public void OnPreRenderShadowDummy(Camera? camera) => InitRenderShadowDummy();
}
