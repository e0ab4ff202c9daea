using System.Numerics;

namespace Engine.Maths;

/// <summary>A half line from <see cref="Origin"/> along <see cref="Direction"/> (unit length, or zero when none).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>False for a ray with no direction or a position that is not a number.</summary>
    public bool IsValid =>
        Direction != Vector3.Zero && float.IsFinite(Origin.X) && float.IsFinite(Origin.Y) && float.IsFinite(Origin.Z);

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    public override string ToString() => $"Ray({Origin}, {Direction})";
}
