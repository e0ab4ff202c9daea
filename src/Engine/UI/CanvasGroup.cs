using Engine.Core;

namespace Engine.UI;

/// <summary>Fades a subtree (alpha multiplies down the hierarchy) and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False lets pointer raycasts pass through the subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False makes the selectables of the subtree non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True stops groups above from applying to this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    internal static float InheritedAlpha(Transform t)
    {
        float alpha = 1f;
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            CanvasGroup? g = p.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && g.IsActiveAndEnabled)
            {
                alpha *= g._alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    /// <summary>Whether every enabled group from <paramref name="t"/> up lets the pointer through to raycasts.</summary>
    internal static bool AllowsRaycasts(Transform t) => Check(t, static g => g.BlocksRaycasts);

    internal static bool AllowsInteraction(Transform t) => Check(t, static g => g.Interactable);

    private static bool Check(Transform t, Func<CanvasGroup, bool> test)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            CanvasGroup? g = p.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && g.IsActiveAndEnabled)
            {
                if (!test(g))
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }
}
