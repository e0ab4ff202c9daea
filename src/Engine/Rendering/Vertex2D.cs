using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// A vertex of the overlay: screen position in pixels (origin top left), texture coordinate (origin top left, v down,
/// like the rows of a texture's pixels), colour.
/// </summary>
public record struct Vertex2D(Vector2 Position, Vector2 Uv, Color Color);
