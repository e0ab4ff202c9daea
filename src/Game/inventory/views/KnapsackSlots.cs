using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Game.Inventory.Views;

/// <summary>
/// The stack cells of a grid that the backpack page and the storage buildings' panels both fill: one pooled cell a
/// stack, first in the grid, shown only under the tabs its item type belongs to.
/// </summary>
public static class KnapsackSlots
{
    public const string Path = "UI/View/KnapsackItem/KnapsackItem";

    /// <summary>
    /// Spawns and lists the cell of stack <paramref name="guid"/> of item <paramref name="id"/> under
    /// <paramref name="content"/> and fills it; null when the template or its slot is missing. <paramref name="shown"/>
    /// says whether tab <paramref name="tab"/> shows it.
    /// </summary>
    public static KnapsackItem? Create(RectTransform content, List<SceneObject> cells, Dictionary<ulong, KnapsackItem> slots,
        ulong guid, int id, int count, int tab, bool inBackpack, bool hotKey, out bool shown)
    {
        shown = false;
        if (SlotPool.Spawn(Path, content) is not { } cell)
        {
            return null;
        }
        if (!cells.Contains(cell))
        {
            cells.Add(cell);
        }
        cell.Transform.LocalScale = Vector3.One;
        cell.Transform.SetAsFirstSibling();
        if (cell.GetComponent<KnapsackItem>() is not { } slot)
        {
            return null;
        }
        slots.TryAdd(guid, slot);
        shown = KnapsackOrder.IsInTab(tab, KnapsackItem.GetType(id));
        cell.SetActive(shown);
        slot.SetCountTextColor(Color.White);
        slot.SetItemCount(count);
        slot.SetItemIcon(ItemSprites.GetItemIcon(id));
        slot.SetItemId(id);
        slot.SetQualityIcon(ItemSprites.GetQualityIcon(KnapsackItem.GetQuality(id)));
        slot.RegisterShowTipsAndOptionBtnFunc(id, guid, inBackpack);
        slot.SetHotKeyLabelActive(hotKey);
        return slot;
    }

    /// <summary>Whether tab <paramref name="tab"/> shows the stack in <paramref name="slot"/>.</summary>
    public static bool IsInTab(int tab, KnapsackItem slot) => KnapsackOrder.IsInTab(tab, KnapsackItem.GetType(slot.GetItemId()));

    /// <summary>Forgets the cell of stack <paramref name="guid"/> and gives it back to the pool, cleared.</summary>
    public static void Release(KnapsackItem slot, ulong guid, List<SceneObject> cells, Dictionary<ulong, KnapsackItem> slots)
    {
        slots.Remove(guid);
        cells.Remove(slot.SceneObject);
        slot.Reset();
        SlotPool.Despawn(Path, slot.SceneObject);
    }
}
