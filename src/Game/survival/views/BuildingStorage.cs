using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;

namespace Game.Survival.Views;

/// <summary>
/// A storage building's panel: the building panel with a grid of the stacks stored in it, then the open cells
/// and the cells locked until a later stage. It redraws when the item store reports a change of this building.
/// </summary>
public abstract class BuildingStorage : BuildCatViewBase, IStoragePanels
{
    public const string knapsackItemPath = KnapsackSlots.Path;

    public RectTransform? itemContent;
    public Vector3 contentLocalPos;
    public SceneObject? itemBgUnlockPrefab;
    public SceneObject? itemBgLockPrefab;

    public readonly List<SceneObject> itemBgUnlock = [];
    public readonly List<SceneObject> itemBgLock = [];

    /// <summary>The stored stacks of the building, in the panel's own order (the store's list is never reordered here).</summary>
    public List<ulong> itemGuidList = [];
    public readonly List<int> itemIDList = [];
    public ulong currentGuid;
    public int currentType;
    public int currentTypeCount;
    public int cellCount;
    public int totalCount;

    private readonly KnapsackSlots _slots = new();
    private Seat<IStoragePanels>? _storageSeat;

    /// <summary>The slot of each stored stack.</summary>
    public IReadOnlyDictionary<ulong, KnapsackItem> Slots => _slots.ByGuid;

    public override void OnEnter(BaseContext? context)
    {
        if (itemContent is not null)
        {
            contentLocalPos = itemContent.LocalPosition;
        }
        currentType = 0;
        currentTypeCount = 0;
        base.OnEnter(context);
        SurvivalHud.ShowMoveJoyStick(false);
    }

    public override void OnExit(BaseContext? context)
    {
        SurvivalHud.ShowMoveJoyStick(true);
        GameData.removeItemInWareHouse -= RemoveItem;
        GameData.updateItemInwareHouse -= ItemUpdate;
        _storageSeat?.Leave(this);
        _storageSeat = null;
        _slots.ReleaseAll();
        base.OnExit(context);
    }

    /// <summary>The grid's cells, the store's callbacks and the first fill.</summary>
    public virtual void Init(bool isWareHouse)
    {
        SetCellCount(isWareHouse);
        if (itemContent is not null)
        {
            if (itemBgUnlockPrefab is not null)
            {
                for (int i = 0; i < cellCount; i++)
                {
                    itemBgUnlock.Add(Cell(itemBgUnlockPrefab));
                }
            }
            if (itemBgLockPrefab is not null)
            {
                for (int i = 0; i < totalCount - cellCount; i++)
                {
                    itemBgLock.Add(Cell(itemBgLockPrefab));
                }
            }
        }
        GameData.removeItemInWareHouse += RemoveItem;
        GameData.updateItemInwareHouse += ItemUpdate;
        _storageSeat = Seat<IStoragePanels>.Current.Take(this);
        ItemUpdate(SelectedObjId);
        currentType = 0;
        currentTypeCount = _slots.Cells.Count;
        UpdateBgForEffect(currentTypeCount);
    }

    /// <summary>Open cells of the current stage and all cells of the top stage, from the limits table.</summary>
    public void SetCellCount(bool isWareHouse)
    {
        BuildingManager? registry = Registry;
        int stair1 = registry?.BuildUpStairsLevel1 ?? 14;
        int stair2 = registry?.BuildUpStairsLevel2 ?? 29;
        DataTableManager? tables = DataTableManager.Instance;
        BuildLimitData? current = tables?.GetBuildNumLimitDataByLevel(BuildingManager.StageStart(registry?.CurrentBuildingLevel ?? 1, stair1, stair2));
        BuildLimitData? top = tables?.GetBuildNumLimitDataByLevel(stair2 + 1);
        if (current is null || top is null)
        {
            return;
        }
        (cellCount, int locked) = StorageRules.Cells(isWareHouse ? current.Warehousecells : current.Towercells,
            isWareHouse ? top.Warehousecells : top.Towercells);
        totalCount = cellCount + locked;
    }

    /// <summary>The first <paramref name="currentItemCount"/> open cells give their places to the shown stacks.</summary>
    public void UpdateBgForEffect(int currentItemCount)
    {
        for (int i = 0; i < itemBgUnlock.Count; i++)
        {
            bool shown = i >= currentItemCount;
            if (itemBgUnlock[i].ActiveSelf != shown)
            {
                itemBgUnlock[i].SetActive(shown);
            }
        }
    }

