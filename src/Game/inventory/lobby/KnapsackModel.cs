using Game.Data.Tables;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Inventory.Lobby;

/// <summary>
/// The client's copy of the lobby server's bags: the pack (bag 0) filed by type, position and guid, the four card
/// slots (bag 2) and the fourteen surface slots (bag 3), a queue of cards picked for composing, and the items the
/// player has not looked at yet ("new" marks, kept per player). The item pack controller owns it and feeds it
/// the server's lists and changes in their order; the lobby's item screens read it.
/// </summary>
/// <remarks>
/// A pack item sits in exactly three places: the position index under its position, the guid index under its guid
/// and the list of its type. A configured card or surface sits only in its slot.
/// </remarks>
public sealed partial class KnapsackModel
{
    public const int ConfigCardCount = 4;
    public const int ConfigSufaceCount = 14;
    public const int FullCount = 200;
    public const int CrystalDataID = 41003;

    private static readonly int[] _cardTypeList = [12, 16];

    private readonly ItemPackController? _owner;
    private readonly Dictionary<KnapsackType, List<KnapsackItemData>> _knapsackItemTypeDic = new(KnapsackEnumComparer.Instance);
    // Lists of types emptied by a full list or a clear, kept to be used again instead of made anew.
    private readonly Stack<List<KnapsackItemData>> _spareLists = new();
    private readonly Dictionary<int, KnapsackItemData> _knapsackItemPosDic = [];
    private readonly Dictionary<ulong, KnapsackItemData> _knapsackGuidDic = [];
    private readonly Dictionary<ulong, KnapsackItemData> _waitForComposeDic = [];
    private readonly KnapsackItemData?[] _configArray = new KnapsackItemData?[ConfigCardCount];
    private readonly KnapsackItemData?[] _configSufaceArray = new KnapsackItemData?[ConfigSufaceCount];
    private bool _getKnapsackDataSucess;

    /// <summary>A model fed by <paramref name="owner"/>, whose request flags the pack changes answer (none: no flags).</summary>
    public KnapsackModel(ItemPackController? owner = null, Func<string>? loginName = null)
    {
        _owner = owner;
        _loginName = loginName ?? CurrentLoginName;
        _displayOrder = new DisplayOrder(_newGottonKnapsackSet);
        LoadLocalNewGottonKnapsack();
    }

    /// <summary>True when the pack holds 200 items or more; the slots do not count.</summary>
    public bool knapsackIsFull => _knapsackGuidDic.Count >= FullCount;

    /// <summary>Whether a full pack list came since the model was made or cleared.</summary>
    public bool getKnapsackDataSucess => _getKnapsackDataSucess;

    public IReadOnlyDictionary<KnapsackType, List<KnapsackItemData>> knapsackItemTypeDic => _knapsackItemTypeDic;

    public IReadOnlyDictionary<int, KnapsackItemData> knapsackItemPosDic => _knapsackItemPosDic;

    /// <summary>The item row's type: <see cref="KnapsackType.Default"/> without a row, <see cref="KnapsackType.Card"/> for 12 and 16.</summary>
    public static KnapsackType GetKnapsackTypeByDataID(int dataID)
    {
        if (DataTableManager.Instance?.GetItemDataById(dataID) is not { } row)
        {
            return KnapsackType.Default;
        }
        return Array.IndexOf(_cardTypeList, row.Type) >= 0 ? KnapsackType.Card : (KnapsackType)row.Type;
    }

    /// <summary>The item row's sub-type; <see cref="PropType.Default"/> without a row.</summary>
    public static PropType GetPropTypeByDataID(int dataID) =>
        DataTableManager.Instance?.GetItemDataById(dataID) is { } row ? (PropType)row.Subtype : PropType.Default;

