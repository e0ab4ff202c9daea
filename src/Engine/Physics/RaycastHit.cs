using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Where a cast met a collider: the point, the surface normal there and the distance along the cast.</summary>
public readonly record struct RaycastHit
{
    // For a hit on a heightfield collider: the point met in the heightfield's own space, kept in _normal. A flag and
    // not the heightfield itself, so that storing a hit costs one reference.
    private readonly bool _onGround;
    private readonly Vector3 _normal;

    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        _normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>A hit on the ground, whose normal is worked out from the heightfield when it is read.</summary>
    internal RaycastHit(Vector3 point, float distance, HeightfieldCollider ground, Vector3 groundPoint)
    {
        Point = point;
        _onGround = true;
        _normal = groundPoint;
        Distance = distance;
        Collider = ground;
    }

    public Vector3 Point { get; }

    /// <summary>
    /// The unit surface normal at <see cref="Point"/>. On the ground it is taken when read (most casts never ask for
    /// it), from the heights as they stand then.
    /// </summary>
    public Vector3 Normal => _onGround ? ((HeightfieldCollider)Collider).NormalAt(_normal) : _normal;

    public float Distance { get; }

    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
