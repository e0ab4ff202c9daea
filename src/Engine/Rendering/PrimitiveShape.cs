namespace Engine.Rendering;

public enum PrimitiveShape
{
    Cube,
    Sphere,
    /// <summary>A flat square of side 10 in the x-z plane, like a ground tile.</summary>
    Plane,
    Cylinder,
}
