using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// Draws one sprite of a sprite atlas as a mesh widget: simple, nine-slice, tiled, filled, or nine-slice filled
/// horizontally or vertically. Its box is <see cref="SuperMeshGraphic.Width"/> x <see cref="SuperMeshGraphic.Height"/>
/// centred on its origin, or the sprite's own size when that box is empty. Every vertex carries the colour bytes
/// (1, 1, 1, 0), which the atlas material reads as "draw the texture as it is".
/// </summary>
public partial class SuperImage : SuperMeshGraphic, ILayoutElement, ICanvasRaycastFilter
{
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
        FillSliced = 4,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    public enum Origin90
    {
        BottomLeft = 0,
        TopLeft = 1,
        TopRight = 2,
        BottomRight = 3,
    }

    public enum Origin180
    {
        Bottom = 0,
        Left = 1,
        Top = 2,
        Right = 3,
    }

    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    /// <summary>The colour of every vertex this widget emits, whatever colour is asked for.</summary>
    public static readonly Color32 VertexColor = new(1, 1, 1, 0);

    private static Material? s_ETC1DefaultUI;

    // Scratch arrays shared by every generation (main thread only).
    private static readonly Vector2[] s_VertScratch = new Vector2[4];
    private static readonly Vector2[] s_UVScratch = new Vector2[4];
    private static readonly Vector3[] s_Xy = new Vector3[4];
    private static readonly Vector3[] s_Uv = new Vector3[4];
    private static readonly Vector2[] s_FilledVertScratch = new Vector2[4];
    private static readonly Vector2[] s_FilledUVScratch = new Vector2[4];
    private static readonly Vector2[] s_FilledXy = new Vector2[4];
    private static readonly Vector2[] s_FilledUv = new Vector2[4];

    protected internal UIAtlas? m_Atlas;
    protected internal string m_SpriteName = "";
    protected internal Type m_Type = Type.Simple;
    protected internal bool m_PreserveAspect;
    protected internal bool m_FillCenter = true;
    protected internal FillMethod m_FillMethod = FillMethod.Radial360;
    protected internal float m_FillAmount = 1f;
    protected internal bool m_FillClockwise = true;
    protected internal int m_FillOrigin;
    private float m_AlphaHitTestMinimumThreshold;

    /// <summary>The atlas's sprite names, filled when the asset is authored; <see cref="SpriteIndex"/> picks from it.</summary>
    protected internal List<string>? m_AtlasNames;

    protected internal int m_SpriteIndex;
    private readonly Color m_UIColor = new(1f, 1f, 1f, 0f);

    public UIAtlas? Atlas
    {
        get => m_Atlas;
        set
        {
            if (SuperSetPropertyUtility.SetClass(ref m_Atlas, value))
            {
                SetVerticesDirty();
            }
        }
    }

    public string activeSprite
    {
        get => m_SpriteName;
        set
        {
            string? name = m_SpriteName;
            if (SuperSetPropertyUtility.SetClass(ref name, value ?? ""))
            {
                m_SpriteName = name ?? "";
                SetAllDirty();
            }
        }
    }

    public Type type
    {
        get => m_Type;
        set => SetVerticesDirtyIfChanged(ref m_Type, value);
    }

    public bool preserveAspect
    {
        get => m_PreserveAspect;
        set => SetVerticesDirtyIfChanged(ref m_PreserveAspect, value);
    }

    public bool fillCenter
    {
        get => m_FillCenter;
        set => SetVerticesDirtyIfChanged(ref m_FillCenter, value);
    }

    public FillMethod fillMethod
    {
        get => m_FillMethod;
        set
        {
            if (SuperSetPropertyUtility.SetStruct(ref m_FillMethod, value))
            {
                SetVerticesDirty();
                m_FillOrigin = 0;
            }
        }
    }

