using System.Numerics;
using Engine.Core;
using Engine.Terrain;

namespace Engine.Physics;

/// <summary>Where a cast met a collider: the point, the surface normal there and the distance along the cast.</summary>
public readonly record struct RaycastHit
{
    // For a hit on the ground: the heightfield, with the point met in its own space kept in _normal.
    private readonly Heightfield? _ground;
    private readonly Vector3 _normal;

    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        _normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>A hit on the ground, whose normal is worked out from <paramref name="ground"/> when it is read.</summary>
    internal RaycastHit(Vector3 point, float distance, Collider collider, Heightfield ground, Vector3 groundPoint)
    {
        Point = point;
        _ground = ground;
        _normal = groundPoint;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>
    /// The unit surface normal at <see cref="Point"/>. On the ground it is taken when read (most casts never ask for
    /// it), from the heights as they stand then.
    /// </summary>
    public Vector3 Normal => _ground is null ? _normal : _ground.GetNormal(_normal.X, _normal.Z);

    public float Distance { get; }

    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
