using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>
/// A shape that takes part in casts, overlaps and triggers while it is enabled on an active object; its layer is its
/// object's. Shapes follow their transform (position, rotation and scale).
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    /// <summary>A trigger reports enter and exit to <see cref="ITriggerHandler"/>s; casts and overlaps still see it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            WorldShape shape = BuildShape();
            return BoundsOf(in shape);
        }
    }

    /// <summary>The nearest enabled <see cref="Rigidbody"/> on this object or above it, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.TryGetComponent(out Rigidbody body) && body.Enabled)
                {
                    return body;
                }
            }
            return null;
        }
    }

    internal WorldShape Shape;
    internal Bounds CachedBounds;
    internal Matrix4x4 SyncedMatrix;
    internal bool ShapeDirty = true;
    internal int Slot = -1;
    internal int Stamp;
    internal BroadGrid? Grid;
    internal int CellX0;
    internal int CellZ0;
    internal int CellX1 = -1;
    internal int CellZ1 = -1;
    internal bool Outside;

    /// <summary>
    /// The point of the shape nearest to <paramref name="position"/>; a point inside the shape is its own answer.
    /// </summary>
    public virtual Vector3 ClosestPoint(Vector3 position)
    {
        WorldShape shape = BuildShape();
        return ShapeMath.ClosestPoint(in shape, position);
    }

    /// <summary>A ray against this collider alone, whatever its layer.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!ray.IsValid || !(maxDistance >= 0f))
        {
            return false;
        }
        Shape = BuildShape();
        if (!Cast(ray.Origin, ray.Direction, 0f, maxDistance, out float t, out Vector3 normal))
        {
            return false;
        }
        hit = new RaycastHit(ray.GetPoint(t), normal, t, this);
        return true;
    }

    internal abstract WorldShape BuildShape();

    internal virtual Bounds BoundsOf(in WorldShape shape)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            Vector3 e = shape.Extents;
            var reach = new Vector3(
                (MathF.Abs(shape.AxisX.X) * e.X) + (MathF.Abs(shape.AxisY.X) * e.Y) + (MathF.Abs(shape.AxisZ.X) * e.Z),
                (MathF.Abs(shape.AxisX.Y) * e.X) + (MathF.Abs(shape.AxisY.Y) * e.Y) + (MathF.Abs(shape.AxisZ.Y) * e.Z),
                (MathF.Abs(shape.AxisX.Z) * e.X) + (MathF.Abs(shape.AxisY.Z) * e.Y) + (MathF.Abs(shape.AxisZ.Z) * e.Z));
            return new Bounds(shape.Center, reach);
        }
        var r = new Vector3(shape.Radius);
        return Bounds.FromMinMax(Vector3.Min(shape.A, shape.B) - r, Vector3.Max(shape.A, shape.B) + r);
    }

    /// <summary>A sphere of <paramref name="radius"/> (0: a ray) cast against the cached shape.</summary>
    internal virtual bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeMath.Cast(in Shape, origin, direction, radius, maxDistance, out distance, out normal);

    /// <summary>Whether the cached shape meets another capsule or box.</summary>
    internal virtual bool Overlaps(in WorldShape other, Bounds otherBounds) => ShapeMath.Overlap(in Shape, in other);

    /// <summary>Settings of the shape changed: the physics world rebuilds it before the next query.</summary>
    protected void Invalidate()
    {
        ShapeDirty = true;
        PhysicsWorld.MarkDirty();
    }

    /// <summary>Stores a shape setting and has the shape rebuilt.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        Invalidate();
    }

    // The physics world's grid keeps each collider's layer: it links the collider again.
    internal override void OnLayerChanged() => Invalidate();

    protected override void OnEnable() => PhysicsWorld.Add(this);

    protected override void OnDisable() => PhysicsWorld.Remove(this);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
