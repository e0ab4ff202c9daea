using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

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

    /// <summary>
    /// Moves <paramref name="clippable"/> to the rect mask above it: it leaves <paramref name="current"/> when that is
    /// no longer its mask or no longer active, and joins the new mask when that is active. Returns the new mask;
    /// <paramref name="left"/> tells whether it left the old one (which no longer culls it).
    /// </summary>
    public static RectMask2D? UpdateClipParent(IClippable clippable, RectMask2D? current, bool eligible, out bool left)
    {
        RectMask2D? newParent = eligible ? GetRectMaskForClippable(clippable) : null;
        left = current is not null && (newParent != current || newParent is null || !newParent.IsActive());
        if (left)
        {
            current!.RemoveClippable(clippable);
        }
        if (newParent is not null && newParent.IsActive())
        {
            newParent.AddClippable(clippable);
        }
        return newParent;
    }

    /// <summary>The bounds of <paramref name="rect"/> in the local space of its root canvas; <paramref name="corners"/> is scratch.</summary>
    public static RectF GetRootCanvasRect(RectTransform rect, Canvas? canvas, Vector3[] corners)
    {
        GetRootCanvasCorners(rect, canvas, corners);
        Vector2 min = new(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
        Vector2 max = new(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>The world corners of <paramref name="rect"/> in the local space of its root canvas (world space without a canvas).</summary>
    public static void GetRootCanvasCorners(RectTransform rect, Canvas? canvas, Vector3[] corners)
    {
        rect.GetWorldCorners(corners);
        if (canvas is null)
        {
            return;
        }
        Matrix4x4 toRoot = canvas.RootCanvas.Transform.WorldToLocal;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], toRoot);
        }
    }

    /// <summary>A maskable graphic's stencil depth: 0 when masks do not apply to it.</summary>
    public static int StencilDepthOf(Transform t, bool maskable) =>
        maskable ? GetStencilDepth(t, FindRootSortOverrideCanvas(t)) : 0;

    /// <summary>
    /// What a maskable graphic draws with at a stencil depth: the base material at depth 0 or under an active mask
    /// of its own (that mask makes its own material), else the shared stencil variant, which replaces the one
    /// <paramref name="held"/> held before.
    /// </summary>
    public static Material StencilledMaterial(Material baseMaterial, int depth, bool ownMaskActive, ref Material? held)
    {
        if (depth < 1 || ownMaskActive)
        {
            return baseMaterial;
        }
        int bits = (1 << depth) - 1;
        Material m = StencilMaterial.Add(baseMaterial, bits, StencilOp.Keep, CompareFunction.Equal, ColorWriteMask.All, bits, 0);
        StencilMaterial.Remove(held);
        held = m;
        return m;
    }

    /// <summary>Whether a graphic with root-canvas rectangle <paramref name="own"/> is culled by a clip rectangle.</summary>
    public static bool IsCulled(RectF clipRect, bool validRect, RectF own) => !validRect || !clipRect.Overlaps(own, true);

    /// <summary>Clips the renderer to the rectangle, or stops clipping it when the rectangle is not valid.</summary>
    public static void SetClipRect(CanvasRenderer renderer, RectF clipRect, bool validRect)
    {
        if (validRect)
        {
            renderer.EnableRectClipping(clipRect);
        }
        else
        {
            renderer.DisableRectClipping();
        }
    }

    /// <summary>Sets the renderer's cull flag; true when that changed it.</summary>
    public static bool SetCull(CanvasRenderer renderer, bool cull)
    {
        if (renderer.Cull == cull)
        {
            return false;
        }
        renderer.Cull = cull;
        return true;
    }
}
