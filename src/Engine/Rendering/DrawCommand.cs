using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// One overlay command. Triangles index into the list's shared vertex and index buffers;
/// texture 0 means plain colour.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    RectF Rect,
    Color Color,
    string? Text,
    float FontSize,
    int Texture,
    int FirstIndex,
    int IndexCount);
