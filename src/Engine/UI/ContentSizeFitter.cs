
/*
 * Resizes its rectangle to the minimum or preferred size that LayoutUtility reports, for each axis
 * on its own. The update pass calls SetLayout through the layout list.
 */
namespace Engine.UI;

/// <summary>Sizes its rectangle to the preferred size of its content (a text, or a layout group on the same object).</summary>
public sealed class ContentSizeFitter : LayoutGroupBase
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    /// <summary>
    /// Phase 0 sorts ahead of higher phases and runs deepest first, so inner content has its size
    /// before an outer fitter measures it.
    /// </summary>
    internal override int Phase => 0;

    public override void SetLayout()
    {
        if (RectTransform is not { } rt)
        {
            return;
        }
        if (HorizontalFit != FitMode.Unconstrained)
        {
            float w = HorizontalFit == FitMode.MinSize ? LayoutUtility.GetMinWidth(rt) : LayoutUtility.GetPreferredWidth(rt);
            // Differences up to 0.001 are ignored, so rounding noise does not resize the rectangle
            // every frame.
            if (MathF.Abs(rt.Size.X - w) > 0.001f)
            {
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w);
            }
        }
        if (VerticalFit != FitMode.Unconstrained)
        {
            float h = VerticalFit == FitMode.MinSize ? LayoutUtility.GetMinHeight(rt) : LayoutUtility.GetPreferredHeight(rt);
            if (MathF.Abs(rt.Size.Y - h) > 0.001f)
            {
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h);
            }
        }
    }
}
