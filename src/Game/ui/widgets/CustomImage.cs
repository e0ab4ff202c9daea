using System.Numerics;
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

    public float pixelsPerUnit => SpriteImages.PixelsPerUnit(overrideSprite, Canvas);

    public float MinWidth => 0f;

    public float PreferredWidth => SpriteImages.PreferredSize(overrideSprite, m_Type, pixelsPerUnit, horizontal: true);

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => SpriteImages.PreferredSize(overrideSprite, m_Type, pixelsPerUnit, horizontal: false);

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public override void SetNativeSize() => SpriteImages.SetNativeSize(overrideSprite, RectTransform, pixelsPerUnit);

    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        SpriteImages.IsRaycastLocationValid(this, overrideSprite, alphaHitTestMinimumThreshold, screenPoint);

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (overrideSprite is not { } s)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        var fill = new SpriteFill(m_FillCenter, m_PreserveAspect, m_FillMethod, m_FillAmount, m_FillOrigin, m_FillClockwise);
        SpriteImages.Populate(vh, GetPixelAdjustedRect(), s, Color, m_Type, fill, pixelsPerUnit);
    }
}
