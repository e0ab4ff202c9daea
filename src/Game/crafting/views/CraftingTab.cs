using Engine.Core;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>What the blueprint panel's tab entries do alike when they are set up.</summary>
internal static class CraftingTab
{
    /// <summary>Names the entry, puts it under <paramref name="root"/> and joins its toggle to the root's toggle group (made when missing).</summary>
    public static void Attach(Transform entry, Toggle? toggle, CustomText? name, string text, Transform root, Action<bool> onToggle)
    {
        if (name is not null)
        {
            name.text = text;
        }
        entry.SetParent(root, false);
        ToggleGroup group = root.SceneObject.GetComponent<ToggleGroup>() ?? root.SceneObject.AddComponent<ToggleGroup>();
        if (toggle is not null)
        {
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(onToggle);
        }
    }
}
