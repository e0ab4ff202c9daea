using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Where a cast met a collider: the point, the surface normal there and the distance along the cast.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
