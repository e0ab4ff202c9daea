using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// The client's sprite image on the canvas: simple, sliced, tiled or filled, with an alpha hit test. Its sprite,
/// settings and mesh are the engine image's own; it stands on the client's maskable graphic.
/// </summary>
public class CustomImage : CustomMaskableGraphic, ILayoutElement, ICanvasRaycastFilter
{
    private SpriteImageLook _look;

    public CustomImage() => _look = new SpriteImageLook(this);

    public Sprite? sprite { get => _look.Sprite; set => _look.Sprite = value; }

    public Sprite? overrideSprite { get => _look.OverrideSprite; set => _look.OverrideSprite = value; }

    public ImageType type { get => _look.Type; set => _look.Type = value; }

    public bool preserveAspect { get => _look.PreserveAspect; set => _look.PreserveAspect = value; }

    public bool fillCenter { get => _look.FillCenter; set => _look.FillCenter = value; }

    public FillMethod fillMethod { get => _look.FillMethod; set => _look.FillMethod = value; }

    public float fillAmount { get => _look.FillAmount; set => _look.FillAmount = value; }

    public bool fillClockwise { get => _look.FillClockwise; set => _look.FillClockwise = value; }

    public int fillOrigin { get => _look.FillOrigin; set => _look.FillOrigin = value; }

    /// <summary>Hits count only where the sprite's alpha reaches this; 0 takes every point.</summary>
    public float alphaHitTestMinimumThreshold { get => _look.AlphaHitTestMinimumThreshold; set => _look.AlphaHitTestMinimumThreshold = value; }

    public override Texture? MainTexture => overrideSprite?.Texture ?? Material.MainTexture;

    public float pixelsPerUnit => _look.PixelsPerUnit;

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
        vh.Clear();
        if (!_look.Populate(vh))
        {
            base.OnPopulateMesh(vh);
        }
    }

    protected override Component CloneForCopy()
    {
        var copy = (CustomImage)base.CloneForCopy();
        copy._look = _look.CopyFor(copy);
        return copy;
    }
}
