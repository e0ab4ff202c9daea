/*
 * Reduces local capsule settings to a world segment and a radius; the setters store values and
 * mark the shape dirty, and BuildShape applies the transform's scale.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A capsule in its object's own space: <see cref="Height"/> end to end along the axis <see cref="Direction"/>
/// (0 x, 1 y, 2 z), <see cref="Radius"/> around it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    public int Direction
    {
        get => _direction;
        // An axis out of range is clamped, so 5 becomes 2 (z).
        set => SetShape(ref _direction, Math.Clamp(value, 0, 2));
    }

    internal override WorldShape BuildShape()
    {
        Core.Transform t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        Vector3 axis = _direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        float along = _direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // The larger cross scale is used, so the section stays round under uneven scale.
        float across = _direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float radius = MathF.Max(0f, _radius) * across;
        // Height includes both caps: height 2, radius 0.5 and scale 1 leave 0.5 each way. At 0 the
        // ends coincide and the capsule is a sphere.
        float half = MathF.Max(0f, (_height * along * 0.5f) - radius);
        Vector3 c = t.TransformPoint(_center);
        Vector3 w = t.TransformDirection(axis) * half;
        return WorldShape.Capsule(c - w, c + w, radius);
    }
}
