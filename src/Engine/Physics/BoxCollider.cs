using System.Numerics;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>A box collider given in its object's own space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds => Bounds.Transform(new Bounds(Center, Size * 0.5f), Transform.LocalToWorld);
}
