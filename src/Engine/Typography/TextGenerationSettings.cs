using System.Numerics;
using Engine.Maths;
using Engine.UI;

namespace Engine.Typography;

/// <summary>How a text generator lays a string out.</summary>
public struct TextGenerationSettings
{
    public Font? Font;
    public Color Color;
    public int FontSize;
    public float LineSpacing;
    public bool RichText;
    public float ScaleFactor;
    public FontStyle FontStyle;
    public TextAnchor TextAnchor;
    public bool AlignByGeometry;
    public bool ResizeTextForBestFit;
    public int ResizeTextMinSize;
    public int ResizeTextMaxSize;
    public bool UpdateBounds;
    public VerticalWrapMode VerticalOverflow;
    public HorizontalWrapMode HorizontalOverflow;

    /// <summary>The box to lay out in; 0 on an axis means unbounded on that axis.</summary>
    public Vector2 GenerationExtents;

    /// <summary>Where the box's origin is, as a fraction of the box.</summary>
    public Vector2 Pivot;
    public bool GenerateOutOfBounds;

    public static TextGenerationSettings Default => new()
    {
        Color = Color.White,
        FontSize = 14,
        LineSpacing = 1f,
        RichText = true,
        ScaleFactor = 1f,
        TextAnchor = TextAnchor.UpperLeft,
        ResizeTextMinSize = 10,
        ResizeTextMaxSize = 40,
        Pivot = new Vector2(0.5f, 0.5f),
    };
}
