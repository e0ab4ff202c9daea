using System.Numerics;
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
    public float PixelsPerUnit => SpriteImages.PixelsPerUnit(OverrideSprite, Canvas);

    public bool HasBorder => OverrideSprite?.HasBorder ?? false;

    public float MinWidth => 0f;

    public float PreferredWidth => SpriteImages.PreferredSize(OverrideSprite, _type, PixelsPerUnit, horizontal: true);

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => SpriteImages.PreferredSize(OverrideSprite, _type, PixelsPerUnit, horizontal: false);

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public override void SetNativeSize() => SpriteImages.SetNativeSize(OverrideSprite, RectTransform, PixelsPerUnit);

    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        SpriteImages.IsRaycastLocationValid(this, OverrideSprite, AlphaHitTestMinimumThreshold, screenPoint);

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (OverrideSprite is not { } sprite)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        var fill = new SpriteFill(_fillCenter, _preserveAspect, _fillMethod, _fillAmount, _fillOrigin, _fillClockwise);
        SpriteImages.Populate(vh, GetPixelAdjustedRect(), sprite, Color, _type, fill, PixelsPerUnit);
    }
}
