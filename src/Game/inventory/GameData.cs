using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Inventory;

/// <summary>
/// The client's record of what the local player owns in a match: backpack and resource stacks by guid, the twelve
/// equipment positions and what is derived from them, the stacks stored in each storage building, per-id caches
/// and the best score held per position; also hot keys, item cooldowns and the player's flags. The game server's
/// lists and changes come in through the intake; views, the local player, crafting and the HUD read the queries and
/// subscribe to the callback slots. The tables and the slots are the current run's. Everything runs on the main
/// thread.
/// </summary>
public static partial class GameData
{
    // The callback slots are the run's: the end of a run drops every listener of it.
    private static ItemStoreReports Reports => GameRun.Current.Get<ItemStoreReports>();

    // So are the tables: a new run starts with an empty store.
    private static ItemStoreState Store => GameRun.Current.Get<ItemStoreState>();

    public delegate void RemoveKnapsackItem(ulong guid);

    public delegate void UpdateCurrentItem(ulong guid);

    public delegate void AddBloodItem(ulong guid);

    public delegate void UpdateKnapsackCallBack();

    public delegate void SetKnapsackItemCallBack();

    public delegate void UpdateItemCallBack();

    public delegate void SetEquipmentCallBack(List<int> equipmentList);

    public delegate void SetWeaponCallBcak(int weaponId);

    public delegate void SetCollectToolCallBack(int[] toolIds);

    public delegate void SetRidePet(bool isRiding);

    public delegate void RemoveItemInWareHouse(int objID, ulong guid);

    public delegate void UpdataItemInWareHouse(int objID);

    public delegate void SeekCollectingEquipmentCallback();

    public delegate void CheckComposeIsRootCollectingItemID(GC_ITEM_CHANGE packet);

    public delegate void ManufactureUIRefresh();

    /// <summary>A backpack guid is about to be removed.</summary>
    public static RemoveKnapsackItem? removeItem { get => Reports.removeItem; set => Reports.removeItem = value; }

    /// <summary>After a single backpack change.</summary>
    public static UpdateCurrentItem? updateCurrentItem { get => Reports.updateCurrentItem; set => Reports.updateCurrentItem = value; }

    /// <summary>After a backpack change of one of the automatically used healing items.</summary>
    public static AddBloodItem? addBloodItem { get => Reports.addBloodItem; set => Reports.addBloodItem = value; }

    /// <summary>After a single backpack change.</summary>
    public static UpdateKnapsackCallBack? updateKnapsackCallBack { get => Reports.updateKnapsackCallBack; set => Reports.updateKnapsackCallBack = value; }

    /// <summary>After a whole backpack or resource list.</summary>
    public static SetKnapsackItemCallBack? setKnapsackItemCallBack { get => Reports.setKnapsackItemCallBack; set => Reports.setKnapsackItemCallBack = value; }

    /// <summary>After every equipment entry, of a list or a change.</summary>
    public static UpdateItemCallBack? updateEquipmentCallBack { get => Reports.updateEquipmentCallBack; set => Reports.updateEquipmentCallBack = value; }

    /// <summary>After every change message, and 10 frames after every list message.</summary>
    public static UpdateItemCallBack? updateItemCallBackAlwaysRun { get => Reports.updateItemCallBackAlwaysRun; set => Reports.updateItemCallBackAlwaysRun = value; }

    public static SetEquipmentCallBack? setEquipmentCallBack { get => Reports.setEquipmentCallBack; set => Reports.setEquipmentCallBack = value; }

    public static SetWeaponCallBcak? setWeaponCallBack { get => Reports.setWeaponCallBack; set => Reports.setWeaponCallBack = value; }

    public static SetCollectToolCallBack? setCollectToolCallBack { get => Reports.setCollectToolCallBack; set => Reports.setCollectToolCallBack = value; }

    public static SetRidePet? setRidePetCallBack { get => Reports.setRidePetCallBack; set => Reports.setRidePetCallBack = value; }

    /// <summary>A stored guid is about to be removed.</summary>
    public static RemoveItemInWareHouse? removeItemInWareHouse { get => Reports.removeItemInWareHouse; set => Reports.removeItemInWareHouse = value; }

    /// <summary>After a storage entry of a change message.</summary>
    public static UpdataItemInWareHouse? updateItemInwareHouse { get => Reports.updateItemInwareHouse; set => Reports.updateItemInwareHouse = value; }

    public static SeekCollectingEquipmentCallback? seekCollectingEquipmentCallback { get => Reports.seekCollectingEquipmentCallback; set => Reports.seekCollectingEquipmentCallback = value; }

    public static CheckComposeIsRootCollectingItemID? checkComposeIsPredetermineItemID { get => Reports.checkComposeIsPredetermineItemID; set => Reports.checkComposeIsPredetermineItemID = value; }

    /// <summary>Last, after every change message.</summary>
    public static ManufactureUIRefresh? manufactureUIRefresh { get => Reports.manufactureUIRefresh; set => Reports.manufactureUIRefresh = value; }

    /// <summary>After every write of the hot-key slots.</summary>
    public static Action? _HotKeyItemIDListChangeCallBack { get => Reports._HotKeyItemIDListChangeCallBack; set => Reports._HotKeyItemIDListChangeCallBack = value; }
    /// <summary>
    /// Empties the match's tables and the slots of the match's views; keeps the pack types, the per-id caches, the
    /// best scores, the cooldowns and the crafting slots (their owners remove themselves).
    /// </summary>
    public static void Reset()
    {
        ClearBackpack();
        _objIDList.Clear();
        _itemGuidInWareHouse.Clear();
        _itemIDInWareHouse.Clear();
        _itemCountInWareHouse.Clear();
        _itemPosDictInWareHouse.Clear();
        _itemIDListInWareHouse.Clear();
        removeItem = null;
        addBloodItem = null;
        updateKnapsackCallBack = null;
        setKnapsackItemCallBack = null;
        setEquipmentCallBack = null;
        updateEquipmentCallBack = null;
        setWeaponCallBack = null;
        setCollectToolCallBack = null;
        updateCurrentItem = null;
        removeItemInWareHouse = null;
        updateItemInwareHouse = null;
        setRidePetCallBack = null;
        _HotKeyItemIDListChangeCallBack = null;
        updateItemCallBackAlwaysRun = null;
        Array.Clear(currentEquipItemID);
        Array.Clear(equipmentGuid);
        Array.Clear(equipmentDuration);
        Array.Clear(collectToolArray);
        equipmentList.Clear();
        allEquipmentList.Clear();
        ItemStoreState store = Store;
        store.WeaponID = -1;
        store.FollowedPlayer = null;
    }
}
