/*
 * Turns a string and its font settings into glyph quads for a mesh graphic. Property setters
 * compare the new value with the stored one and, on a change, only mark the graphic dirty; the
 * work is done later in OnPopulateMesh, which asks the text layout for vertices and passes them on
 * four at a time. UpdateMaterial supplies the matching glyph texture. The text is registered with
 * the font tracker while enabled, and FontTextureChanged marks everything dirty when the layout
 * reports that its glyphs must be laid out again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Typography;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// A mesh text: lays its string out with the engine's text generator in its <see cref="SuperMeshGraphic.Width"/> x
/// <see cref="SuperMeshGraphic.Height"/> box (centred on its origin) and emits the glyph quads, so that it draws on
/// the canvas or in the scene.
/// </summary>
public class SuperText : SuperMeshGraphic, ILayoutElement
{
    protected SuperFontData m_FontData = SuperFontData.defaultFontData;
    protected string m_Text = "";
    private TextLayout _layout = new();
    /// <summary>
    /// Scratch quad reused for all glyphs of a mesh build. AddUIVertexQuad copies the values out,
    /// so a slot can be overwritten as soon as the call returns.
    /// </summary>
    private UIVertex[] m_TempVerts = new UIVertex[4];

    /// <summary>The font settings; an outline copy shares this very record.</summary>
    public SuperFontData FontData => m_FontData;

    public TextGenerator cachedTextGenerator => _layout.Generator(m_Text.Length);

    public TextGenerator cachedTextGeneratorForLayout => _layout.ForLayout;

    /// <summary>The glyph texture in the material's "_FontTex", or the base's texture without a material.</summary>
    public override Texture? mainTexture
    {
        // With a material set, its texture wins and the base's is not consulted, even if the
        // material's is null. The setter writes only to the base.
        get => m_Material is { } m ? m.GetTexture(SuperImageSetting.FONT_TEXTURE_TITLE) : base.mainTexture;
        set => base.mainTexture = value;
    }

    public Font? font
    {
        get => m_FontData.font;
        set
        {
            if (m_FontData.font == value)
            {
                return;
            }
            // Untracking runs while the text still reports the old font, and tracking after the
            // assignment, so the tracker sees the right font in both calls. A disabled text is not
            // tracked here; OnEnable does that.
            SuperFontUpdateTracker.UntrackText(this);
            m_FontData.font = value;
            if (IsActiveAndEnabled)
            {
                SuperFontUpdateTracker.TrackText(this);
            }
            SetAllDirty();
        }
    }

    /// <summary>The string shown; null stores the empty string.</summary>
    public virtual string text
    {
        get => m_Text;
        set
        {
            // Null and empty are treated alike: if the stored string is already empty nothing is
            // marked dirty, otherwise it becomes empty and the mesh is rebuilt.
            if (string.IsNullOrEmpty(value))
            {
                if (string.IsNullOrEmpty(m_Text))
                {
                    return;
                }
                m_Text = "";
                SetVerticesDirty();
            }
            else if (m_Text != value)
            {
                m_Text = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Stored as bytes; a colour within a squared four-channel difference of 1e-10 counts as unchanged.</summary>
    public override Color color
    {
        get => m_Color;
        set
        {
            // The comparison runs against the stored bytes converted back to floats. One byte step
            // is 1/255, whose square is about 1.5e-5, far above the threshold, so any visible step
            // passes. A channel of 0.5 falls between two bytes, so assigning it again differs by
            // about 0.002 and marks the vertices dirty once more.
            Color current = m_Color;
            if (ColorDistanceSquared(current, value) < 1e-10f)
            {
                return;
            }
            m_Color = value;
            SetVerticesDirty();
        }
    }

    public bool supportRichText
    {
        get => m_FontData.richText;
        set => SetFontValue(ref m_FontData.m_RichText, value);
    }

    public bool resizeTextForBestFit
    {
        get => m_FontData.bestFit;
        set => SetFontValue(ref m_FontData.m_BestFit, value);
    }

    public int resizeTextMinSize
    {
        get => m_FontData.minSize;
        set => SetFontValue(ref m_FontData.m_MinSize, value);
    }

    public int resizeTextMaxSize
    {
        get => m_FontData.maxSize;
        set => SetFontValue(ref m_FontData.m_MaxSize, value);
    }

    public TextAnchor alignment
    {
        get => m_FontData.alignment;
        set => SetFontValue(ref m_FontData.m_Alignment, value);
    }

    public bool alignByGeometry
    {
        get => m_FontData.alignByGeometry;
        set => SetFontValue(ref m_FontData.m_AlignByGeometry, value);
    }

    public int fontSize
    {
        get => m_FontData.fontSize;
        set => SetFontValue(ref m_FontData.m_FontSize, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => m_FontData.horizontalOverflow;
        set => SetFontValue(ref m_FontData.m_HorizontalOverflow, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => m_FontData.verticalOverflow;
        set => SetFontValue(ref m_FontData.m_VerticalOverflow, value);
    }

    public float lineSpacing
    {
        get => m_FontData.lineSpacing;
        set => SetFontValue(ref m_FontData.m_LineSpacing, value);
    }

    public FontStyle fontStyle
    {
        get => m_FontData.fontStyle;
        set => SetFontValue(ref m_FontData.m_FontStyle, value);
    }

    public float pixelsPerUnit => 1f;

    public float MinWidth => 0f;

    /// <summary>
    /// Measured with zero extents, so the current box size plays no part in the result.
    /// </summary>
    public float PreferredWidth => _layout.PreferredWidth(m_Text, GetGenerationSettings(Vector2.Zero));

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>
    /// The box width goes in because wrapping decides the number of lines; the height is passed as
    /// 0, so the current height does not influence the answer.
    /// </summary>
    public float PreferredHeight => _layout.PreferredHeight(m_Text, GetGenerationSettings(new Vector2(GetPixelAdjustedRect().Width, 0f)));

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>What the text generator gets: the font data, the colour, the box and a centred pivot.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents)
    {
        var settings = default(TextGenerationSettings);
        settings.GenerationExtents = extents;
        Font? f = m_FontData.font;
        // Only a dynamic font receives sizes. For a static font or none, the three size fields
        // keep their default of 0.
        if (f is { Dynamic: true })
        {
            settings.FontSize = m_FontData.fontSize;
            settings.ResizeTextMinSize = m_FontData.minSize;
            settings.ResizeTextMaxSize = m_FontData.maxSize;
        }
        settings.TextAnchor = m_FontData.alignment;
        settings.AlignByGeometry = m_FontData.alignByGeometry;
        settings.ScaleFactor = 1f;
        settings.Color = color;
        settings.Font = f;
        // The centred pivot must agree with GetPixelAdjustedRect, which places the box around the
        // origin; changing one alone would shift the glyphs out of the box.
        settings.Pivot = new Vector2(0.5f, 0.5f);
        settings.RichText = m_FontData.richText;
        settings.LineSpacing = m_FontData.lineSpacing;
        settings.FontStyle = m_FontData.fontStyle;
        settings.ResizeTextForBestFit = m_FontData.bestFit;
        settings.UpdateBounds = false;
        settings.HorizontalOverflow = m_FontData.horizontalOverflow;
        settings.VerticalOverflow = m_FontData.verticalOverflow;
        settings.GenerateOutOfBounds = false;
        return settings;
    }

    /// <summary>
    /// Maps an anchor to a fraction of the box, with x growing to the right and y upwards:
    /// UpperRight gives (1, 1), LowerCenter (0.5, 0). An undefined value gives the lower left
    /// corner.
    /// </summary>
    public static Vector2 GetTextAnchorPivot(TextAnchor anchor) => anchor switch
    {
        TextAnchor.LowerLeft => new Vector2(0f, 0f),
        TextAnchor.LowerCenter => new Vector2(0.5f, 0f),
        TextAnchor.LowerRight => new Vector2(1f, 0f),
        TextAnchor.MiddleLeft => new Vector2(0f, 0.5f),
        TextAnchor.MiddleCenter => new Vector2(0.5f, 0.5f),
        TextAnchor.MiddleRight => new Vector2(1f, 0.5f),
        TextAnchor.UpperLeft => new Vector2(0f, 1f),
        TextAnchor.UpperCenter => new Vector2(0.5f, 1f),
        TextAnchor.UpperRight => new Vector2(1f, 1f),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// A 100 x 40 text gives a rectangle starting at (-50, -20), so the origin is its centre.
    /// </summary>
    public override RectF GetPixelAdjustedRect() => new(-m_Width / 2f, -m_Height / 2f, m_Width, m_Height);

    /// <summary>Gives the text the engine's default font.</summary>
    public void AssignDefaultFont() => font = Fonts.Get("Arial.ttf");

    public void ResetFont()
    {
    }

    /// <summary>The font's glyph texture was rebuilt by someone else's layout: lay out again with the new UVs.</summary>
    public virtual void FontTextureChanged()
    {
        if (_layout.AtlasRebuilt(this, m_Text.Length))
        {
            SetAllDirty();
        }
    }

    /// <summary>
    /// Without a font there is nothing to lay out, so the base's geometry update is skipped
    /// entirely.
    /// </summary>
    protected override void UpdateGeometry()
    {
        if (font is not null)
        {
            base.UpdateGeometry();
        }
    }

    protected override void UpdateMaterial()
    {
        base.UpdateMaterial();
        if (m_Material is { } m && font is { } f)
        {
            m.SetTexture(SuperImageSetting.FONT_TEXTURE_TITLE, f.Material.MainTexture);
            // Our canvas samples one texture per renderer: hand it the glyph texture, so that texts of different
            // fonts can share the material.
            if (UIMode && IsActive() && SceneObject.ActiveInHierarchy)
            {
                m_CanvasRenderer?.SetTexture(f.Texture);
            }
        }
    }

    protected override void OnPopulateMesh(SuperVertexHelper toFill)
    {
        if (font is null)
        {
            return;
        }
        if (m_Material is null)
        {
            // Assigned through the property rather than the field, so that the setter's own
            // handling runs.
            material = SuperImageSetting.SharedMaterial;
        }
        IReadOnlyList<UIVertex> verts = _layout.Populate(text, GetGenerationSettings(new Vector2(m_Width, m_Height))).Verts;
        // Our generator emits only the glyphs' quads (no closing quad), so every quad is drawn.
        int vertCount = verts.Count - (verts.Count % 4);
        // The count is rounded down to whole quads: 10 vertices give 8, and 3 give 0. Leaving here
        // also protects the read of the first vertex below.
        if (vertCount <= 0)
        {
            toFill.Clear();
            return;
        }
        float unitsPerPixel = 1f / pixelsPerUnit;
        Vector2 firstPosition = new Vector2(verts[0].Position.X, verts[0].Position.Y) * unitsPerPixel;
        // The offset that snaps the first vertex to the pixel grid is applied to all vertices
        // alike, so the text moves as a whole and the glyph spacing stays intact.
        Vector2 roundingOffset = PixelAdjustPoint(firstPosition) - firstPosition;
        toFill.Clear();
        for (int i = 0; i < vertCount; ++i)
        {
            // The low two bits give the corner within the quad: vertex 5 goes to slot 1, and slot
            // 3 completes the quad.
            int tempVertsIndex = i & 3;
            m_TempVerts[tempVertsIndex] = verts[i];
            m_TempVerts[tempVertsIndex].Uv1 = Vector2.Zero;
            m_TempVerts[tempVertsIndex].Position *= unitsPerPixel;
            if (roundingOffset != Vector2.Zero)
            {
                m_TempVerts[tempVertsIndex].Position.X += roundingOffset.X;
                m_TempVerts[tempVertsIndex].Position.Y += roundingOffset.Y;
            }
            if (tempVertsIndex == 3)
            {
                toFill.AddUIVertexQuad(m_TempVerts);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The text was untracked while disabled, so a cached layout may hold outdated glyph UVs;
        // it is dropped before the rebuild is requested.
        cachedTextGenerator.Invalidate();
        SuperFontUpdateTracker.TrackText(this);
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        SuperFontUpdateTracker.UntrackText(this);
        base.OnDisable();
    }

    protected override Component CloneForCopy()
    {
        var copy = (SuperText)base.CloneForCopy();
        // The copy needs its own settings, layout and scratch quad. Sharing them would let a
        // setter on one text alter the other, or mix their cached glyphs.
        copy.m_FontData = m_FontData.Clone();
        copy._layout = new TextLayout();
        copy.m_TempVerts = new UIVertex[4];
        return copy;
    }

    private static float ColorDistanceSquared(Color a, Color b)
    {
        float r = a.R - b.R;
        float g = a.G - b.G;
        float bl = a.B - b.B;
        float al = a.A - b.A;
        return (r * r) + (g * g) + (bl * bl) + (al * al);
    }

    /// <summary>
    /// Writes straight into the font data through the reference, and only when the value differs,
    /// so setting the same value repeatedly causes no rebuild.
    /// </summary>
    private void SetFontValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        SetVerticesDirty();
    }
}
