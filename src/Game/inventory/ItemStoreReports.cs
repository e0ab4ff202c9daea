namespace Game.Inventory;

/// <summary>
/// The item store's callback slots of one run, which the views, the local player, crafting and the HUD subscribe
/// to. One per run, so the listeners of a run that ended are never called again nor kept alive from here.
/// </summary>
public sealed class ItemStoreReports : IDisposable
{
    /// <summary>A backpack guid is about to be removed.</summary>
    public GameData.RemoveKnapsackItem? removeItem;

    /// <summary>After a single backpack change.</summary>
    public GameData.UpdateCurrentItem? updateCurrentItem;

    /// <summary>After a backpack change of one of the automatically used healing items.</summary>
    public GameData.AddBloodItem? addBloodItem;

    /// <summary>After a single backpack change.</summary>
    public GameData.UpdateKnapsackCallBack? updateKnapsackCallBack;

    /// <summary>After a whole backpack or resource list.</summary>
    public GameData.SetKnapsackItemCallBack? setKnapsackItemCallBack;

    /// <summary>After every equipment entry, of a list or a change.</summary>
    public GameData.UpdateItemCallBack? updateEquipmentCallBack;

    /// <summary>After every change message, and 10 frames after every list message.</summary>
    public GameData.UpdateItemCallBack? updateItemCallBackAlwaysRun;

    public GameData.SetEquipmentCallBack? setEquipmentCallBack;

    public GameData.SetWeaponCallBcak? setWeaponCallBack;

    public GameData.SetCollectToolCallBack? setCollectToolCallBack;

    public GameData.SetRidePet? setRidePetCallBack;

    /// <summary>A stored guid is about to be removed.</summary>
    public GameData.RemoveItemInWareHouse? removeItemInWareHouse;

    /// <summary>After a storage entry of a change message.</summary>
    public GameData.UpdataItemInWareHouse? updateItemInwareHouse;

    public GameData.SeekCollectingEquipmentCallback? seekCollectingEquipmentCallback;

    public GameData.CheckComposeIsRootCollectingItemID? checkComposeIsPredetermineItemID;

    /// <summary>Last, after every change message.</summary>
    public GameData.ManufactureUIRefresh? manufactureUIRefresh;

    /// <summary>After every write of the hot-key slots.</summary>
    public Action? _HotKeyItemIDListChangeCallBack;

    /// <summary>The run ended: no listener of it is called again.</summary>
    public void Dispose()
    {
        removeItem = null;
        updateCurrentItem = null;
        addBloodItem = null;
        updateKnapsackCallBack = null;
        setKnapsackItemCallBack = null;
        updateEquipmentCallBack = null;
        updateItemCallBackAlwaysRun = null;
        setEquipmentCallBack = null;
        setWeaponCallBack = null;
        setCollectToolCallBack = null;
        setRidePetCallBack = null;
        removeItemInWareHouse = null;
        updateItemInwareHouse = null;
        seekCollectingEquipmentCallback = null;
        checkComposeIsPredetermineItemID = null;
        manufactureUIRefresh = null;
        _HotKeyItemIDListChangeCallBack = null;
    }
}
