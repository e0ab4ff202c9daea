using System.Numerics;
using Engine.Maths;
using Engine.Typography;

namespace Engine.UI;

/// <summary>
/// The font settings a text widget keeps with its asset: font, size, style, best-fit bounds, alignment, wrapping
/// and line spacing. The text widgets differ only in their default alignment.
/// </summary>
public class FontData
{
    public Font? m_Font;
    public int m_FontSize = 14;
    public FontStyle m_FontStyle = FontStyle.Normal;
    public bool m_BestFit;
    public int m_MinSize = 10;
    public int m_MaxSize = 40;
    public TextAnchor m_Alignment;
    public bool m_AlignByGeometry;
    public bool m_RichText = true;
    public HorizontalWrapMode m_HorizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode m_VerticalOverflow = VerticalWrapMode.Truncate;
    public float m_LineSpacing = 1f;

    public FontData(TextAnchor alignment)
    {
        m_Alignment = alignment;
    }

    public Font? font { get => m_Font; set => m_Font = value; }

    public int fontSize { get => m_FontSize; set => m_FontSize = value; }

    public FontStyle fontStyle { get => m_FontStyle; set => m_FontStyle = value; }

    public bool bestFit { get => m_BestFit; set => m_BestFit = value; }

    public int minSize { get => m_MinSize; set => m_MinSize = value; }

    public int maxSize { get => m_MaxSize; set => m_MaxSize = value; }

    public TextAnchor alignment { get => m_Alignment; set => m_Alignment = value; }

    public bool alignByGeometry { get => m_AlignByGeometry; set => m_AlignByGeometry = value; }

    public bool richText { get => m_RichText; set => m_RichText = value; }

    public HorizontalWrapMode horizontalOverflow { get => m_HorizontalOverflow; set => m_HorizontalOverflow = value; }

    public VerticalWrapMode verticalOverflow { get => m_VerticalOverflow; set => m_VerticalOverflow = value; }

    public float lineSpacing { get => m_LineSpacing; set => m_LineSpacing = value; }

    /// <summary>A record of its own with the same settings, for a copied widget.</summary>
    public FontData Clone() => (FontData)MemberwiseClone();

    public void OnBeforeSerialize()
    {
    }

    /// <summary>After loading: the size to 0..300, then the minimum to 0..size and the maximum to size..300.</summary>
    public void OnAfterDeserialize()
    {
        m_FontSize = Math.Clamp(m_FontSize, 0, 300);
        m_MinSize = Math.Clamp(m_MinSize, 0, m_FontSize);
        m_MaxSize = Math.Clamp(m_MaxSize, m_FontSize, 300);
    }

    /// <summary>The generator's settings for these font settings, laying out with <paramref name="font"/> in a box of <paramref name="extents"/>.</summary>
    public TextGenerationSettings GenerationSettings(Font? font, Color color, Vector2 extents, Vector2 pivot)
    {
        TextGenerationSettings s = TextGenerationSettings.Default;
        s.GenerationExtents = extents;
        s.Font = font;
        s.Color = color;
        s.FontSize = m_FontSize;
        s.ResizeTextMinSize = m_MinSize;
        s.ResizeTextMaxSize = m_MaxSize;
        s.LineSpacing = m_LineSpacing;
        s.RichText = m_RichText;
        s.FontStyle = m_FontStyle;
        s.TextAnchor = m_Alignment;
        s.AlignByGeometry = m_AlignByGeometry;
        s.ResizeTextForBestFit = m_BestFit;
        s.HorizontalOverflow = m_HorizontalOverflow;
        s.VerticalOverflow = m_VerticalOverflow;
        s.Pivot = pivot;
        s.ScaleFactor = 1f;
        return s;
    }
}