    /// <summary>
    /// Replaces the whole pack. After the first list since creation or a clear, every guid the pack did not hold is
    /// marked new. An entry without a record, or one whose position or guid an earlier entry took, is skipped, and
    /// the message's bad entries are told in one line. Marks of items no longer in the pack are dropped.
    /// </summary>
    public void HandleKnapsackList(PC_ITEM_LIST? packet)
    {
        if (packet is null)
        {
            return;
        }
        EnsureMarksLoaded();
        IReadOnlyList<PC_ItemData> entries = packet.dataList;
        bool marked = false;
        if (_getKnapsackDataSucess)
        {
            foreach (PC_ItemData entry in entries)
            {
                if (!_knapsackGuidDic.ContainsKey(entry.Guid) && entry.Guid != 0)
                {
                    marked |= AddNewMark(entry.Guid);
                }
            }
        }
        _getKnapsackDataSucess = true;
        ClearKnapsackListData();

        var bad = new BadEntries();
        foreach (PC_ItemData entry in entries)
        {
            AttempPlayVideo(entry.DataId, entry.Count);
            if (_knapsackItemPosDic.ContainsKey(entry.Pos))
            {
                bad.Note("already contain pos : {0}", entry.Pos);
                continue;
            }
            if (_knapsackGuidDic.ContainsKey(entry.Guid))
            {
                bad.Note("_knapsackGuidDic already contains guid : {0}", entry.Guid);
                continue;
            }
            if (KnapsackFactory.CreateKnapsackItemData(entry) is not { } record)
            {
                bad.Note("[KnapsackModel]HandleKnapsackList: Fail to get item data {0}", entry.DataId);
                continue;
            }
            _knapsackItemPosDic[record.pos] = record;
            _knapsackGuidDic[record.guid] = record;
            TypeList(record.kType, create: true)!.Add(record);
        }
        bad.LogError();
        if (PruneMarks() || marked)
        {
            SaveIntoLocalNewGottonKnapsack();
        }
    }

    /// <summary>
    /// Applies one pack slot: the record at the entry's position is replaced by the entry's (none for a count of 0
    /// or less). An item that arrives from another position leaves that position and its type list, so it is
    /// never listed or counted twice. Returns the type the change touched.
    /// </summary>
    public KnapsackType HandleKnapsackChange(PC_ItemChangeData? changeData)
    {
        if (changeData is null)
        {
            return KnapsackType.Default;
        }
        EnsureMarksLoaded();
        if (_knapsackItemPosDic.Remove(changeData.Pos, out KnapsackItemData? old))
        {
            // The position index may hold a record the guid index no longer names (a slot move); only its own entry goes.
            RemoveGuidIf(old);
        }
        else if (_knapsackGuidDic.TryGetValue(changeData.Guid, out KnapsackItemData? unplaced) && unplaced.pos == changeData.Pos)
        {
            // A card the client put in a slot left the position index only; the server's word for its position
            // still takes it out of the pack.
            old = unplaced;
            _knapsackGuidDic.Remove(unplaced.guid);
        }
        KnapsackItemData? record = changeData.Count >= 1 ? KnapsackFactory.CreateKnapsackItemData(changeData) : null;
        if (record is not null)
        {
            _knapsackItemPosDic[record.pos] = record;
        }
        AnswerDecompose(old, record);

        if (record is null)
        {
            if (old is null)
            {
                return KnapsackType.Default;
            }
            RemoveFromTypeList(old);
            return old.kType;
        }

        ItemPackController? owner = _owner;
        if (owner is { isCardUnsatch: true })
        {
            owner.isCardUnsatch = false;
            GameEventManager.Instance.Raise(new CardUnsatchSelectEvent(record.pos));
        }
        if (_knapsackGuidDic.Remove(record.guid, out KnapsackItemData? moved))
        {
            // Known at another position: it leaves that position and its type list too.
            if (!ReferenceEquals(moved, old))
            {
                if (_knapsackItemPosDic.TryGetValue(moved.pos, out KnapsackItemData? atOld) && ReferenceEquals(atOld, moved))
                {
                    _knapsackItemPosDic.Remove(moved.pos);
                }
                RemoveFromTypeList(moved);
            }
        }
        else if (old is null || old.guid != record.guid)
        {
            NewToPack(record, owner);
        }
        _knapsackGuidDic[record.guid] = record;
        if (old is not null)
        {
            RemoveFromTypeList(old);
        }
        TypeList(record.kType, create: true)!.Add(record);
        return old?.kType ?? record.kType;
    }

