/*
 * Stored follow-offset settings, whose offset and binding default to FollowOffsetBody's own when
 * the JSON omits them.
 */
using System.Numerics;

namespace Engine.CameraRig.Description;

/// <summary>A follow-offset body as stored.</summary>
internal sealed class RigBody
{
    public Vector3 Offset { get; set; } = new(0f, 2f, -6f);

    public FollowBinding Binding { get; set; } = FollowBinding.LockToTargetWithWorldUp;

    public Vector3 Damping { get; set; }
}
