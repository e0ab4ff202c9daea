using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Game.Inventory.Views;

/// <summary>
/// The stack cells of a grid that the backpack page and the storage buildings' panels both fill: one pooled cell a
/// stack, first in the grid, shown only under the tabs its item type belongs to.
/// </summary>
public sealed class KnapsackSlots
{
    public const string Path = "UI/View/KnapsackItem/KnapsackItem";

    private readonly Dictionary<ulong, KnapsackItem> _byGuid = [];
    private readonly List<SceneObject> _cells = [];

    public IReadOnlyDictionary<ulong, KnapsackItem> ByGuid => _byGuid;

    public IReadOnlyList<SceneObject> Cells => _cells;

    /// <summary>Whether tab <paramref name="tab"/> shows the stack in <paramref name="slot"/>.</summary>
    public static bool IsInTab(int tab, KnapsackItem slot) => KnapsackOrder.IsInTab(tab, KnapsackItem.GetType(slot.GetItemId()));

    public KnapsackItem? Get(ulong guid) => _byGuid.GetValueOrDefault(guid);

    public void Add(ulong guid, KnapsackItem slot) => _byGuid.TryAdd(guid, slot);

    public void Remove(ulong guid) => _byGuid.Remove(guid);

    public void AddCell(SceneObject? cell)
    {
        if (cell is not null && !_cells.Contains(cell))
        {
            _cells.Add(cell);
        }
    }

    public void RemoveCell(SceneObject? cell)
    {
        if (cell is not null)
        {
            _cells.Remove(cell);
        }
    }

    /// <summary>
    /// Spawns and lists the cell of stack <paramref name="guid"/> of item <paramref name="id"/> under
    /// <paramref name="content"/> and fills it; null when the template or its slot is missing. <paramref name="shown"/>
    /// says whether tab <paramref name="tab"/> shows it.
    /// </summary>
    public KnapsackItem? Create(RectTransform content, ulong guid, int id, int count, int tab, bool inBackpack, bool hotKey, out bool shown)
    {
        shown = false;
        if (SlotPool.Spawn(Path, content) is not { } cell)
        {
            return null;
        }
        AddCell(cell);
        cell.Transform.LocalScale = Vector3.One;
        cell.Transform.SetAsFirstSibling();
        if (cell.GetComponent<KnapsackItem>() is not { } slot)
        {
            return null;
        }
        Add(guid, slot);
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

    /// <summary>Forgets the cell of stack <paramref name="guid"/> and gives it back to the pool, cleared.</summary>
    public void Release(KnapsackItem slot, ulong guid)
    {
        Remove(guid);
        RemoveCell(slot.SceneObject);
        slot.Reset();
        SlotPool.Despawn(Path, slot.SceneObject);
    }

    /// <summary>Gives every cell back to the pool, cleared, and forgets them all.</summary>
    public void ReleaseAll()
    {
        foreach (SceneObject cell in _cells)
        {
            cell.GetComponent<KnapsackItem>()?.Reset();
            SlotPool.Despawn(Path, cell);
        }
        _cells.Clear();
        _byGuid.Clear();
    }
}
