using Game.Data.Tables;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Lobby.Shop;

/// <summary>The shop's tabs, the goods row's <c>list</c> column.</summary>
public enum GoodType
{
    SpecialSell = 0,
    Prop = 1,
    Silver = 2,
    Diamond = 3,
    Default = 4,
}

/// <summary>A good on sale: its goods id and the stock the lobby server says is left.</summary>
public sealed class ShopGoodItemData(int dataID, int count)
{
    public readonly int dataID = dataID;
    public int count = count;
}

/// <summary>
/// The goods on sale by tab, in the lobby server's order, and the version of the list held (-1 before the first).
/// A good without a goods row, or with a price below 1, cannot be bought: it is left out, with one line per list.
/// </summary>
public sealed class ShopModel
{
    private readonly Dictionary<GoodType, List<ShopGoodItemData>> m_ShopGoodItemDataDic = [];
    private int m_Index = -1;

    public int Index => m_Index;

    public IReadOnlyDictionary<GoodType, List<ShopGoodItemData>> ShopGoodItemDataDic => m_ShopGoodItemDataDic;

    /// <summary>Takes a goods list unless it is the version held; true when the goods changed.</summary>
    public bool HandleShopInfo(PC_GOODS_INFO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.Index == m_Index)
        {
            return false;
        }
        m_Index = info.Index;
        Clear(keepIndex: true);
        var skipped = new List<int>();
        foreach (PC_GOODS_DATA good in info.infoListList)
        {
            if (DataTableManager.Instance?.GetShopDataByDataID(good.Id) is not { Price: > 0 } row)
            {
                skipped.Add(good.Id);
                continue;
            }
            GoodType key = (GoodType)row.List;
            if (!m_ShopGoodItemDataDic.TryGetValue(key, out List<ShopGoodItemData>? list))
            {
                list = [];
                m_ShopGoodItemDataDic.Add(key, list);
            }
            list.Add(new ShopGoodItemData(good.Id, good.Count));
        }
        if (skipped.Count > 0)
        {
            Zorv.Debug.LogWarning("[ShopModel]HandleShopInfo: goods without a row or a price are not sold: {0}", string.Join(", ", skipped));
        }
        return true;
    }

    public void Clear() => Clear(keepIndex: false);

    public List<ShopGoodItemData>? GetShopGoodItemDatasByType(GoodType type) => m_ShopGoodItemDataDic.GetValueOrDefault(type);

    /// <summary>The tab of a goods id; <see cref="GoodType.Default"/> without a row.</summary>
    public static GoodType GetGoodTypeByDataID(int id) => DataTableManager.Instance?.GetShopDataByDataID(id) is { } row ? (GoodType)row.List : GoodType.Default;

    private void Clear(bool keepIndex)
    {
        foreach (List<ShopGoodItemData> list in m_ShopGoodItemDataDic.Values)
        {
            list.Clear();
        }
        m_ShopGoodItemDataDic.Clear();
        if (!keepIndex)
        {
            m_Index = -1;
        }
    }
}

/// <summary>A goods list from the lobby server; the message is valid only while the event is raised.</summary>
public sealed class ShopInfoListEvent(PC_GOODS_INFO? packet) : GameEvent
{
    public readonly PC_GOODS_INFO? packet = packet;
}

/// <summary>The goods on sale changed.</summary>
public sealed class ShopRefreshEvent : GameEvent
{
}

/// <summary>A purchase went through: the good and the stock left (-1 without a limit).</summary>
public sealed class ShopItemRefreshEvent(int itemId, int count) : GameEvent
{
    public readonly int m_ItemID = itemId;
    public readonly int m_Count = count;
}
