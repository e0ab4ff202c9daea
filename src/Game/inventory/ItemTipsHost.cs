using Engine.Core;
using Game.Inventory.Views;
using Game.UI;

namespace Game.Inventory;

/// <summary>
/// Where the item tips live: one panel under the UI root, made on first use and shown and hidden by activation
/// (it is not on the context stack). The HUD's global view, the item cells and the character screen open it here.
/// </summary>
public static class ItemTipsHost
{
    public static readonly UIType ItemTips = new("UI/View/ItemTips/ItemTipsView");

    /// <summary>The panel, made under the UI root when there is none; none without a UI root or its view.</summary>
    public static ItemTipsView? Tips
    {
        get
        {
            if (UIManager.Instance is not { } ui)
            {
                return null;
            }
            if (ui.GetSingleUI(ItemTips)?.GetComponent<ItemTipsView>() is { } shown)
            {
                return shown;
            }
            SceneObject? made = ui.CreateSingleUI(ItemTips, false);
            if (made?.GetComponent<ItemTipsView>() is not { } view)
            {
                return null;
            }
            made.SetActive(false);
            return view;
        }
    }

    /// <summary>The panel when it was made; never makes it.</summary>
    public static ItemTipsView? Existing => UIManager.Instance?.GetSingleUI(ItemTips)?.GetComponent<ItemTipsView>();

    public static void ShowItemTips(int itemId) => Tips?.ShowTips(itemId, false);

    public static void ShowItemTipsAndOptionBtn(int itemId, ulong guid, bool useCompare) => Tips?.ShowTipsAndOptionBtn(itemId, guid, useCompare);

    public static void HideTips() => Existing?.HideTips();
}
