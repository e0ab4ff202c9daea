using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere in its object's own space; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    internal override WorldShape BuildShape()
    {
        Core.Transform t = Transform;
        Vector3 s = t.LossyScale;
        Vector3 c = t.TransformPoint(_center);
        return WorldShape.Capsule(c, c, MathF.Max(0f, _radius) * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}
