/*
 * Keeps the backpack page in step with the item store. ItemUpdate copies the store's guid list,
 * gives each stack a widget and orders the widgets by store position; a tab click then shows or
 * hides them, and the quality sort reorders the page's copy. The number of stacks shown in the
 * current tab, currentTypeCount, decides how many empty cells UpdateBgForEffect displays.
 * FirstEntryBackpack has to run once before any widget is created, because it collects the empty
 * cells and binds the buttons.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Views;

// The backpack page: every stack in a grid of five columns after which empty cells complete the rows, six category
// tabs, sorting by quality (on the page's own order, never the store's), the weight, the discard dialog and the
// warehouse layout.
public sealed partial class CharacterView
{
    public const string knapsackItemPath = KnapsackSlots.Path;

    public ScrollRect? _scrollRect;
    public RectTransform? itemContent;
    public CustomText? weightTxt;
    public CustomText? maxWeightInKnapsack;
    public SceneObject[] buttonsForType = [];
    public SceneObject[] selectForType = [];
    public Toggle? autoClean;
    public bool isAutoClean;
    public int currentItemID = 1;
    /// <summary>
    /// The throw dialog works on this guid: its plus and confirm handlers look up the stack's count
    /// through it.
    /// </summary>
    public ulong currentGuid;
    public SceneObject? confirmThrowGroup;
    public Image? iconInThrowConfirm;
    public SceneObject? buttonReduceInThrow;
    public SceneObject? buttonAddInThrow;
    public CustomText? itemCountInThrow;
    public CustomText? currentThrowCountText;
    public int currentThrowCountValue;
    public SceneObject? buttonCancleThrow;
    public SceneObject? buttonConfirmThrow;
    /// <summary>
    /// Number of stacks shown in the current tab, not of all stacks; creating, removing and
    /// filtering keep it up to date for UpdateBgForEffect.
    /// </summary>
    public int currentTypeCount;
    public int currentType;
    public SceneObject? nameGroupInKnapsack;
    public SceneObject? nameGroupInWareHouse;
    public RectTransform? knapRectTrans;
    public RectTransform? autoCleanRect;
    public Vector2 knapRectTransNormalPos;
    public Vector2 knapRectTransPosInWareHouse;
    public Vector2 autoCleanNormalPos;
    public Vector2 autoCleanPosInWareHouse;
    public CustomText? weightInWareHouse;
    public CustomText? maxWeightInWareHouse;

    private readonly KnapsackSlots _slots = new();
    private readonly List<int> itemIDList = [];
    /// <summary>
    /// The empty cells. The two lists below hold indexes into this one, and a cell's index moves
    /// between them as the cell is shown or hidden.
    /// </summary>
    private readonly List<RectTransform> bgForEffct = [];
    private readonly List<int> bgShowIndexList = [];
    private readonly List<int> bgHideIndexList = [];
    private Vector3 contentLocalPos;
    private int minShowNum;
    private GridLayoutGroup? _gridLayoutGroup;

    /// <summary>The page's display order of the stacks; sorting changes this copy, never the store's list.</summary>
    private List<ulong> itemGuidList = [];

    public IReadOnlyDictionary<ulong, KnapsackItem> Widgets => _slots.ByGuid;

    /// <summary>
    /// UpdateItemList assigns a new list, so a reference taken before a refresh keeps the old
    /// stacks.
    /// </summary>
    public IReadOnlyList<ulong> DisplayOrder => itemGuidList;

    public int ShownBackgroundCells => bgShowIndexList.Count;

    public void ItemUpdate()
    {
        UpdateItemList();
        // The loop runs over a copy because a stack whose count is 0 goes through
        // RemoveKnapsackItem, which takes its guid out of itemGuidList; changing the list while it
        // is enumerated would throw.
        foreach (ulong guid in (ulong[])[.. itemGuidList])
        {
            UpdateKnapsackItem(guid, GameData.GetItemCount(guid), GameData.CheckItemHotKeyState(GameData.GetItemID(guid)));
        }
        // Counted after the removals above. With 3 stacks left only positions 0 to 2 are applied,
        // and a widget with another position keeps its place.
        int count = itemGuidList.Count;
        foreach (ulong guid in itemGuidList)
        {
            int p = GameData.GetItemPos(guid);
            if (GetKnapsackItemFromDict(guid) is { } widget && p >= 0 && p < count)
            {
                widget.SetSiblingIndex(p);
            }
        }
        UpdateKnapsackWeight();
        // Has to come last: the loop above has just put the widgets in store order, which the sort
        // replaces.
        if (isAutoClean)
        {
            AutoCleanItem();
        }
    }

    /// <summary>The page's copy of the store's stacks, and their ids.</summary>
    public void UpdateItemList()
    {
        itemGuidList = [.. GameData.GetItemGuidList()];
        itemIDList.Clear();
        foreach (ulong guid in itemGuidList)
        {
            int id = GameData.GetItemID(guid);
            // Stacks without an id are left out, so this list can be shorter than itemGuidList and
            // the two must not be matched by index.
            if (id != -1)
            {
                itemIDList.Add(id);
            }
        }
    }

    public void UpdateKnapsackItem(ulong guid, int count, bool bIsHotKey)
    {
        // A guid without a widget goes to creation whatever its count; the count only chooses
        // between refresh and removal once a widget exists.
        if (GetKnapsackItemFromDict(guid) is not { } widget)
        {
            CreateKnapsackItem(guid, count, bIsHotKey);
        }
        else if (count > 0)
        {
            widget.SetItemCount(count);
            widget.SetHotKeyLabelActive(bIsHotKey);
        }
        else
        {
            RemoveKnapsackItem(guid);
        }
    }

    public void CreateKnapsackItem(ulong guid, int _count, bool bIsHotKey)
    {
        int id = GameData.GetItemID(guid);
        if (id == -1 || itemContent is null ||
            _slots.Create(itemContent, guid, id, _count, currentType, true, bIsHotKey, out bool shown) is null)
        {
            return;
        }
        // A stack outside the current tab gets its widget too, but does not count towards the
        // shown cells.
        if (shown)
        {
            currentTypeCount++;
        }
        UpdateBgForEffect(currentTypeCount);
    }

    /// <summary>Runs before the store forgets the guid.</summary>
    public void RemoveKnapsackItem(ulong _itemGuid)
    {
        if (GetKnapsackItemFromDict(_itemGuid) is not { } widget)
        {
            return;
        }
        // The scroll position is saved here and put back at the end, so that taking a cell out
        // does not move the player's view.
        float scroll = _scrollRect?.VerticalNormalizedPosition ?? 1f;
        // The tab test needs the widget, so it comes before Release. The second condition keeps
        // the count from going below zero.
        if (KnapsackSlots.IsInTab(currentType, widget) && currentTypeCount > 0)
        {
            currentTypeCount--;
        }
        UpdateBgForEffect(currentTypeCount);
        itemGuidList.Remove(_itemGuid);
        _slots.Release(widget, _itemGuid);
        if (_scrollRect is not null)
        {
            _scrollRect.VerticalNormalizedPosition = scroll;
        }
    }

    public void AddKnapsackItemToList(SceneObject? obj) => _slots.AddCell(obj);

    public void RemoveKnapsackFromList(SceneObject? obj) => _slots.RemoveCell(obj);

    public void AddKnapsackItemToDict(ulong guid, KnapsackItem item) => _slots.Add(guid, item);

    public KnapsackItem? GetKnapsackItemFromDict(ulong guid) => _slots.Get(guid);

    public void RemoveKnapsackItemFromDict(ulong guid) => _slots.Remove(guid);

    /// <summary>Shows as many empty cells as the grid needs after <paramref name="currentItemCount"/> shown stacks.</summary>
    public void UpdateBgForEffect(int currentItemCount)
    {
        int needed = KnapsackOrder.BackgroundCells(minShowNum, currentItemCount);
        // Moves hidden cells to the shown list until enough show or none are left. With 3 needed,
        // 1 shown and 5 hidden, two cells move and the lists end at 3 and 3.
        while (bgShowIndexList.Count < needed && bgHideIndexList.Count > 0)
        {
            int index = bgHideIndexList[0];
            bgForEffct[index].SceneObject.SetActive(true);
            // A cell that reappears goes behind all its siblings, so the empty cells follow the
            // stacks.
            bgForEffct[index].SetAsLastSibling();
            RemoveBgHideIndex(index);
            AddBgShowIndex(index);
        }
        while (bgShowIndexList.Count > needed)
        {
            int index = bgShowIndexList[0];
            bgForEffct[index].SceneObject.SetActive(false);
            RemoveBgShowIndex(index);
            AddBgHideIndex(index);
        }
    }

    public void AddBgShowIndex(int index)
    {
        // An index may stand in the list only once: a duplicate would raise the count without
        // showing a cell, and UpdateBgForEffect would stop too early.
        if (!bgShowIndexList.Contains(index))
        {
            bgShowIndexList.Add(index);
        }
    }

    public void RemoveBgShowIndex(int index) => bgShowIndexList.Remove(index);

    public void AddBgHideIndex(int index)
    {
        if (!bgHideIndexList.Contains(index))
        {
            bgHideIndexList.Add(index);
        }
    }

    public void RemoveBgHideIndex(int index) => bgHideIndexList.Remove(index);

    public void ButtonTypeClick(SceneObject obj)
    {
        // Stops any scrolling still under way, which could otherwise carry the list away from the
        // start position that SetSelectedType restores.
        _scrollRect?.StopMovement();
        // The tab number is the button's place in buttonsForType. An object not in the array gives
        // -1 and changes no tab, though the sort below still runs.
        int tab = Array.IndexOf(buttonsForType, obj);
        if (tab >= 0)
        {
            currentType = tab;
            // While the warehouse is open its list follows the same tab.
            if (ViewManager.Instance is { IsInWareHouse: true })
            {
                ItemScreens.Storage?.RefreshType(currentType);
            }
            SetSelectedType(currentType);
            // A failed filter has no full count to work with, so the empty cells are left alone
            // and the sort is skipped.
            if (!FilterByTab())
            {
                return;
            }
            UpdateBgForEffect(currentTypeCount);
        }
        if (isAutoClean)
        {
            AutoCleanItem();
        }
    }

    public void SetSelectedType(int index)
    {
        if (itemContent is not null)
        {
            // Each tab change starts the list from the position saved on first entry.
            itemContent.LocalPosition = contentLocalPos;
        }
        for (int i = 0; i < buttonsForType.Length; i++)
        {
            // The chosen tab's button gives way to its selected mark: for index 2, button 2 hides
            // and mark 2 shows, the others the reverse. The marks may be fewer than the buttons.
            buttonsForType[i].SetActive(i != index);
            if (i < selectForType.Length)
            {
                selectForType[i].SetActive(i == index);
            }
        }
    }

    public void OnToggleAutoClean(bool _isAutoClean)
    {
        // Switching off does not undo the sort at once; the order stays until the next ItemUpdate
        // applies the store positions again.
        isAutoClean = _isAutoClean;
        if (_isAutoClean)
        {
            ItemScreens.PostUiSound("UI_SelectToggle", SceneObject);
            AutoCleanItem();
        }
        else
        {
            ItemScreens.PostUiSound("UI_CancelToggle", SceneObject);
        }
    }

    /// <summary>The carried weight and the level's limit.</summary>
    public void UpdateKnapsackWeight()
    {
        if (_selfControlPlayer is not { } player)
        {
            return;
        }
        totalWeight = GameData.GetTotalWeight();
        (float _, string carried, string limit) = CharacterFigures.Weight(totalWeight,
            Game.Data.Tables.DataTableManager.Instance?.GetCharAttrDataById(player.pototypeControl.GetLevel())?.Maxweight ?? -1);
        Set(weightTxt, carried);
        Set(weightInWareHouse, carried);
        // Without a table row for the player's level the carried weight is still written, but the
        // limit texts keep their last value.
        if (Game.Data.Tables.DataTableManager.Instance?.GetCharAttrDataById(player.pototypeControl.GetLevel()) is null)
        {
            return;
        }
        Set(maxWeightInKnapsack, limit + "kg");
        Set(maxWeightInWareHouse, limit + "kg");
    }

    /// <summary>Uses a stack from the page (the tips' use button); a drawing opens crafting instead.</summary>
    public void Use(int itemId, ulong itmeGuid)
    {
        if (!ItemScreens.Session.IsOnline)
        {
            return;
        }
        // A drawing sends no use request: the screen closes and crafting opens for it.
        if (GameData.GetItemType(itemId) == ItemType.DrawingPaper)
        {
            Close(null);
            ItemScreens.OpenCrafting(itemId);
        }
        else if (!ItemRequests.Use(itmeGuid))
        {
            return;
        }
        // Every stack's widget is told the used item's id, not only the one pressed. A refused
        // request has returned before this, so it starts no cooldown.
        foreach (ulong guid in itemGuidList)
        {
            GetKnapsackItemFromDict(guid)?.StartCD(itemId);
        }
    }

    /// <summary>Asks how many of a stack to throw away; a single item goes at once. A stack the store does not hold opens nothing.</summary>
    public void ShowThrowConfirm(ulong guid, int itemID)
    {
        if (!GameData.ContainsData(guid))
        {
            return;
        }
        // These three fields must be set before ConfirmThrow is called below, since it reads the
        // guid and the count from them.
        currentGuid = guid;
        currentItemID = itemID;
        // The dialog starts at the whole stack: one of 30 opens with 30 chosen, and the player
        // reduces from there.
        currentThrowCountValue = GameData.GetItemCount(guid);
        if (currentThrowCountValue <= 1)
        {
            ConfirmThrow(null);
            return;
        }
        confirmThrowGroup?.SetActive(true);
        if (iconInThrowConfirm is not null)
        {
            iconInThrowConfirm.Sprite = ItemSprites.GetItemIcon(itemID);
        }
        Set(itemCountInThrow, CharacterFigures.Number(currentThrowCountValue));
        Set(currentThrowCountText, CharacterFigures.Number(currentThrowCountValue));
    }

    public void AddThrowCount(SceneObject? obj)
    {
        // The upper bound is read from the store at each press, so it follows a stack that changes
        // while the dialog is open.
        currentThrowCountValue = ThrowCount.Add(currentThrowCountValue, GameData.GetItemCount(currentGuid));
        Set(currentThrowCountText, CharacterFigures.Number(currentThrowCountValue));
    }

    public void ReduceThrowCount(SceneObject? obj)
    {
        currentThrowCountValue = ThrowCount.Reduce(currentThrowCountValue);
        Set(currentThrowCountText, CharacterFigures.Number(currentThrowCountValue));
    }

    /// <summary>Throws the chosen count of the stack as the store holds it now: clamped to its count, nothing when it is gone.</summary>
    public void ConfirmThrow(SceneObject? obj)
    {
        int count = ThrowCount.AtConfirm(currentThrowCountValue, GameData.GetItemCount(currentGuid));
        if (ItemScreens.Session.IsOnline && count > 0)
        {
            ItemRequests.Discard(currentGuid, count);
        }
        // The dialog closes whether or not a request went out, including when offline.
        HideThrowConfirm(null);
    }

    public void HideThrowConfirm(SceneObject? obj) => confirmThrowGroup?.SetActive(false);

    public void SetWareHouse(bool isWareHouse)
    {
        if (isWareHouse)
        {
            buttonExchange?.SetActive(false);
            if (buttonExchange is not null && UGUIEventListener.Get(buttonExchange) is { } exchange)
            {
                // Drops the button's click handlers along with hiding it.
                exchange.onButtonClick = null;
            }
            nameGroupInKnapsack?.SetActive(false);
            nameGroupInWareHouse?.SetActive(true);
            Place(knapRectTrans, knapRectTransPosInWareHouse);
            Place(autoCleanRect, autoCleanPosInWareHouse);
            bagGroup?.SetActive(true);
            knapsackGroup?.SetActive(true);
            charGroup?.SetActive(false);
            CharacterGroup?.SetActive(false);
            equipmentGroup?.SetActive(false);
            return;
        }
        // The way back restores the titles, the two positions and the exchange button; it does not
        // touch the page groups switched above.
        nameGroupInKnapsack?.SetActive(true);
        nameGroupInWareHouse?.SetActive(false);
        Place(knapRectTrans, knapRectTransNormalPos);
        Place(autoCleanRect, autoCleanNormalPos);
        buttonExchange?.SetActive(true);
    }

    private void AutoCleanItem()
    {
        // The sort covers all stacks, including those the current tab hides, so the order still
        // holds after a tab change.
        itemGuidList = KnapsackOrder.SortByQuality(itemGuidList, GameData.GetItemID, KnapsackItem.GetQuality);
        for (int i = 0; i < itemGuidList.Count; i++)
        {
            if (GetKnapsackItemFromDict(itemGuidList[i]) is not { } widget)
            {
                Zorv.Debug.LogError("KnapsackItem is null!");
                // A guid without a widget is skipped but still uses up its index.
                continue;
            }
            widget.SetSiblingIndex(i);
        }
    }

    private bool FilterByTab()
    {
        // The count is rebuilt from zero, so it does not depend on what earlier additions and
        // removals left.
        currentTypeCount = 0;
        foreach (ulong guid in itemGuidList)
        {
            if (GetKnapsackItemFromDict(guid) is not { } widget)
            {
                Zorv.Debug.LogError("item id is error");
                continue;
            }
            ItemType type = KnapsackItem.GetType(widget.GetItemId());
            if ((int)type == -1)
            {
                Zorv.Debug.LogError("type is error");
                // Stops at the first stack of unknown type: the widgets before it are already
                // switched, those after it are not, and false tells the caller not to use the
                // count.
                return false;
            }
            bool shown = KnapsackOrder.IsInTab(currentType, type);
            widget.SceneObject.SetActive(shown);
            if (shown)
            {
                currentTypeCount++;
            }
        }
        return true;
    }

    private void FirstEntryBackpack()
    {
        if (itemContent is not null)
        {
            _gridLayoutGroup = itemContent.SceneObject.GetComponent<GridLayoutGroup>();
            if (_gridLayoutGroup is not null)
            {
                _gridLayoutGroup.Enabled = false;
            }
            // Every child present now is taken for an empty cell, which is why this must run
            // before item widgets are created under the same parent.
            foreach (Transform child in itemContent.Children)
            {
                if (child is RectTransform cell)
                {
                    // The count before the Add is the index the cell is about to get.
                    AddBgShowIndex(bgForEffct.Count);
                    bgForEffct.Add(cell);
                }
            }
            // The prebuilt cells set the minimum passed to KnapsackOrder.BackgroundCells: 25 of
            // them give 25.
            minShowNum = bgForEffct.Count;
            contentLocalPos = itemContent.LocalPosition;
        }
        autoClean?.OnValueChanged.AddListener(OnToggleAutoClean);
        Bind(buttonCancleThrow, HideThrowConfirm);
        Bind(buttonConfirmThrow, ConfirmThrow);
        // The plus and minus buttons act on press and again on long press, unlike cancel and
        // confirm, which act on click.
        BindRepeating(buttonReduceInThrow, ReduceThrowCount);
        BindRepeating(buttonAddInThrow, AddThrowCount);
        foreach (SceneObject tab in buttonsForType)
        {
            if (UGUIEventListener.Get(tab) is { } listener)
            {
                listener.onButtonClick += ButtonTypeClick;
            }
        }
    }

    private void EnteredBackpack()
    {
        if (itemContent is not null)
        {
            itemContent.LocalPosition = contentLocalPos;
        }
    }

    private void ResetBackpackPage()
    {
        // Tab 0 is shown without filtering: all stack cells are switched on, so their number is
        // the shown count. It has to be set before UpdateBgForEffect uses it.
        foreach (SceneObject cell in _slots.Cells)
        {
            cell.SetActive(true);
        }
        currentType = 0;
        currentTypeCount = _slots.Cells.Count;
        UpdateBgForEffect(currentTypeCount);
        SetSelectedType(0);
    }

    private static void Place(RectTransform? rect, Vector2 position)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = position;
        }
    }

    private static void Bind(SceneObject? button, UGUIEventListener.ButtonEvent handler)
    {
        if (button is not null && UGUIEventListener.Get(button) is { } listener)
        {
            listener.onButtonClick += handler;
        }
    }

    private static void BindRepeating(SceneObject? button, UGUIEventListener.ButtonEvent handler)
    {
        if (button is not null && UGUIEventListener.Get(button) is { } listener)
        {
            listener.onButtonDown += handler;
            listener.onButtonLongPress += handler;
        }
    }
}
