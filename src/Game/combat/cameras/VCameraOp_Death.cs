/*
 * Mirrors the death camera's follow offset to suit the player's current yaw. Awake stores the
 * offset's starting z, and OnActivated picks that value or its negative.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;

namespace Game.Combat.Cameras;

/// <summary>The death camera's hook: seen from the front (yaw beyond 150 degrees) its follow offset flips along z.</summary>
public sealed class VCameraOp_Death : Behaviour, IVCameraOp
{
    private VirtualCamera? _deadCamera;
    private FollowOffsetBody? _camrigTransposer;
    private float _defaultZ;

    public void OnActivated()
    {
        if (_camrigTransposer is not { } body || RotateCam.Instance is not { } rotate)
        {
            return;
        }
        Vector3 offset = body.FollowOffset;
        // With a stored z of -4, a yaw of 170 or -170 gives 4 and a yaw of 90 gives -4. Starting
        // from the stored value keeps repeated activations from flipping it back.
        offset.Z = MathF.Abs(rotate.X) > 150f ? -_defaultZ : _defaultZ;
        body.FollowOffset = offset;
    }

    protected override void Awake()
    {
        _deadCamera = SceneObject.GetComponent<VirtualCamera>();
        _camrigTransposer = _deadCamera?.GetBody<FollowOffsetBody>();
        if (_camrigTransposer is not null)
        {
            _defaultZ = _camrigTransposer.FollowOffset.Z;
        }
    }
}
