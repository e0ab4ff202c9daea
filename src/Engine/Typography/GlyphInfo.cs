using System.Numerics;

namespace Engine.Typography;

/// <summary>
/// A glyph in a font's atlas at one size: its advance and its bitmap's box relative to the pen on the baseline
/// (pixels, y up), and where the bitmap sits in the atlas (texture coordinates, v up).
/// </summary>
public readonly record struct GlyphInfo(
    int Codepoint, int Size, bool Bold, float Advance, int MinX, int MaxX, int MinY, int MaxY, Vector2 UvMin, Vector2 UvMax)
{
    public int Width => MaxX - MinX;

    public int Height => MaxY - MinY;
}
