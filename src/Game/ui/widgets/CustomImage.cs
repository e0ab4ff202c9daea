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
    private SpriteImageLook m_Look;

    public CustomImage() => m_Look = new SpriteImageLook(this);

    public Sprite? sprite { get => m_Look.Sprite; set => m_Look.Sprite = value; }

    public Sprite? overrideSprite { get => m_Look.OverrideSprite; set => m_Look.OverrideSprite = value; }

    public ImageType type { get => m_Look.Type; set => m_Look.Type = value; }

    public bool preserveAspect { get => m_Look.PreserveAspect; set => m_Look.PreserveAspect = value; }

    public bool fillCenter { get => m_Look.FillCenter; set => m_Look.FillCenter = value; }

    public FillMethod fillMethod { get => m_Look.FillMethod; set => m_Look.FillMethod = value; }

    public float fillAmount { get => m_Look.FillAmount; set => m_Look.FillAmount = value; }

    public bool fillClockwise { get => m_Look.FillClockwise; set => m_Look.FillClockwise = value; }

    public int fillOrigin { get => m_Look.FillOrigin; set => m_Look.FillOrigin = value; }

    /// <summary>Hits count only where the sprite's alpha reaches this; 0 takes every point.</summary>
    public float alphaHitTestMinimumThreshold { get => m_Look.AlphaHitTestMinimumThreshold; set => m_Look.AlphaHitTestMinimumThreshold = value; }

    public override Texture? MainTexture => overrideSprite?.Texture ?? Material.MainTexture;

    public float pixelsPerUnit => m_Look.PixelsPerUnit;

    public float MinWidth => 0f;

    public float PreferredWidth => m_Look.PreferredWidth;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => m_Look.PreferredHeight;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public override void SetNativeSize() => m_Look.SetNativeSize();

    public bool IsRaycastLocationValid(Vector2 screenPoint) => m_Look.IsRaycastLocationValid(screenPoint);

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (!m_Look.Populate(vh))
        {
            base.OnPopulateMesh(vh);
        }
    }

    protected override Component CloneForCopy()
    {
        var copy = (CustomImage)base.CloneForCopy();
        copy.m_Look = m_Look.CopyFor(copy);
        return copy;
    }
}
