using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The sprite and drawing settings of an image widget and what follows from them: its scale, layout sizes, hit
/// test and mesh. A change marks the widget dirty (all of it for a sprite, its vertices for the rest). The
/// engine's image and the client's image each keep one.
/// </summary>
public sealed class SpriteImageLook(Graphic owner)
{
    private Graphic _owner = owner;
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
                _owner.SetAllDirty();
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
                _owner.SetAllDirty();
            }
        }
    }

    public ImageType Type
    {
        get => _type;
        set => Vertices(ref _type, value);
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Vertices(ref _preserveAspect, value);
    }

    public bool FillCenter
    {
        get => _fillCenter;
        set => Vertices(ref _fillCenter, value);
    }

    /// <summary>A new method starts from origin 0.</summary>
    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            if (_fillMethod != value)
            {
                _fillMethod = value;
                _fillOrigin = 0;
                _owner.SetVerticesDirty();
            }
        }
    }

    public float FillAmount
    {
        get => _fillAmount;
        set => Vertices(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Vertices(ref _fillClockwise, value);
    }

    public int FillOrigin
    {
        get => _fillOrigin;
        set => Vertices(ref _fillOrigin, value);
    }

    /// <summary>Hits count only where the sprite's alpha is at least this (0 accepts every point).</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit => SpriteImages.PixelsPerUnit(OverrideSprite, _owner.Canvas);

    public float PreferredWidth => SpriteImages.PreferredSize(OverrideSprite, _type, PixelsPerUnit, horizontal: true);

    public float PreferredHeight => SpriteImages.PreferredSize(OverrideSprite, _type, PixelsPerUnit, horizontal: false);

    public void SetNativeSize() => SpriteImages.SetNativeSize(OverrideSprite, _owner.RectTransform, PixelsPerUnit);

    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        SpriteImages.IsRaycastLocationValid(_owner, OverrideSprite, AlphaHitTestMinimumThreshold, screenPoint);

    /// <summary>Fills the widget's mesh with its sprite; false, with nothing added, when it has none.</summary>
    public bool Populate(VertexHelper vh)
    {
        if (OverrideSprite is not { } sprite)
        {
            return false;
        }
        var fill = new SpriteFill(_fillCenter, _preserveAspect, _fillMethod, _fillAmount, _fillOrigin, _fillClockwise);
        SpriteImages.Populate(vh, _owner.GetPixelAdjustedRect(), sprite, _owner.Color, _type, fill, PixelsPerUnit);
        return true;
    }

    /// <summary>The same look for the copy of the widget.</summary>
    public SpriteImageLook CopyFor(Graphic copy)
    {
        var look = (SpriteImageLook)MemberwiseClone();
        look._owner = copy;
        return look;
    }

    private void Vertices<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _owner.SetVerticesDirty();
        }
    }
}
