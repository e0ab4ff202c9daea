/*
 * Shows the hot keys as a row of pooled cells and stores what the player assigns to them. Init
 * remembers the item and rebuilds the cells from the saved ids; a tap or a removal then changes
 * the cells, and UpdateHotKeyData writes the ids of all cells back to GameData. The cells are thus
 * the working copy, and their order is the order of the keys.
 */
using Engine.Core;
using Game.Data.Tables;

namespace Game.Inventory.Views;

/// <summary>
/// The picker inside the item tips that puts the tips' item on one of the three hot keys: one cell per hot key with
/// what sits there; a tap puts the item in that cell and saves all three.
/// </summary>
public sealed class HotKeyConfigView : Behaviour
{
    /// <summary>
    /// Also the pool's key: cells must be returned under the same path they were spawned with.
    /// </summary>
    public const string _KnapsackItemPrefab = "UI/View/KnapsackItem/KnapsackItem";

    public Transform? _HotKeyItemRoot;
    public int m_nCurSelectItemId;

    private readonly List<KnapsackItem> m_listHotKeyItem = [];

    public IReadOnlyList<KnapsackItem> Slots => m_listHotKeyItem;

    public void Init(int curSelectItemId)
    {
        m_nCurSelectItemId = curSelectItemId;
        InitHotKeyConfigView();
    }

    public void InitHotKeyConfigView()
    {
        // Returns the earlier cells to the pool, so repeated calls do not pile up rows.
        Reset();
        if (_HotKeyItemRoot is null)
        {
            return;
        }
        foreach (int id in GameData.GetHotKeyItemIDList())
        {
            if (SlotPool.Spawn(_KnapsackItemPrefab, _HotKeyItemRoot)?.GetComponent<KnapsackItem>() is not { } slot)
            {
                continue;
            }
            Fill(slot, id);
            slot.RegisterItemClickEvent(AddCurSelectItem2HotKey);
            m_listHotKeyItem.Add(slot);
        }
    }

    public void AddCurSelectItem2HotKey(SceneObject _hotKeyPos)
    {
        // The tapped object is the cell itself; its former item is simply replaced.
        if (_hotKeyPos.GetComponent<KnapsackItem>() is { } slot)
        {
            Fill(slot, m_nCurSelectItemId);
        }
        UpdateHotKeyData();
    }

    public void RemoveCurSelectItem2HotKey()
    {
        // Goes through all cells without stopping at the first match: with item 7 selected, [7, 0,
        // 7] becomes [0, 0, 0].
        foreach (KnapsackItem slot in m_listHotKeyItem)
        {
            if (slot.GetItemId() == m_nCurSelectItemId)
            {
                slot.SetItemId(0);
                slot.SetItemIcon(null);
                slot.SetQualityIcon(null);
                slot.SetItemCount(-1);
            }
        }
        UpdateHotKeyData();
    }

    public void UpdateHotKeyData() => GameData.SetHotKeyItemIDList([.. m_listHotKeyItem.Select(static s => s.GetItemId())]);

    public void Reset()
    {
        foreach (KnapsackItem slot in m_listHotKeyItem)
        {
            // Cleared before it goes back, since the pool may hand the same cell out again.
            slot.Reset();
            SlotPool.Despawn(_KnapsackItemPrefab, slot.SceneObject);
        }
        m_listHotKeyItem.Clear();
    }

    private static void Fill(KnapsackItem slot, int id)
    {
        // Id 0 means an empty key: no icon, no frame and a count of 0.
        bool held = id != 0;
        slot.SetItemId(id);
        slot.SetItemIcon(held ? ItemSprites.GetItemIcon(id) : null);
        slot.SetQualityIcon(held ? ItemSprites.GetQualityIcon(DataTableManager.Instance?.GetItemDataById(id)?.Quality ?? 0) : null);
        slot.SetItemCount(held ? GameData.GetItemCount(id) : 0);
    }
}
