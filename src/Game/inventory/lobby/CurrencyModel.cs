using Game.Data.Tables;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Inventory.Lobby;

/// <summary>The lobby currencies, the item table's type of their row; <see cref="Default"/> for a row that is missing.</summary>
public enum CurrencyType
{
    Silver = 11,
    Default = 12,
}

/// <summary>One currency and the amount held.</summary>
public sealed class CurrencyItemData(int dataID, int count)
{
    public readonly CurrencyType cType = CurrencyModel.GetCurrencyTypeByDataID(dataID);
    public readonly int dataID = dataID;
    public int count = count;
}

/// <summary>Tells the views to redraw the currency amounts.</summary>
public sealed class CurrencyRefreshEvent : GameEvent
{
}

/// <summary>The player's lobby currencies (bag 1), fed by the item pack controller; an amount never sent reads 0.</summary>
public sealed class CurrencyModel
{
    private readonly List<CurrencyItemData> _cItemList = [];

    public static CurrencyType GetCurrencyTypeByDataID(int dataID)
    {
        if (DataTableManager.Instance?.GetItemDataById(dataID) is not { } row)
        {
            Zorv.Debug.LogError("itemData == null");
            return CurrencyType.Default;
        }
        return (CurrencyType)row.Type;
    }

    /// <summary>A whole currency list replaces every amount.</summary>
    public void HandleCurrencyList(PC_ITEM_LIST? packet)
    {
        if (packet is null)
        {
            return;
        }
        _cItemList.Clear();
        foreach (PC_ItemData entry in packet.dataList)
        {
            _cItemList.Add(new CurrencyItemData(entry.DataId, entry.Count));
        }
    }

    /// <summary>A change sets the absolute amount of its currency's type, or adds the currency.</summary>
    public void HandleCurrencyChange(PC_ItemChangeData? change)
    {
        if (change is null)
        {
            return;
        }
        if (GetCurrencyItemDataByCurrencyType(GetCurrencyTypeByDataID(change.DataId)) is { } held)
        {
            held.count = change.Count;
            return;
        }
        _cItemList.Add(new CurrencyItemData(change.DataId, change.Count));
    }

    public CurrencyItemData? GetCurrencyItemDataByCurrencyType(CurrencyType type) => _cItemList.Find(c => c.cType == type);

    public int GetCurrencyItemCountByCurrencyType(CurrencyType type) => GetCurrencyItemDataByCurrencyType(type)?.count ?? 0;

    public void Clear() => _cItemList.Clear();
}
