using Engine.Core;

namespace Engine.UI;

/// <summary>Finds the masks that act on a graphic.</summary>
public static class MaskUtilities
{
    /// <summary>The nearest canvas above (or on) <paramref name="t"/> that sorts on its own, or the root canvas.</summary>
    public static Transform? FindRootSortOverrideCanvas(Transform t)
    {
        Canvas? found = null;
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            Canvas? c = p.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled)
            {
                found = c;
                if (c.OverrideSorting)
                {
                    break;
                }
            }
        }
        return found?.Transform;
    }

    /// <summary>
    /// Stencil depth: the number of enabled masks with an active graphic from <paramref name="t"/> up to and
    /// including <paramref name="stopAfter"/>.
    /// </summary>
    public static int GetStencilDepth(Transform t, Transform? stopAfter)
    {
        int depth = 0;
        if (t == stopAfter)
        {
            return depth;
        }
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            Mask? m = p.SceneObject.GetComponent<Mask>();
            if (m is not null && m.MaskEnabled())
            {
                depth++;
            }
            if (p == stopAfter)
            {
                break;
            }
        }
        return depth;
    }

    /// <summary>The nearest enabled rect mask above <paramref name="clippable"/>, not crossing a sorting canvas.</summary>
    public static RectMask2D? GetRectMaskForClippable(IClippable clippable)
    {
        for (Transform? p = clippable.SceneObject.Transform.Parent; p is not null; p = p.Parent)
        {
            RectMask2D? m = p.SceneObject.GetComponent<RectMask2D>();
            if (m is not null && m.IsActive())
            {
                return m;
            }
            Canvas? c = p.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled && c.OverrideSorting)
            {
                break;
            }
        }
        return null;
    }

    /// <summary>Tells the maskables on <paramref name="root"/> and below that the stencil state changed.</summary>
    public static void NotifyStencilStateChanged(Component root)
    {
        Notify(root.Transform);
    }

    /// <summary>Tells the clippables on and below <paramref name="root"/> to find their rect mask again.</summary>
    public static void Notify2DMaskStateChanged(Component root) => NotifyClipping(root.Transform);

    private static void Notify(Transform t)
    {
        List<Component> components = t.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IMaskable m && !components[i].IsDestroyed)
            {
                m.RecalculateMasking();
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Notify(t.GetChild(i));
        }
    }

    private static void NotifyClipping(Transform t)
    {
        List<Component> components = t.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IClippable c && !components[i].IsDestroyed)
            {
                c.RecalculateClipping();
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            NotifyClipping(t.GetChild(i));
        }
    }
}
