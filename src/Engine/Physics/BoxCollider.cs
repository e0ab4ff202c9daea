/*
 * Keeps a box's local centre and size and turns them into a world shape; the setters go through
 * SetShape, which marks the cached shape for rebuilding.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A box collider given in its object's own space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    internal override WorldShape BuildShape()
    {
        Core.Transform t = Transform;
        // The box is passed by half sizes: size 2 at scale 3 reaches 3 from the centre.
        return WorldShape.Box(t.TransformPoint(_center), t.Rotation, _size * 0.5f * t.LossyScale);
    }
}