    /// <summary>Empties the model; the stored marks stay for the next model of the same player.</summary>
    public void Clear()
    {
        ClearKnapsackListData();
        _getKnapsackDataSucess = false;
        Array.Clear(_configArray);
        Array.Clear(_configSufaceArray);
        _newGottonKnapsackList.Clear();
        _newGottonKnapsackSet.Clear();
        _marksOwner = null;
        _stringBuilder = null;
        _snapshots.Clear();
    }

    /// <summary>Nothing in the pack plays the card-rule video; the full list asks for every entry.</summary>
    public void AttempPlayVideo(int dataID, int count)
    {
    }

    private void NewToPack(KnapsackItemData record, ItemPackController? owner)
    {
        if (owner is not null && owner.CheckUnsactchSufaceConfigGuidListContain(record.guid))
        {
            // The surface that just left a slot comes back unmarked.
            owner.ClearUnsactchSufaceConfigGuidListContain();
            return;
        }
        if (AddNewMark(record.guid))
        {
            SaveIntoLocalNewGottonKnapsack();
        }
        owner?.NewGottonKnapsackUI(record);
        if (owner is { isSuccinctKnapsackCard: true })
        {
            owner.isSuccinctKnapsackCard = false;
            GameEventManager.Instance.Raise(new KnapsackCardSuccinctNewCardEvent(record.pos));
        }
        if (owner is { isUpgradeKnapsackCard: true })
        {
            owner.isUpgradeKnapsackCard = false;
            GameEventManager.Instance.Raise(new ItempackCardUpgradeSelectEvent(record.pos));
        }
    }

    private void AnswerDecompose(KnapsackItemData? old, KnapsackItemData? record)
    {
        if (_owner is not { isDeCompose: true } owner)
        {
            return;
        }
        owner.NoteDecomposeAnswered();
        if (record is { dataID: CrystalDataID })
        {
            owner.AttempOpenItemRewardView(CrystalDataID, record.count - (old?.count ?? 0));
            owner.isDeCompose = false;
            return;
        }
        GameEventManager.Instance.Raise(new CardDecomposeSelectEvent(record?.pos ?? -1));
    }

    private void RemoveGuidIf(KnapsackItemData record)
    {
        if (_knapsackGuidDic.TryGetValue(record.guid, out KnapsackItemData? held) && ReferenceEquals(held, record))
        {
            _knapsackGuidDic.Remove(record.guid);
        }
    }

    private List<KnapsackItemData>? TypeList(KnapsackType type, bool create)
    {
        if (_knapsackItemTypeDic.TryGetValue(type, out List<KnapsackItemData>? list) || !create)
        {
            _snapshots.Remove(type);
            return list;
        }
        list = _spareLists.Count > 0 ? _spareLists.Pop() : [];
        _knapsackItemTypeDic[type] = list;
        _snapshots.Remove(type);
        return list;
    }

    private void RemoveFromTypeList(KnapsackItemData record)
    {
        if (_knapsackItemTypeDic.TryGetValue(record.kType, out List<KnapsackItemData>? list))
        {
            int at = list.IndexOf(record);
            if (at >= 0)
            {
                list.RemoveAt(at);
                _snapshots.Remove(record.kType);
            }
        }
    }

    private void ClearKnapsackListData()
    {
        foreach (List<KnapsackItemData> list in _knapsackItemTypeDic.Values)
        {
            list.Clear();
            _spareLists.Push(list);
        }
        _knapsackItemTypeDic.Clear();
        _knapsackItemPosDic.Clear();
        _knapsackGuidDic.Clear();
        _waitForComposeDic.Clear();
        _snapshots.Clear();
    }
}
