using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the layout components: the update pass calls <see cref="SetLayout"/> each frame (fitters first, then
/// groups from the top down). Placement is written only when it changes, so a still layout costs no rebuilds.
/// </summary>
public abstract class LayoutGroupBase : UIBehaviour
{
    /// <summary>0 for components that size themselves from their children, 1 for groups that place children.</summary>
    internal abstract int Phase { get; }

    public abstract void SetLayout();

    /// <summary>Places <paramref name="child"/> at (x, y) from the parent's top-left corner with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        var anchor = new Vector2(0f, 1f);
        Vector2 pivot = child.Pivot;
        var position = new Vector2(x + (width * pivot.X), -y - (height * (1f - pivot.Y)));
        var size = new Vector2(width, height);
        if (child.AnchorMin != anchor)
        {
            child.AnchorMin = anchor;
        }
        if (child.AnchorMax != anchor)
        {
            child.AnchorMax = anchor;
        }
        if (child.SizeDelta != size)
        {
            child.SizeDelta = size;
        }
        if (child.AnchoredPosition != position)
        {
            child.AnchoredPosition = position;
        }
    }

    protected override void Awake()
    {
        if (RectTransform is null)
        {
            SceneObject.ReplaceTransform<RectTransform>();
        }
    }

    protected override void OnEnable() => CanvasUpdateRegistry.RegisterLayout(this);

    protected override void OnDisable() => CanvasUpdateRegistry.UnregisterLayout(this);
}
