/*
 * Moves stacks between the backpack and the selected warehouse by sending store or fetch requests,
 * and arranges the stored stacks on screen. A tap enters through SetConfirmGroup, which records
 * the stack and its side, then either goes straight to Confirm or opens the count dialog, whose
 * buttons lead there later. Sending a request does not touch the grid; that is redrawn through
 * ItemUpdate when the store reports a change. The base class fills the lists and slots first, and
 * the tab filter and quality order are applied on top of them.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Survival.Views;

/// <summary>
/// The warehouse panel, beside the backpack: a tap on a stack of either side moves it to the other, a count of
/// two or more asks how many first. The cells follow the backpack's tab and can be kept sorted by quality.
/// </summary>
public sealed class WareHouseCatView : BuildingStorage
{


    public const int HotKeyTip = 11026;
    public const int RepairTitleInWarehouse = 11039;

    public bool isAutoClean;
    public bool isHitKnapsack;
    /// <summary>
    /// The count chosen so far; it starts at the whole stack, and totalMoveCount keeps that
    /// starting value as the upper limit for the buttons.
    /// </summary>
    public int currentMoveCountValue;
    public int totalMoveCount;
    public Toggle? autoClean;
    public SceneObject? confirmGroup;
    public Image? currentIcon;
    public Image? currentQuality;
    public CustomText? currentCount;
    public CustomText? currentMoveCount;
    public SceneObject? buttonReduce;
    public SceneObject? buttonAdd;
    public SceneObject? buttonCancle;
    public SceneObject? buttonConfirm;
    public ScrollRect? scrollRect;
    public RectTransform? rectTransform;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        if (Game.UI.ViewManager.Instance is { } views)
        {
            views.IsInWareHouse = true;
        }
        // Has to follow base.OnEnter, which records the content's start position and resets the
        // tab; RefreshType, called at the end of Init, uses both.
        Init(true);
        HideConfirmGroup(null);
        if (itemContent is not null)
        {
            itemContent.LocalPosition = contentLocalPos;
        }
        rectTransform = Transform as RectTransform;
    }

    public override void OnExit(BaseContext? context)
    {
        if (Game.UI.ViewManager.Instance is { } views)
        {
            views.IsInWareHouse = false;
        }
        // Pairs with the AddListener in Init, so the toggle no longer calls a panel that has been
        // left.
        autoClean?.OnValueChanged.RemoveListener(OnToggleAutoClean);
        base.OnExit(context);
        UIManager.Instance?.DestroySingleUI(UIType.WareHouseCat);
    }

    public override void Init(bool isWareHouse)
    {
        // Creates the cells and slots that RefreshType walks at the end, so it must run first.
        base.Init(isWareHouse);
        autoClean?.OnValueChanged.AddListener(OnToggleAutoClean);
        Bind(buttonReduce, ReduceMoveCount);
        Bind(buttonAdd, AddMoveCount);
        if (UGUIEventListener.Get(buttonCancle) is { } cancel)
        {
            cancel.onButtonClick = HideConfirmGroup;
        }
        if (UGUIEventListener.Get(buttonConfirm) is { } confirm)
        {
            confirm.onButtonClick = Confirm;
        }
        RefreshType(currentType);
    }

    public override void ItemUpdate(int objID)
    {
        // The base call copies the store's list again and puts slots at their store positions,
        // which undoes any quality order; sorting therefore has to be repeated after it.
        base.ItemUpdate(objID);
        if (isAutoClean)
        {
            AutoCleanItem();
        }
    }

    public override void SetAttr()
    {
        base.SetAttr();
        if (NeedRepair())
        {
            // Set after base.SetAttr so that the warehouse's own repair title is the one left
            // showing.
            SetText(upgradeOrRepair, LocalizationMgr.Instance.GetTextContent(RepairTitleInWarehouse));
        }
    }

    /// <summary>Shows the stacks of a backpack tab.</summary>
    public override void RefreshType(int _type)
    {
        // Stops leftover scrolling first, or it could carry the content away from the start
        // position set next.
        scrollRect?.StopMovement();
        if (itemContent is not null)
        {
            itemContent.LocalPosition = contentLocalPos;
        }
        currentType = _type;
        // Counted afresh from the slots that fit the tab. With 10 open cells and 3 matching
        // stacks, UpdateBgForEffect hides the first 3 empty cells and leaves 7.
        currentTypeCount = 0;
        for (int i = 0; i < itemIDList.Count && i < itemGuidList.Count; i++)
        {
            if (GetKnapsackItemFromDict(itemGuidList[i]) is not { } slot)
            {
                Zorv.Debug.LogError("item id is error");
                continue;
            }
            bool shown = KnapsackOrder.IsInTab(currentType, KnapsackItem.GetType(slot.GetItemId()));
            slot.SceneObject.SetActive(shown);
            if (shown)
            {
                currentTypeCount++;
            }
        }
        UpdateBgForEffect(currentTypeCount);
        if (isAutoClean)
        {
            AutoCleanItem();
        }
    }

    /// <summary>Highest quality first, then lowest item id; the panel's own order, the store's list is left as it is.</summary>
    public void SortItemByQuality()
    {
        itemGuidList = KnapsackOrder.SortByQuality(itemGuidList, GameData.GetItemIDInWareHouse, KnapsackItem.GetQuality);
        // The ids are rebuilt from the sorted guids so that index i still names the same stack in
        // both lists.
        itemIDList.Clear();
        itemIDList.AddRange(itemGuidList.Select(GameData.GetItemIDInWareHouse));
    }

    public void AutoCleanItem()
    {
        SortItemByQuality();
        for (int i = 0; i < itemGuidList.Count; i++)
        {
            if (GetKnapsackItemFromDict(itemGuidList[i]) is not { } slot)
            {
                Zorv.Debug.LogError("KnapsackItem is null!");
                continue;
            }
            // Going upwards keeps the slots already placed where they are, and the stacks end up
            // ahead of the empty cells.
            slot.SetSiblingIndex(i);
        }
    }

    public void OnToggleAutoClean(bool _isAutoClean)
    {
        // Switching off moves nothing by itself; the quality order stays until the next ItemUpdate
        // restores the store positions.
        isAutoClean = _isAutoClean;
        if (isAutoClean)
        {
            AutoCleanItem();
        }
        SoundEngine.PostEvent(isAutoClean ? "UI_SelectToggle" : "UI_CancelToggle", SceneObject);
    }

    /// <summary>A stack was tapped: one item moves at once, more ask how many (all preselected).</summary>
    public override void SetConfirmGroup(ulong guid, int itemID, bool isKnapsack)
    {
        // Both fields must be set before StackCount, which reads them to pick the side and the
        // stack.
        currentGuid = guid;
        isHitKnapsack = isKnapsack;
        // A backpack item in use on a hot key is not moved; the player gets a tip instead.
        if (isKnapsack && GameData.CheckItemHotKeyState(itemID))
        {
            SurvivalHud.Tips(HotKeyTip, true, true);
            return;
        }
        int count = StackCount();
        currentMoveCountValue = totalMoveCount = count;
        if (!StorageRules.NeedsDialog(count))
        {
            // The count is already set, so Confirm can send without the dialog; an empty stack
            // also comes here and is dropped there.
            Confirm(null);
            return;
        }
        confirmGroup?.SetActive(true);
        if (currentIcon is not null)
        {
            currentIcon.Sprite = ItemSprites.GetItemIcon(itemID);
        }
        SetText(currentCount, Number(count));
        SetText(currentMoveCount, Number(count));
        if (currentQuality is not null && DataTableManager.Instance?.GetItemDataById(itemID) is { } item)
        {
            currentQuality.Sprite = ItemSprites.GetQualityIcon(item.Quality);
        }
    }

    public void ReduceMoveCount(SceneObject? obj) => SetMoveCount(currentMoveCountValue - 1);

    public void AddMoveCount(SceneObject? obj) => SetMoveCount(currentMoveCountValue + 1);

    public void HideConfirmGroup(SceneObject? obj) => confirmGroup?.SetActive(false);

    /// <summary>
    /// Sends the move with the stack's position and count as they are now: a stack that went since the dialog
    /// opened moves nothing, a smaller one moves at most what is left.
    /// </summary>
    public void Confirm(SceneObject? obj)
    {
        HideConfirmGroup(null);
        int left = StackCount();
        // If 5 were chosen and only 3 remain, 3 are sent. A chosen count of 0 just closes the
        // dialog.
        int count = Math.Min(currentMoveCountValue, left);
        // Requests name a stack by its position, which can shift while the dialog is open, so it
        // is looked up only now; a negative one means no move.
        int pos = isHitKnapsack ? GameData.GetItemPos(currentGuid) : GameData.GetItemPosInWareHouse(currentGuid);
        if (count <= 0 || pos < 0)
        {
            return;
        }
        if (isHitKnapsack)
        {
            if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_ITEM_STORAGE) is CG_ITEM_STORAGE store)
            {
                store.SetObjId(SelectedObjId);
                store.SetPos(pos);
                store.SetCount(count);
                store.SendPacket();
            }
            return;
        }
        // Fetch looks up the warehouse position once more and sends nothing if the stack has gone.
        Fetch(currentGuid, count);
    }

    private int StackCount() => isHitKnapsack ? GameData.GetItemCount(currentGuid) : GameData.GetItemCountInWareHouse(currentGuid);

    private void SetMoveCount(int value)
    {
        // Passes 0 and the stack's size at the time of the tap as the limits for the new count.
        currentMoveCountValue = StorageRules.MoveCount(value, 0, totalMoveCount);
        SetText(currentMoveCount, Number(currentMoveCountValue));
    }

    private static void Bind(SceneObject? button, UGUIEventListener.ButtonEvent action)
    {
        if (UGUIEventListener.Get(button) is { } listener)
        {
            // Click and long press share one action. Both are assigned, so binding again replaces
            // the handlers and a press does not count twice.
            listener.onButtonClick = action;
            listener.onButtonLongPress = action;
        }
    }
}
