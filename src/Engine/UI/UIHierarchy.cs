/*
 * Turns changes of transforms and canvases into calls on UI behaviours. A changed rectangle
 * concerns only the components on its own object, while a new parent or a changed canvas is passed
 * down the whole subtree and then marked in CanvasUpdateRegistry. Behaviours that have not awoken
 * or are destroyed are skipped.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Passes rectangle and hierarchy changes on to the UI behaviours concerned.</summary>
internal static class UIHierarchy
{
    public static void OnRectChanged(RectTransform rect)
    {
        // A transform may report changes before it is attached to an object; nobody can be told
        // then.
        if (rect.SceneObject is null)
        {
            return;
        }
        List<Component> components = rect.SceneObject.ComponentList;
        // Indexed, with the count read again each round, so a handler that adds a component does
        // not break the loop as it would a foreach.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIBehaviour b && b.Awoken && !b.IsDestroyed)
            {
                b.CallRectTransformDimensionsChange();
            }
        }
    }

    public static void OnParentChanged(RectTransform rect)
    {
        if (rect.SceneObject is null)
        {
            return;
        }
        NotifySubtree(rect, parentChanged: true);
        CanvasUpdateRegistry.MarkHierarchyChanged();
    }

    /// <summary>A canvas on <paramref name="root"/> changed: everything below it hears of it.</summary>
    public static void OnCanvasChanged(Transform root)
    {
        NotifySubtree(root, parentChanged: false);
        CanvasUpdateRegistry.MarkHierarchyChanged();
    }

    private static void NotifySubtree(Transform t, bool parentChanged)
    {
        List<Component> components = t.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIBehaviour b && b.Awoken && !b.IsDestroyed)
            {
                if (parentChanged)
                {
                    b.CallTransformParentChanged();
                }
                // A new parent can also mean other canvases above, so this call follows in both
                // cases.
                b.CallCanvasHierarchyChanged();
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            NotifySubtree(t.GetChild(i), parentChanged);
        }
    }
}
