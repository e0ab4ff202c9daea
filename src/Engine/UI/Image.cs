using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a sprite: simple, sliced (nine cells), tiled or filled.</summary>
public class Image : MaskableGraphic, ILayoutElement, ICanvasRaycastFilter
{
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private int _fillOrigin;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite != value)
            {
                _sprite = value;
                SetAllDirty();
            }
        }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite ?? _sprite;
        set
        {
            if (_overrideSprite != value)
            {
                _overrideSprite = value;
                SetAllDirty();
            }
        }
    }

    public ImageType Type
    {
        get => _type;
        set => SetVerticesDirtyIfChanged(ref _type, value);
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetVerticesDirtyIfChanged(ref _preserveAspect, value);
    }

    public bool FillCenter
    {
        get => _fillCenter;
        set => SetVerticesDirtyIfChanged(ref _fillCenter, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            if (SetProperty(ref _fillMethod, value))
            {
                _fillOrigin = 0;
                SetVerticesDirty();
            }
        }
    }

    public float FillAmount
    {
        get => _fillAmount;
        set => SetVerticesDirtyIfChanged(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => SetVerticesDirtyIfChanged(ref _fillClockwise, value);
    }

    public int FillOrigin
    {
        get => _fillOrigin;
        set => SetVerticesDirtyIfChanged(ref _fillOrigin, value);
    }

    /// <summary>Hits count only where the sprite's alpha is at least this (0 accepts every point).</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    public override Texture? MainTexture => OverrideSprite?.Texture ?? Material.MainTexture;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            float spritePpu = OverrideSprite?.PixelsPerUnit ?? 100f;
            float refPpu = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / refPpu;
        }
    }

    public bool HasBorder => OverrideSprite?.HasBorder ?? false;

    public float MinWidth => 0f;

    public float PreferredWidth => OverrideSprite is { } s
        ? (_type is ImageType.Sliced or ImageType.Tiled ? (s.Border.X + s.Border.Z) / PixelsPerUnit : s.Rect.Width / PixelsPerUnit)
        : 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => OverrideSprite is { } s
        ? (_type is ImageType.Sliced or ImageType.Tiled ? (s.Border.Y + s.Border.W) / PixelsPerUnit : s.Rect.Height / PixelsPerUnit)
        : 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public override void SetNativeSize()
    {
        if (OverrideSprite is not { } s || RectTransform is not { } rt)
        {
            return;
        }
        float ppu = PixelsPerUnit;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(s.Rect.Width / ppu, s.Rect.Height / ppu);
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (AlphaHitTestMinimumThreshold <= 0f)
        {
            return true;
        }
        if (AlphaHitTestMinimumThreshold > 1f)
        {
            return false;
        }
        if (OverrideSprite is not { Texture: Texture2D texture } sprite || RectTransform is not { } rt
            || !rt.ScreenPointToLocalPoint(screenPoint, out Vector2 local))
        {
            return true;
        }
        RectF r = GetPixelAdjustedRect();
        float fx = r.Width <= 0f ? 0f : (local.X - r.X) / r.Width;
        float fy = r.Height <= 0f ? 0f : (local.Y - r.Y) / r.Height;
        Vector4 uv = sprite.OuterUV;
        float u = uv.X + ((uv.Z - uv.X) * fx);
        float v = uv.Y + ((uv.W - uv.Y) * fy);
        return texture.GetAlpha(u, v) >= AlphaHitTestMinimumThreshold;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Sprite? sprite = OverrideSprite;
        RectF rect = GetPixelAdjustedRect();
        Color32 color = Color;
        if (sprite is null)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        switch (_type)
        {
            case ImageType.Sliced:
                ImageGeometry.Sliced(vh, rect, sprite, color, _fillCenter, PixelsPerUnit);
                break;
            case ImageType.Tiled:
                ImageGeometry.Tiled(vh, rect, sprite, color, _fillCenter, PixelsPerUnit);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(vh, rect, sprite, color, _fillMethod, _fillAmount, _fillOrigin, _fillClockwise, _preserveAspect);
                break;
            default:
                ImageGeometry.Simple(vh, rect, sprite, color, _preserveAspect);
                break;
        }
    }
}