    public float fillAmount
    {
        get => m_FillAmount;
        set => SetVerticesDirtyIfChanged(ref m_FillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool fillClockwise
    {
        get => m_FillClockwise;
        set => SetVerticesDirtyIfChanged(ref m_FillClockwise, value);
    }

    public int fillOrigin
    {
        get => m_FillOrigin;
        set => SetVerticesDirtyIfChanged(ref m_FillOrigin, value);
    }

    /// <summary>
    /// The index last given; writing picks that entry of the name list and, when the name changed, sizes the widget
    /// to the sprite. An index outside the list is stored and otherwise ignored.
    /// </summary>
    public int SpriteIndex
    {
        get => m_SpriteIndex;
        set
        {
            m_SpriteIndex = value;
            if (m_AtlasNames is null || value < 0 || value >= m_AtlasNames.Count)
            {
                Zorv.Debug.LogWarning(
                    "[SuperImage]SpriteIndex: index {0} is outside the {1} sprite names of {2}",
                    value, m_AtlasNames?.Count ?? 0, SceneObject.Name);
                return;
            }
            string? name = m_SpriteName;
            if (SuperSetPropertyUtility.SetClass(ref name, m_AtlasNames[value]))
            {
                m_SpriteName = name ?? "";
                SetNativeSize();
            }
        }
    }

    /// <summary>The sprite names the index picks from.</summary>
    public List<string>? AtlasNames
    {
        get => m_AtlasNames;
        set => m_AtlasNames = value;
    }

    public float alphaHitTestMinimumThreshold
    {
        get => m_AlphaHitTestMinimumThreshold;
        set => m_AlphaHitTestMinimumThreshold = value;
    }

    public float eventAlphaThreshold
    {
        get => 1f - m_AlphaHitTestMinimumThreshold;
        set => m_AlphaHitTestMinimumThreshold = 1f - value;
    }

    /// <summary>Reads (1, 1, 1, 0): this widget's geometry does not use the base colour, which writing still sets.</summary>
    public override Color color
    {
        get => m_UIColor;
        set => base.color = value;
    }

    public override Texture? mainTexture
    {
        get => m_Atlas?.Texture;
        set => base.mainTexture = value;
    }

    public bool hasBorder => GetBorder() != Vector4.Zero;

    /// <summary>Borders and paddings are used in pixels.</summary>
    public float pixelsPerUnit => 1f;

    /// <summary>The canvas's default material for textures with a separate alpha channel (ours is the default UI one).</summary>
    public static Material defaultETC1GraphicMaterial => s_ETC1DefaultUI ??= Material.DefaultUI;

    public float MinWidth => 0f;

    public float PreferredWidth => 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    private UIAtlasSprite? Record => m_Atlas?.GetSprite(m_SpriteName);

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The sprite's (x, y, width, height) in pixels, y counted from the texture's top; zeros without a record.</summary>
    public RectF GetRect() => Record is { } s ? new RectF(s.X, s.Y, s.Width, s.Height) : default;

    /// <summary>Borders (left, bottom, right, top) in pixels.</summary>
    public Vector4 GetBorder() =>
        Record is { } s ? new Vector4(s.BorderLeft, s.BorderBottom, s.BorderRight, s.BorderTop) : Vector4.Zero;

    /// <summary>Paddings (left, bottom, right, top) in pixels.</summary>
    public Vector4 GetPadding() =>
        Record is { } s ? new Vector4(s.PaddingLeft, s.PaddingBottom, s.PaddingRight, s.PaddingTop) : Vector4.Zero;

    /// <summary>The sprite's texture coordinates (min u, min v, max u, max v; v up).</summary>
    public Vector4 GetOuterUV()
    {
        if (Record is not { } s || m_Atlas?.Texture is not { } t)
        {
            return Vector4.Zero;
        }
        float w = t.Width;
        float h = t.Height;
        return new Vector4(s.X / w, (h - s.Y - s.Height) / h, (s.X + s.Width) / w, (h - s.Y) / h);
    }

    /// <summary>The texture coordinates inside the borders.</summary>
    public Vector4 GetInnerUV()
    {
        if (Record is not { } s || m_Atlas?.Texture is not { } t)
        {
            return Vector4.Zero;
        }
        float w = t.Width;
        float h = t.Height;
        return new Vector4(
            (s.X + s.BorderLeft) / w,
            (h - s.Y - s.Height + s.BorderBottom) / h,
            (s.X + s.Width - s.BorderRight) / w,
            (h - s.Y - s.BorderTop) / h);
    }

    /// <summary>The box: the widget's size centred on its origin, or the sprite's size when the widget has none.</summary>
    public override RectF GetPixelAdjustedRect()
    {
        if (Record is not { } s)
        {
            return default;
        }
        if (m_Width <= 0f || m_Height <= 0f)
        {
            return new RectF(-(s.Width / 2), -(s.Height / 2), s.Width, s.Height);
        }
        return new RectF(-m_Width / 2f, -m_Height / 2f, m_Width, m_Height);
    }

    public override void SetNativeSize()
    {
        if (m_Atlas is null)
        {
            return;
        }
        RectF r = GetRect();
        Width = r.Width;
        Height = r.Height;
        SetAllDirty();
    }

    /// <summary>The texture is never sampled: a threshold of 1 or below accepts every point, above 1 none.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint) => m_AlphaHitTestMinimumThreshold <= 1f;

    public void OnBeforeSerialize()
    {
    }

    /// <summary>Brings values read from an asset into range: the fill origin for its method and the fill amount.</summary>
    public void OnAfterDeserialize()
    {
        if (m_FillOrigin < 0)
        {
            m_FillOrigin = 0;
        }
        else if (m_FillMethod is FillMethod.Horizontal or FillMethod.Vertical && m_FillOrigin > 1)
        {
            m_FillOrigin = 0;
        }
        else if (m_FillOrigin > 3)
        {
            m_FillOrigin = 0;
        }
        m_FillAmount = Math.Clamp(m_FillAmount, 0f, 1f);
    }

    /// <summary>Takes the atlas's sprite material unless the widget already draws with it.</summary>
    public void UpdateAtlasMaterial()
    {
        if (m_Atlas is null)
        {
            return;
        }
        if (m_Material is not null && m_Atlas.SpriteMaterial is not null && ReferenceEquals(m_Material, m_Atlas.SpriteMaterial))
        {
            return;
        }
        m_Material = m_Atlas.SpriteMaterial;
        SetMaterialDirty();
    }

    protected override void UpdateMaterial() => base.UpdateMaterial();

    protected override void OnPopulateMesh(SuperVertexHelper toFill)
    {
        if (m_Atlas is null || m_AtlasNames is null || m_AtlasNames.Count == 0 || string.IsNullOrEmpty(m_SpriteName))
        {
            // The helper keeps the previous geometry: the previous picture is drawn again.
            return;
        }
        if (Record is null)
        {
            // A name the atlas does not hold has no size to divide by: draw nothing.
            toFill.Clear();
            return;
        }
        switch (m_Type)
        {
            case Type.Simple:
                GenerateSimpleSprite(toFill, m_PreserveAspect);
                break;
            case Type.Sliced:
                GenerateSlicedSprite(toFill);
                break;
            case Type.Tiled:
                GenerateTiledSprite(toFill);
                break;
            case Type.Filled:
                GenerateFilledSprite(toFill, m_PreserveAspect);
                break;
            case Type.FillSliced:
                GenerateSlicedFilledSprite(toFill, m_PreserveAspect);
                break;
            default:
                base.OnPopulateMesh(toFill);
                break;
        }
    }

    /// <summary>Adds one vertex with the colour (1, 1, 1, 0), whatever <paramref name="color"/> says.</summary>
    protected static void AddVert(SuperVertexHelper vh, Vector3 position, Color32 color, Vector2 uv) =>
        vh.AddVert(position, VertexColor, uv);

    protected static void AddQuad(SuperVertexHelper vh, Vector2 posMin, Vector2 posMax, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        int startIndex = vh.currentVertCount;
        AddVert(vh, new Vector3(posMin.X, posMin.Y, 0f), color, new Vector2(uvMin.X, uvMin.Y));
        AddVert(vh, new Vector3(posMin.X, posMax.Y, 0f), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(vh, new Vector3(posMax.X, posMax.Y, 0f), color, new Vector2(uvMax.X, uvMax.Y));
        AddVert(vh, new Vector3(posMax.X, posMin.Y, 0f), color, new Vector2(uvMax.X, uvMin.Y));
        vh.AddTriangle(startIndex, startIndex + 1, startIndex + 2);
        vh.AddTriangle(startIndex + 2, startIndex + 3, startIndex);
    }

    protected static void AddQuad(SuperVertexHelper vh, Vector3[] quadPositions, Color32 color, Vector3[] quadUVs)
    {
        int startIndex = vh.currentVertCount;
        for (int i = 0; i < 4; i++)
        {
            AddVert(vh, quadPositions[i], color, new Vector2(quadUVs[i].X, quadUVs[i].Y));
        }
        vh.AddTriangle(startIndex, startIndex + 1, startIndex + 2);
        vh.AddTriangle(startIndex + 2, startIndex + 3, startIndex);
    }

    /// <summary>The drawing box (x0, y0, x1, y1): the box less the paddings, shrunk to the sprite's shape when asked.</summary>
    private Vector4 GetDrawingDimensions(bool shouldPreserveAspect)
    {
        Vector4 padding = GetPadding();
        RectF spriteRect = GetRect();
        float sw = spriteRect.Width;
        float sh = spriteRect.Height;
        RectF r = GetPixelAdjustedRect();
        var v = new Vector4(padding.X / sw, padding.Y / sh, (sw - padding.Z) / sw, (sh - padding.W) / sh);
        float rx = r.X;
        float ry = r.Y;
        float rw = r.Width;
        float rh = r.Height;
        if (shouldPreserveAspect && (sw != 0f || sh != 0f))
        {
            float spriteRatio = sw / sh;
            float rectRatio = rw / rh;
            if (spriteRatio > rectRatio)
            {
                float oldHeight = rh;
                rh = rw * (1f / spriteRatio);
                ry += (oldHeight - rh) * 0.5f;
            }
            else
            {
                float oldWidth = rw;
                rw = rh * spriteRatio;
                rx += (oldWidth - rw) * 0.5f;
            }
        }
        return new Vector4(rx + (rw * v.X), ry + (rh * v.Y), rx + (rw * v.Z), ry + (rh * v.W));
    }

    /// <summary>Scales the borders with the box and shrinks them together where they would overlap.</summary>
    private Vector4 GetAdjustedBorders(Vector4 border, RectF rect)
    {
        RectF original = GetPixelAdjustedRect();
        for (int axis = 0; axis <= 1; axis++)
        {
            float size = axis == 0 ? rect.Width : rect.Height;
            float originalSize = axis == 0 ? original.Width : original.Height;
            float low = axis == 0 ? border.X : border.Y;
            float high = axis == 0 ? border.Z : border.W;
            if (originalSize != 0f)
            {
                float borderScaleRatio = size / originalSize;
                low *= borderScaleRatio;
                high *= borderScaleRatio;
            }
            float combinedBorders = low + high;
            if (size < combinedBorders && combinedBorders != 0f)
            {
                float borderScaleRatio = size / combinedBorders;
                low *= borderScaleRatio;
                high *= borderScaleRatio;
            }
            if (axis == 0)
            {
                border.X = low;
                border.Z = high;
            }
            else
            {
                border.Y = low;
                border.W = high;
            }
        }
        return border;
    }

    private void GenerateSimpleSprite(SuperVertexHelper vh, bool lPreserveAspect)
    {
        Vector4 v = GetDrawingDimensions(lPreserveAspect);
        Vector4 uv = GetOuterUV();
        Color32 color32 = m_Color;
        vh.Clear();
        AddVert(vh, new Vector3(v.X, v.Y, 0f), color32, new Vector2(uv.X, uv.Y));
        AddVert(vh, new Vector3(v.X, v.W, 0f), color32, new Vector2(uv.X, uv.W));
        AddVert(vh, new Vector3(v.Z, v.W, 0f), color32, new Vector2(uv.Z, uv.W));
        AddVert(vh, new Vector3(v.Z, v.Y, 0f), color32, new Vector2(uv.Z, uv.Y));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    private void GenerateSlicedSprite(SuperVertexHelper toFill)
    {
        if (!hasBorder)
        {
            GenerateSimpleSprite(toFill, false);
            return;
        }
        Vector4 outer = GetOuterUV();
        Vector4 inner = GetInnerUV();
        Vector4 padding = GetPadding();
        Vector4 border = GetBorder();
        RectF rect = GetPixelAdjustedRect();
        Vector4 adjustedBorders = GetAdjustedBorders(border / pixelsPerUnit, rect);
        padding /= pixelsPerUnit;
        FillSliceGrid(rect, outer, inner, padding, adjustedBorders, s_VertScratch, s_UVScratch);
        toFill.Clear();
        Color32 color32 = m_Color;
        for (int x = 0; x < 3; ++x)
        {
            int x2 = x + 1;
            for (int y = 0; y < 3; ++y)
            {
                if (!m_FillCenter && x == 1 && y == 1)
                {
                    continue;
                }
                int y2 = y + 1;
                AddQuad(toFill,
                    new Vector2(s_VertScratch[x].X, s_VertScratch[y].Y),
                    new Vector2(s_VertScratch[x2].X, s_VertScratch[y2].Y),
                    color32,
                    new Vector2(s_UVScratch[x].X, s_UVScratch[y].Y),
                    new Vector2(s_UVScratch[x2].X, s_UVScratch[y2].Y));
            }
        }
    }

    /// <summary>
    /// The nine-slice grid: positions X (in .X) and Y (in .Y) from the paddings and the fitted borders; UVs U and V
    /// from the outer and inner UVs.
    /// </summary>
    private static void FillSliceGrid(
        RectF rect, Vector4 outer, Vector4 inner, Vector4 padding, Vector4 adjustedBorders, Vector2[] verts, Vector2[] uvs)
    {
        verts[0] = new Vector2(padding.X, padding.Y);
        verts[3] = new Vector2(rect.Width - padding.Z, rect.Height - padding.W);
        verts[1] = new Vector2(adjustedBorders.X, adjustedBorders.Y);
        verts[2] = new Vector2(rect.Width - adjustedBorders.Z, rect.Height - adjustedBorders.W);
        for (int i = 0; i < 4; ++i)
        {
            verts[i] = new Vector2(verts[i].X + rect.X, verts[i].Y + rect.Y);
        }
        uvs[0] = new Vector2(outer.X, outer.Y);
        uvs[1] = new Vector2(inner.X, inner.Y);
        uvs[2] = new Vector2(inner.Z, inner.W);
        uvs[3] = new Vector2(outer.Z, outer.W);
    }

    private void GenerateSlicedFilledSprite(SuperVertexHelper toFill, bool lPreserveAspect)
    {
        if (!hasBorder || m_FillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360)
        {
            GenerateFilledSprite(toFill, lPreserveAspect);
            return;
        }
        Vector4 outer = GetOuterUV();
        Vector4 inner = GetInnerUV();
        Vector4 padding = GetPadding();
        Vector4 border = GetBorder();
        RectF rect = GetPixelAdjustedRect();
        Vector4 v = GetDrawingDimensions(lPreserveAspect);
        float x0 = v.X;
        float y0 = v.Y;
        float x1 = v.Z;
        float y1 = v.W;
        float t0 = outer.X;
        float s0 = outer.Y;
        float t1 = outer.Z;
        float s1 = outer.W;
        float f = m_FillAmount;
        if (m_FillMethod == FillMethod.Horizontal)
        {
            if (m_FillOrigin == 1)
            {
                x0 = x1 - ((x1 - x0) * f);
                t0 = outer.Z - ((outer.Z - outer.X) * f);
            }
            else
            {
                x1 = x0 + ((x1 - x0) * f);
                t1 = outer.X + ((outer.Z - outer.X) * f);
            }
        }
        else if (m_FillMethod == FillMethod.Vertical)
        {
            if (m_FillOrigin == 1)
            {
                y0 = y1 - ((y1 - y0) * f);
                s0 = outer.W - ((outer.W - outer.Y) * f);
            }
            else
            {
                y1 = y0 + ((y1 - y0) * f);
                s1 = outer.Y + ((outer.W - outer.Y) * f);
            }
        }
        s_FilledXy[0] = new Vector2(x0, y0);
        s_FilledXy[1] = new Vector2(x0, y1);
        s_FilledXy[2] = new Vector2(x1, y1);
        s_FilledXy[3] = new Vector2(x1, y0);
        s_FilledUv[0] = new Vector2(t0, s0);
        s_FilledUv[1] = new Vector2(t0, s1);
        s_FilledUv[2] = new Vector2(t1, s1);
        s_FilledUv[3] = new Vector2(t1, s0);

        Vector4 adjustedBorders = GetAdjustedBorders(border / pixelsPerUnit, rect);
        padding /= pixelsPerUnit;
        FillSliceGrid(rect, outer, inner, padding, adjustedBorders, s_FilledVertScratch, s_FilledUVScratch);

        toFill.Clear();
        Color32 color32 = m_Color;
        for (int x = 0; x < 3; ++x)
        {
            int x2 = x + 1;
            for (int y = 0; y < 3; ++y)
            {
                if (!m_FillCenter && x == 1 && y == 1)
                {
                    continue;
                }
                int y2 = y + 1;
                float cx0 = s_FilledVertScratch[x].X;
                float cx1 = s_FilledVertScratch[x2].X;
                float cy0 = s_FilledVertScratch[y].Y;
                float cy1 = s_FilledVertScratch[y2].Y;
                // A cell wholly outside the filled box is skipped; one that only touches it is drawn.
                if (cx0 > x1 || cx1 < x0 || cy0 > y1 || cy1 < y0)
                {
                    continue;
                }
                var posMin = new Vector2(MathF.Max(cx0, x0), MathF.Max(cy0, y0));
                var posMax = new Vector2(MathF.Min(cx1, x1), MathF.Min(cy1, y1));
                var uvMin = new Vector2(s_FilledUVScratch[x].X, s_FilledUVScratch[y].Y);
                var uvMax = new Vector2(s_FilledUVScratch[x2].X, s_FilledUVScratch[y2].Y);
                // Cut border cells keep their whole UV range; the middle stretch is cut in UV at its upper end.
                if (x == 1 && m_FillMethod == FillMethod.Horizontal)
                {
                    uvMax.X = MathF.Min(s_FilledUVScratch[2].X, t1);
                }
                if (y == 1 && m_FillMethod == FillMethod.Vertical)
                {
                    uvMax.Y = MathF.Min(s_FilledUVScratch[2].Y, s1);
                }
                AddQuad(toFill, posMin, posMax, color32, uvMin, uvMax);
            }
        }
    }
}
