/*
 * Draws a string by passing it, with its style and box, to a TextLayout and copying the resulting
 * quads into the mesh. Setters do no layout themselves; they mark the vertices and the layout
 * dirty, and the work happens when the mesh or a preferred size is next asked for. While enabled,
 * the text is registered with FontUpdateTracker, and FontTextureChanged decides whether an atlas
 * rebuild calls for regenerating. The cached generator has to be invalidated when the text is
 * enabled or its rectangle changes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Typography;

namespace Engine.UI;

/// <summary>
/// A text laid out in its rectangle by the text generator: font and size, style, rich text, alignment, wrap and
/// overflow, line spacing and best fit. Its preferred sizes serve layout groups and size fitters.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    private string _text = "";
    private Font? _font;
    /// <summary>
    /// Tells a font assigned as null from one never assigned: the first leaves Font null and draws
    /// nothing, the second falls back to Fonts.Default.
    /// </summary>
    private bool _fontAssigned;
    private FontData _style = new(TextAnchor.UpperLeft);
    private TextLayout _layout = new();

    public string text
    {
        get => _text;
        set
        {
            // Null is stored as an empty string, so the rest of the class can read the length
            // without a check.
            value ??= "";
            if (_text != value)
            {
                _text = value;
                SetVerticesDirty();
                SetLayoutDirty();
            }
        }
    }

    /// <summary>The font; the default font unless another was assigned.</summary>
    public Font? Font
    {
        get => _fontAssigned ? _font : Fonts.Default;
        set
        {
            if (_fontAssigned && _font == value)
            {
                return;
            }
            // Untracking comes first, while Font still returns the old font, and tracking follows
            // once the new one is in place. An inactive text is left untracked here and is
            // registered by OnEnable.
            FontUpdateTracker.UntrackText(this);
            _font = value;
            _fontAssigned = true;
            if (IsActive())
            {
                FontUpdateTracker.TrackText(this);
            }
            SetAllDirty();
        }
    }

    public int FontSize
    {
        get => _style.m_FontSize;
        set => Dirty(ref _style.m_FontSize, value);
    }

    public FontStyle FontStyle
    {
        get => _style.m_FontStyle;
        set => Dirty(ref _style.m_FontStyle, value);
    }

    public float LineSpacing
    {
        get => _style.m_LineSpacing;
        set => Dirty(ref _style.m_LineSpacing, value);
    }

    public bool SupportRichText
    {
        get => _style.m_RichText;
        set => Dirty(ref _style.m_RichText, value);
    }

    public TextAnchor Alignment
    {
        get => _style.m_Alignment;
        set => Dirty(ref _style.m_Alignment, value);
    }

    public bool AlignByGeometry
    {
        get => _style.m_AlignByGeometry;
        set => Dirty(ref _style.m_AlignByGeometry, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _style.m_HorizontalOverflow;
        set => Dirty(ref _style.m_HorizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _style.m_VerticalOverflow;
        set => Dirty(ref _style.m_VerticalOverflow, value);
    }

    public bool ResizeTextForBestFit
    {
        get => _style.m_BestFit;
        set => Dirty(ref _style.m_BestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _style.m_MinSize;
        set => Dirty(ref _style.m_MinSize, value);
    }

    public int ResizeTextMaxSize
    {
        get => _style.m_MaxSize;
        set => Dirty(ref _style.m_MaxSize, value);
    }

    /// <summary>
    /// The current text length is passed along with each request for the generator.
    /// </summary>
    public TextGenerator CachedTextGenerator => _layout.Generator(_text.Length);

    public TextGenerator CachedTextGeneratorForLayout => _layout.ForLayout;

    public override Texture? MainTexture => Font?.Texture ?? base.MainTexture;

    public float MinWidth => 0f;

    /// <summary>
    /// Measured with zero extents, so the result does not depend on the current width of the
    /// rectangle.
    /// </summary>
    public float PreferredWidth => _layout.PreferredWidth(_text, GetGenerationSettings(Vector2.Zero));

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>
    /// Measured at the current width, because wrapping decides the number of lines. The width
    /// therefore has to be settled before this is read, or the height belongs to the old width.
    /// </summary>
    public float PreferredHeight => _layout.PreferredHeight(_text, GetGenerationSettings(new Vector2(GetPixelAdjustedRect().Width, 0f)));

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>
    /// Extents are the size of the box to lay out in. Without a rectangle transform the pivot is
    /// taken as the centre.
    /// </summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents) =>
        _style.GenerationSettings(Font, Color, extents, RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f));

    /// <summary>The font's atlas was rebuilt: lay out again (unless this text's own layout caused it).</summary>
    public virtual void FontTextureChanged()
    {
        if (_layout.AtlasRebuilt(this, _text.Length))
        {
            RegenerateWhenActive();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // Cleared before the font check, so a text that has lost its font also loses its old
        // quads.
        vh.Clear();
        if (Font is null)
        {
            return;
        }
        // The box's origin is the pivot, which is also this rectangle's origin.
        vh.AddUIVertexQuads(_layout.Populate(_text, GetGenerationSettings(GetPixelAdjustedRect().Size)).Verts);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Makes the text lay out afresh, since atlas changes are not tracked while it is disabled.
        CachedTextGenerator.Invalidate();
        FontUpdateTracker.TrackText(this);
    }

    protected override void OnDisable()
    {
        FontUpdateTracker.UntrackText(this);
        base.OnDisable();
    }

    protected override void UpdateMaterial()
    {
        base.UpdateMaterial();
        // Set after the base call, so the font's texture is the one that remains on the renderer.
        CanvasRenderer.SetTexture(MainTexture);
    }

    protected override void OnRectTransformDimensionsChange()
    {
        // Invalidated before the base reacts, so that nothing it triggers can reuse a layout made
        // for the old size.
        CachedTextGenerator.Invalidate();
        base.OnRectTransformDimensionsChange();
    }

    protected override Component CloneForCopy()
    {
        var copy = (Text)base.CloneForCopy();
        // The copy gets its own style and an empty layout, so restyling or laying out one text
        // does not affect the other.
        copy._style = _style.Clone();
        copy._layout = new TextLayout();
        return copy;
    }

    /// <summary>
    /// Used by the style setters with a reference straight into the style's field. An unchanged
    /// value marks nothing; a changed one marks both, because style affects the quads and the
    /// preferred sizes alike.
    /// </summary>
    private void Dirty<T>(ref T field, T value)
    {
        if (SetProperty(ref field, value))
        {
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }
}
