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
}
