using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>The client's sprite image on the canvas: simple, sliced, tiled or filled, with an alpha hit test.</summary>
public class CustomImage : CustomMaskableGraphic, ILayoutElement, ICanvasRaycastFilter
{
    private Sprite? m_Sprite;
    private Sprite? m_OverrideSprite;
    private ImageType m_Type;
    private bool m_PreserveAspect;
    private bool m_FillCenter = true;
    private FillMethod m_FillMethod = FillMethod.Radial360;
    private float m_FillAmount = 1f;
    private bool m_FillClockwise = true;
    private int m_FillOrigin;

    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            if (m_Sprite != value)
            {
                m_Sprite = value;
                SetAllDirty();
            }
        }
    }

    public Sprite? overrideSprite
    {
        get => m_OverrideSprite ?? m_Sprite;
        set
        {
            if (m_OverrideSprite != value)
            {
                m_OverrideSprite = value;
                SetAllDirty();
            }
        }
    }

    public ImageType type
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
            if (SetProperty(ref m_FillMethod, value))
            {
                m_FillOrigin = 0;
                SetVerticesDirty();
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

    /// <summary>Hits count only where the sprite's alpha reaches this; 0 takes every point.</summary>
    public float alphaHitTestMinimumThreshold { get; set; }

    public override Texture? MainTexture => overrideSprite?.Texture ?? Material.MainTexture;

    public float pixelsPerUnit => (overrideSprite?.PixelsPerUnit ?? 100f) / (Canvas?.ReferencePixelsPerUnit ?? 100f);

    public float MinWidth => 0f;

    public float PreferredWidth => overrideSprite is { } s
        ? (m_Type is ImageType.Sliced or ImageType.Tiled ? (s.Border.X + s.Border.Z) / pixelsPerUnit : s.Rect.Width / pixelsPerUnit)
        : 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => overrideSprite is { } s
        ? (m_Type is ImageType.Sliced or ImageType.Tiled ? (s.Border.Y + s.Border.W) / pixelsPerUnit : s.Rect.Height / pixelsPerUnit)
        : 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public override void SetNativeSize()
    {
        if (overrideSprite is not { } s || RectTransform is not { } rt)
        {
            return;
        }
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(s.Rect.Width / pixelsPerUnit, s.Rect.Height / pixelsPerUnit);
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (alphaHitTestMinimumThreshold <= 0f)
        {
            return true;
        }
        if (alphaHitTestMinimumThreshold > 1f)
        {
            return false;
        }
        if (overrideSprite is not { Texture: Texture2D texture } s || RectTransform is not { } rt
            || !rt.ScreenPointToLocalPoint(screenPoint, out Vector2 local))
        {
            return true;
        }
        RectF r = GetPixelAdjustedRect();
        float fx = r.Width <= 0f ? 0f : (local.X - r.X) / r.Width;
        float fy = r.Height <= 0f ? 0f : (local.Y - r.Y) / r.Height;
        Vector4 uv = s.OuterUV;
        return texture.GetAlpha(uv.X + ((uv.Z - uv.X) * fx), uv.Y + ((uv.W - uv.Y) * fy)) >= alphaHitTestMinimumThreshold;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Sprite? s = overrideSprite;
        if (s is null)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        RectF rect = GetPixelAdjustedRect();
        Color32 c = Color;
        switch (m_Type)
        {
            case ImageType.Sliced:
                ImageGeometry.Sliced(vh, rect, s, c, m_FillCenter, pixelsPerUnit);
                break;
            case ImageType.Tiled:
                ImageGeometry.Tiled(vh, rect, s, c, m_FillCenter, pixelsPerUnit);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(vh, rect, s, c, m_FillMethod, m_FillAmount, m_FillOrigin, m_FillClockwise, m_PreserveAspect);
                break;
            default:
                ImageGeometry.Simple(vh, rect, s, c, m_PreserveAspect);
                break;
        }
    }
}
