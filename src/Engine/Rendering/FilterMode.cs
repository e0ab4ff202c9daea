/*
 * Filter choices for temporary pictures; Point is zero, but GetTemporary defaults to Bilinear.
 */
namespace Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
}
