using Game.Data.Tables;

namespace Game.Inventory.Lobby;

// The pack's queries. A type's list in display order is a snapshot: it stays as it was handed out, and the next
// change of that type or of the marks makes a new one on the next ask.
public sealed partial class KnapsackModel
{
    private readonly Dictionary<KnapsackType, KnapsackItemData[]> _snapshots = new(KnapsackEnumComparer.Instance);
    private readonly DisplayOrder _displayOrder;

    public KnapsackItemData? GetKnapsackItemDataByGuid(ulong guid) => _knapsackGuidDic.GetValueOrDefault(guid);

    public KnapsackItemData? GetKnapsackItemDataByPos(int pos) => _knapsackItemPosDic.GetValueOrDefault(pos);

    /// <summary>
    /// The pack's items of a type in display order: those marked new first, oldest guid first, then the others,
    /// newest guid first. Null when no item of the type came since the last full list or clear.
    /// </summary>
    public IReadOnlyList<KnapsackItemData>? GetKnapsackItemDataListByKnapsackType(KnapsackType kType)
    {
        if (_snapshots.TryGetValue(kType, out KnapsackItemData[]? snapshot))
        {
            return snapshot;
        }
        if (!_knapsackItemTypeDic.TryGetValue(kType, out List<KnapsackItemData>? list))
        {
            return null;
        }
        EnsureMarksLoaded();
        snapshot = list.Count == 0 ? [] : [.. list];
        Array.Sort(snapshot, _displayOrder);
        _snapshots[kType] = snapshot;
        return snapshot;
    }

    /// <summary>The sum of the counts of every pack item of the data id (slots not counted).</summary>
    public int GetKnapsackCountByDataID(int dataID)
    {
        int sum = 0;
        foreach (KnapsackItemData record in _knapsackGuidDic.Values)
        {
            if (record.dataID == dataID)
            {
                sum += record.count;
            }
        }
        return sum;
    }

    /// <summary>The pack's cards of a filter in display order, those in a card slot left out; every card for <see cref="CardType.All"/>.</summary>
    public List<CardItemData> GetCardItemDataByCardType(CardType cType)
    {
        var cards = new List<CardItemData>();
        if (GetKnapsackItemDataListByKnapsackType(KnapsackType.Card) is not { } list)
        {
            return cards;
        }
        foreach (KnapsackItemData record in list)
        {
            if (record is CardItemData card && !CheckCardConfigListIsContain(card.guid) && (cType == CardType.All || card.cardType == cType))
            {
                cards.Add(card);
            }
        }
        return cards;
    }

    /// <summary>The dye of a surface's colour index 0 to 2, when the pack holds it.</summary>
    public DyeItemData? AttempGetDyeItemDataByEquipmentID(int dataID, int index)
    {
        if (DataTableManager.Instance?.GetEquipmentDataById(dataID) is not { } row)
        {
            return null;
        }
        int colorId = index switch { 0 => row.Colorid1, 1 => row.Colorid2, 2 => row.Colorid3, _ => -1 };
        if (colorId == -1 || GetKnapsackItemDataListByKnapsackType(KnapsackType.Prop) is not { } props)
        {
            return null;
        }
        foreach (KnapsackItemData record in props)
        {
            if (record.dataID == colorId)
            {
                return record as DyeItemData;
            }
        }
        return null;
    }

    /// <summary>
    /// Whether the card-rule video is due: a chip stack reaching 10 for the first time, or the first card of a pack
    /// without cards.
    /// </summary>
    public bool CheckIfSatisfyPlayVideo(int dataId, int count)
    {
        if (GetKnapsackTypeByDataID(dataId) == KnapsackType.Prop && GetPropTypeByDataID(dataId) == PropType.CardChips)
        {
            if (_knapsackItemTypeDic.TryGetValue(KnapsackType.Prop, out List<KnapsackItemData>? props))
            {
                foreach (KnapsackItemData record in props)
                {
                    if (record.dataID == dataId)
                    {
                        return record.count <= 9 && record.count + count > 9;
                    }
                }
            }
            return count > 9;
        }
        return GetKnapsackTypeByDataID(dataId) == KnapsackType.Card && !_knapsackItemTypeDic.ContainsKey(KnapsackType.Card);
    }

    /// <summary>New first by ascending guid, then the rest by descending guid.</summary>
    private sealed class DisplayOrder(HashSet<ulong> marks) : IComparer<KnapsackItemData>
    {
        public int Compare(KnapsackItemData? x, KnapsackItemData? y)
        {
            bool xNew = marks.Contains(x!.guid);
            bool yNew = marks.Contains(y!.guid);
            if (xNew != yNew)
            {
                return xNew ? -1 : 1;
            }
            return xNew ? x.guid.CompareTo(y.guid) : y.guid.CompareTo(x.guid);
        }
    }
}
