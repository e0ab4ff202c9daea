/*
 * Works out the minimum, preferred and flexible sizes of an object from the layout elements among
 * its components, and tells whether a group should place it. The size getters share one private
 * scan, which runs again on each call, so a changed element counts at once.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Reads the layout sizes of an object: the highest-priority element that sets a value wins.</summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rt) => Get(rt, static e => e.MinWidth, 0f);

    /// <summary>
    /// Never below the minimum: a minimum of 120 with a preferred width of 80 gives 120.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rt) =>
        MathF.Max(GetMinWidth(rt), Get(rt, static e => e.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rt) => Get(rt, static e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rt) => Get(rt, static e => e.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rt) =>
        MathF.Max(GetMinHeight(rt), Get(rt, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rt) => Get(rt, static e => e.FlexibleHeight, 0f);

    /// <summary>Whether a layout group places this child (active, not ignoring layout).</summary>
    public static bool TakesPart(RectTransform rt)
    {
        if (!rt.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        LayoutElement? e = rt.SceneObject.GetComponent<LayoutElement>();
        // IgnoreLayout on a disabled element has no effect, so that child is still placed.
        return e is null || !e.IsActiveAndEnabled || !e.IgnoreLayout;
    }

    private static float Get(RectTransform rt, Func<ILayoutElement, float> read, float fallback)
    {
        float result = fallback;
        int priority = int.MinValue;
        List<Component> components = rt.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i].IsDestroyed
                || components[i] is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }
            float v = read(e);
            if (v < 0f)
            {
                continue;
            }
            // A higher priority replaces the value even with a smaller one; on a tie the larger
            // value wins. With 80 at priority 0, and 50 and 60 at priority 1, the result is 60.
            if (e.LayoutPriority > priority)
            {
                priority = e.LayoutPriority;
                result = v;
            }
            else if (e.LayoutPriority == priority && v > result)
            {
                result = v;
            }
        }
        return result;
    }
}
