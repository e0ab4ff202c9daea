using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Makes the colliders on its object and below it one moving body: triggers report only pairs in which at least one
/// side has a body. Bodies move with their transforms; no forces or gravity are simulated, so every body behaves as a
/// kinematic one.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;
}
