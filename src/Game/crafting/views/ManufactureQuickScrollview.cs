/*
 * Shows the recipes of one tab in columns of recycled cells and draws the upgrade chain of the
 * tapped item across them. Init gives the lists their row counts; OnGetItemByIndex fills a cell
 * when a list asks for one and records it by item id and by column and row. DrawLine answers the
 * selection event: it erases the former chain and lights the new one through those two
 * dictionaries, so items without a recorded cell are passed over. _lastSelectItemID remembers
 * whose lines are drawn, which lets ResetLine take them off.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.Crafting.Views;

/// <summary>
/// One tab's grid: a recycled vertical list per column (list k shows the recipes of column k + 1) and, in the
/// Attack and Defense tabs, the chain lines of the tapped item down to the base of its upgrade chain.
/// </summary>
public sealed class ManufactureQuickScrollview : Behaviour
{
    public const string CellTemplate = "ManufactureQuickItem";

    public List<LoopListView> loopListView2List = [];

    private eManufactureQuckLabel _eManufactureQuckLabel;
    private ManufactureQuickView? _parent;
    /// <summary>
    /// Cells by the item id of their recipe; the line drawing finds the members of a chain here.
    /// </summary>
    private Dictionary<int, ManufactureQuickItem> _manufactureQuickItemDic = [];
    /// <summary>
    /// Cells by zero-based column, then by row; read to find the cells that a vertical line passes.
    /// </summary>
    private Dictionary<int, Dictionary<int, ManufactureQuickItem>> _colDic = [];
    /// <summary>
    /// Item whose chain is drawn, or -1 for none; values below 1 count as none.
    /// </summary>
    private int _lastSelectItemID = -1;
    private bool _needRefresh;
    private bool _listening;

    public eManufactureQuckLabel eManufactureQuckLabel => _eManufactureQuckLabel;

    public int lastSelectItemID => _lastSelectItemID;

    public IReadOnlyDictionary<int, ManufactureQuickItem> Cells => _manufactureQuickItemDic;

    private static ManufactureQuickDataControl _dataControl => ManufactureQuickDataControl.GetInstance();

    public void Init(eManufactureQuckLabel tab, ManufactureQuickView? parent)
    {
        _eManufactureQuckLabel = tab;
        _parent = parent;
        InitLoopListView(tab);
        foreach (ManufactureQuickItem cell in _manufactureQuickItemDic.Values)
        {
            cell.SetFrontLineVal(false);
            cell.SetBackLineVal(false);
            cell.SetTopLineVal(false);
            cell.SetBottomObjVal(false);
        }
        // Init may run again on the same grid; the flag keeps DrawLine from being subscribed
        // twice.
        if (!_listening)
        {
            _listening = true;
            GameEventManager.Instance.AddListener<SelectManufactureQuickItemEvent>(DrawLine);
        }
    }

    public void InitLoopListView(eManufactureQuckLabel tab)
    {
        Dictionary<int, List<Creat2Data>>? columns = _dataControl.GetCreateDataByEManufactureQuckLabel(tab);
        for (int k = 0; k < loopListView2List.Count; k++)
        {
            // Columns are keyed from 0 like the lists; a list whose column has no entry is not
            // initialised.
            if (columns is not null && columns.TryGetValue(k, out List<Creat2Data>? rows))
            {
                loopListView2List[k].InitListView(rows.Count, OnGetItemByIndex);
            }
        }
    }

    public LoopListViewItem? OnGetItemByIndex(LoopListView list, int index)
    {
        int col = GetLoopListView2Index(list);
        if (index < 0 || col == -1)
        {
            return null;
        }
        if (_dataControl.GetManufactureQuickItemViewDataByTypeColIndex(_eManufactureQuckLabel, col, index) is not { } data)
        {
            return null;
        }
        if (list.NewListViewItem(CellTemplate) is not { } item || item.SceneObject.GetComponent<ManufactureQuickItem>() is not { } cell)
        {
            return null;
        }
        item.IsInitHandlerCalled = true;
        cell.Init(data, _parent, index, col, _eManufactureQuckLabel);
        int id = data.creat2Data.Itemid;
        // If another cell is already recorded for this id, that one stays in the dictionary and
        // the clash is logged; the new cell is still returned and recorded by column and row.
        if (_manufactureQuickItemDic.TryGetValue(id, out ManufactureQuickItem? earlier) && earlier != cell)
        {
            Zorv.Debug.LogError("_manufactureQuickItemDic already contain key : " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            _manufactureQuickItemDic[id] = cell;
        }
        if (!_colDic.TryGetValue(col, out Dictionary<int, ManufactureQuickItem>? rows))
        {
            rows = [];
            _colDic[col] = rows;
        }
        rows[index] = cell;
        return item;
    }

    public int GetLoopListView2Index(LoopListView list) => loopListView2List.IndexOf(list);

    public void RefreshAllItems()
    {
        // Emptied first so that the cells filled anew can register their ids without clashing with
        // the old entries.
        _manufactureQuickItemDic.Clear();
        Dictionary<int, List<Creat2Data>>? columns = _dataControl.GetCreateDataByEManufactureQuckLabel(_eManufactureQuckLabel);
        for (int k = 0; k < loopListView2List.Count; k++)
        {
            if (columns is not null && columns.TryGetValue(k, out List<Creat2Data>? rows))
            {
                loopListView2List[k].SetListItemCount(0, false);
                loopListView2List[k].RefreshAllShownItem();
                loopListView2List[k].SetListItemCount(rows.Count, false);
            }
        }
    }

    public void SetNeedRefresh() => _needRefresh = true;

    public void HideAllDirectionManufactureQuickItems()
    {
        foreach (ManufactureQuickItem cell in _manufactureQuickItemDic.Values)
        {
            cell.SetFrontLineVal(false);
            cell.SetBackLineVal(false);
            cell.SetTopLineVal(false);
        }
    }

    public void DrawLine(SelectManufactureQuickItemEvent e)
    {
        int item = e.data.creat2Data.Itemid;
        // A tap on the same item keeps its lines. The grid also receives the events of other tabs
        // and ignores them, and the Drug and Prop tabs draw no lines.
        if (item == _lastSelectItemID || e.eManufactureQuckLabel != _eManufactureQuckLabel ||
            _eManufactureQuckLabel is eManufactureQuckLabel.EMT_Drug or eManufactureQuckLabel.EMT_Prop)
        {
            return;
        }
        // The old lines go off before the new ones go on: the two chains may share cells, and the
        // reverse order would erase part of the new chain.
        if (_lastSelectItemID >= 1)
        {
            HideHorizontalManufactureQuickItems(_lastSelectItemID);
            HideVerticalManufactureQuickItem(_lastSelectItemID);
        }
        _lastSelectItemID = item;
        ShowHorizontalManufactureQuickItems(item);
        ShowVerticalManufactureQuickItem(item);
    }

    public void ResetLine()
    {
        if (_lastSelectItemID < 1)
        {
            return;
        }
        HideHorizontalManufactureQuickItems(_lastSelectItemID);
        HideVerticalManufactureQuickItem(_lastSelectItemID);
        // Forgetting the item lets a later tap on it draw its lines again.
        _lastSelectItemID = -1;
    }

    public void ShowHorizontalManufactureQuickItems(int itemID) => Horizontal(itemID, true);

    public void HideHorizontalManufactureQuickItems(int itemID) => Horizontal(itemID, false);

    public void ShowVerticalManufactureQuickItem(int itemID) => Vertical(itemID, true);

    public void HideVerticalManufactureQuickItem(int itemID) => Vertical(itemID, false);

    /// <summary>The cells of the successor's column strictly below the upper of the two rows, down to the lower row.</summary>
    public List<ManufactureQuickItem> GetOnwayManufactureQuickItem(ManufactureQuickItem left, ManufactureQuickItem right)
    {
        var cells = new List<ManufactureQuickItem>();
        int upper = Math.Min(left.row, right.row);
        int lower = Math.Max(left.row, right.row);
        if (upper == lower || !_colDic.TryGetValue(right.col, out Dictionary<int, ManufactureQuickItem>? rows))
        {
            return cells;
        }
        // Rows 1 and 3 give the cells of rows 2 and 3, whichever of the two items is the higher;
        // rows without a recorded cell are left out.
        for (int r = upper + 1; r <= lower; r++)
        {
            if (rows.TryGetValue(r, out ManufactureQuickItem? cell))
            {
                cells.Add(cell);
            }
        }
        return cells;
    }

    protected override Component CloneForCopy()
    {
        var copy = (ManufactureQuickScrollview)base.CloneForCopy();
        // The copy gets its own records, no selection and no subscription, so its Init can
        // subscribe for itself and its cells do not mix with the source's.
        copy._manufactureQuickItemDic = [];
        copy._colDic = [];
        copy._lastSelectItemID = -1;
        copy._listening = false;
        return copy;
    }

    protected override void OnEnable()
    {
        // Catches up on a refresh that SetNeedRefresh put off while the grid was hidden.
        if (_needRefresh)
        {
            _needRefresh = false;
            RefreshAllItems();
        }
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            GameEventManager.Instance.RemoveListener<SelectManufactureQuickItemEvent>(DrawLine);
        }
    }

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        var lists = new List<LoopListView>(loopListView2List.Count);
        foreach (LoopListView list in loopListView2List)
        {
            // A list that was not copied stays as it is, and the order is kept, since a list's
            // position is its column number.
            lists.Add(copies.TryGetValue(list.Transform, out Transform? copy) ? copy.SceneObject.GetComponent<LoopListView>() ?? list : list);
        }
        loopListView2List = lists;
    }

    private void Horizontal(int itemID, bool show)
    {
        if (!_dataControl.preBackItemIDic.TryGetValue(_eManufactureQuckLabel, out Dictionary<int, int>? pre))
        {
            return;
        }
        if (_manufactureQuickItemDic.TryGetValue(itemID, out ManufactureQuickItem? selected))
        {
            // If GetAllPreItemID(30) gives 20 and 10, and pre has the keys 30 and 20, then showing
            // 30 lights the front of 30, the back and front of 20 and the back of 10. The tapped
            // item gets no back line, as the drawn chain ends at it.
            selected.SetFrontLineVal(show && pre.ContainsKey(itemID));
            selected.SetBackLineVal(false);
        }
        foreach (int id in _dataControl.GetAllPreItemID(itemID))
        {
            if (!_manufactureQuickItemDic.TryGetValue(id, out ManufactureQuickItem? cell))
            {
                continue;
            }
            cell.SetBackLineVal(show);
            if (pre.ContainsKey(id))
            {
                cell.SetFrontLineVal(show);
            }
        }
    }

    private void Vertical(int itemID, bool show)
    {
        // Relies on GetAllPreItemID listing the nearest predecessor first, so that successor and
        // predecessor are neighbours in the chain.
        int successor = itemID;
        foreach (int predecessor in _dataControl.GetAllPreItemID(itemID))
        {
            if (_manufactureQuickItemDic.TryGetValue(successor, out ManufactureQuickItem? s) &&
                _manufactureQuickItemDic.TryGetValue(predecessor, out ManufactureQuickItem? p))
            {
                foreach (ManufactureQuickItem cell in GetOnwayManufactureQuickItem(p, s))
                {
                    cell.SetTopLineVal(show);
                }
            }
            // Moves on even if a cell was missing, so a gap costs just the links that touch it.
            successor = predecessor;
        }
    }
}
