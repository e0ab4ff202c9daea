/*
 * Puts a sprite on a canvas graphic by delegating to a SpriteImageLook, which holds the sprite,
 * type and fill settings and does the measuring, hit testing and mesh work. The properties here
 * forward to it, so the image keeps no second copy of those values. When the mesh is requested,
 * the look gets the first try and the base graphic fills in if it declines.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a sprite: simple, sliced (nine cells), tiled or filled.</summary>
public class Image : MaskableGraphic, ILayoutElement, ICanvasRaycastFilter
{
    /// <summary>
    /// Built around its owning image and replaced when the component is cloned, hence not readonly.
    /// </summary>
    private SpriteImageLook _look;

    public Image() => _look = new SpriteImageLook(this);

    public Sprite? Sprite { get => _look.Sprite; set => _look.Sprite = value; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite { get => _look.OverrideSprite; set => _look.OverrideSprite = value; }

    public ImageType Type { get => _look.Type; set => _look.Type = value; }

    public bool PreserveAspect { get => _look.PreserveAspect; set => _look.PreserveAspect = value; }

    public bool FillCenter { get => _look.FillCenter; set => _look.FillCenter = value; }

    public FillMethod FillMethod { get => _look.FillMethod; set => _look.FillMethod = value; }

    public float FillAmount { get => _look.FillAmount; set => _look.FillAmount = value; }

    public bool FillClockwise { get => _look.FillClockwise; set => _look.FillClockwise = value; }

    public int FillOrigin { get => _look.FillOrigin; set => _look.FillOrigin = value; }

    /// <summary>Hits count only where the sprite's alpha is at least this (0 accepts every point).</summary>
    public float AlphaHitTestMinimumThreshold { get => _look.AlphaHitTestMinimumThreshold; set => _look.AlphaHitTestMinimumThreshold = value; }

    /// <summary>
    /// Without an override sprite, or when it has no texture, the material's texture is used.
    /// </summary>
    public override Texture? MainTexture => OverrideSprite?.Texture ?? Material.MainTexture;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit => _look.PixelsPerUnit;

    public bool HasBorder => OverrideSprite?.HasBorder ?? false;

    public float MinWidth => 0f;

    public float PreferredWidth => _look.PreferredWidth;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => _look.PreferredHeight;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public override void SetNativeSize() => _look.SetNativeSize();

    public bool IsRaycastLocationValid(Vector2 screenPoint) => _look.IsRaycastLocationValid(screenPoint);

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // Cleared first, since both ways of filling it append to what is there.
        vh.Clear();
        if (!_look.Populate(vh))
        {
            base.OnPopulateMesh(vh);
        }
    }

    protected override Component CloneForCopy()
    {
        var copy = (Image)base.CloneForCopy();
        // The existing look was made for the source image; the copy takes one bound to itself, so
        // that its settings and the source's stay apart.
        copy._look = _look.CopyFor(copy);
        return copy;
    }
}