    /// <summary>Redraws the stacks of building <paramref name="objID"/> when it is the one shown.</summary>
    public virtual void ItemUpdate(int objID)
    {
        if (!StorageRules.Concerns(objID, SelectedObjId) || !UpdateItemList())
        {
            return;
        }
        foreach (ulong guid in itemGuidList)
        {
            UpdateKnapsackItem(guid, GameData.GetItemCountInWareHouse(guid));
        }
        // Stacks no longer stored lose their slots.
        foreach (ulong gone in _slots.ByGuid.Keys.Where(g => !itemGuidList.Contains(g)).ToArray())
        {
            RemoveItem(objID, gone);
        }
        int n = itemGuidList.Count;
        foreach (ulong guid in itemGuidList)
        {
            if (GetKnapsackItemFromDict(guid) is { } slot && GameData.GetItemPosInWareHouse(guid) is var p && p >= 0 && p < n)
            {
                slot.SetSiblingIndex(p);
            }
        }
    }

    /// <summary>Drops the slot of a stack that left building <paramref name="objID"/>.</summary>
    public void RemoveItem(int objID, ulong _itemGuid)
    {
        if (!StorageRules.Concerns(objID, SelectedObjId) || GetKnapsackItemFromDict(_itemGuid) is not { } slot)
        {
            return;
        }
        if (KnapsackSlots.IsInTab(currentType, slot) && currentTypeCount > 0)
        {
            currentTypeCount--;
        }
        UpdateBgForEffect(currentTypeCount);
        _slots.Release(slot, _itemGuid);
    }

    public void UpdateKnapsackItem(ulong guid, int count)
    {
        if (GetKnapsackItemFromDict(guid) is not { } slot)
        {
            CreateKnapsackItem(guid, count);
        }
        else if (count > 0)
        {
            slot.SetItemCount(count);
        }
        else
        {
            RemoveItem(SelectedObjId, guid);
        }
    }

    public void CreateKnapsackItem(ulong guid, int _count)
    {
        int id = GameData.GetItemIDInWareHouse(guid);
        if (id == -1 || itemContent is null ||
            _slots.Create(itemContent, guid, id, _count, currentType, false, false, out bool shown) is null)
        {
            return;
        }
        if (shown)
        {
            currentTypeCount++;
        }
        UpdateBgForEffect(currentTypeCount);
    }

    /// <summary>The building's stored stacks and their item ids; false when the store holds none for it.</summary>
    public bool UpdateItemList()
    {
        if (GameData.GetItemGuidListInWareHouse(SelectedObjId) is not { } stored)
        {
            itemGuidList = [];
            itemIDList.Clear();
            foreach (ulong gone in _slots.ByGuid.Keys.ToArray())
            {
                RemoveItem(SelectedObjId, gone);
            }
            return false;
        }
        itemGuidList = [.. stored];
        itemIDList.Clear();
        foreach (ulong guid in itemGuidList)
        {
            if (GameData.GetItemIDInWareHouse(guid) is var id && id != -1)
            {
                itemIDList.Add(id);
            }
        }
        return true;
    }

    public KnapsackItem? GetKnapsackItemFromDict(ulong guid) => _slots.Get(guid);

    public void AddKnapsackItemToDict(ulong guid, KnapsackItem item) => _slots.Add(guid, item);

    public void RemoveKnapsackItemFromDict(ulong guid) => _slots.Remove(guid);

    public void AddKnapsackItemToList(SceneObject? obj) => _slots.AddCell(obj);

    public void RemoveKnapsackFromList(SceneObject? obj) => _slots.RemoveCell(obj);

    public override void SetAttr()
    {
        base.SetAttr();
        FillRepairOrNothing();
    }

    public virtual void SetConfirmGroup(ulong guid, int itemId, bool isKnapsackItem)
    {
    }

    public virtual void RefreshType(int tab)
    {
    }

    public virtual void SendFetchPacket(ulong guid)
    {
    }

    /// <summary>Sends one fetch of <paramref name="count"/> of a stored stack; nothing for a stack the store no longer holds.</summary>
    protected void Fetch(ulong guid, int count)
    {
        int pos = GameData.GetItemPosInWareHouse(guid);
        if (pos < 0 || count <= 0 || CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_ITEM_FETCH) is not CG_ITEM_FETCH fetch)
        {
            return;
        }
        fetch.SetObjId(SelectedObjId);
        fetch.SetPos(pos);
        fetch.SetCount(count);
        fetch.SendPacket();
    }

    private SceneObject Cell(SceneObject template)
    {
        SceneObject cell = SceneObject.Instantiate(template, itemContent!);
        cell.SetActive(true);
        cell.Transform.LocalScale = Vector3.One;
        cell.Transform.SetAsLastSibling();
        return cell;
    }
}
