/*
 * Runs a crafting screen from tab to recipe to craft request. Show wires everything through Init
 * the first time and later calls RefreshView. Turning a tab on rebuilds the recipe entries;
 * turning an entry on sets curShowCreateId, which the details, the batch dialog and the send path
 * share. A sent request raises _repliesDue, and its reply lowers it and, on success, refreshes the
 * screen. The data control supplies rows, material checks and recommendation flags, and its event
 * redraws the tab marks.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Net.Packets;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>
/// The blueprint crafting panel: the tabs Weapon, Equipment, Tool and Food, the tab's recipes (recommended ones
/// first, with their mark), the selected recipe's material slots, crafted item and description or attribute
/// comparison, the craft button and, for food, the batch dialog.
/// </summary>
public sealed partial class ManufactureView : AnimateView
{
    public static readonly Vector2 confirmBtnNormalPos = new(253, -279);
    public static readonly Vector2 confirmBtnRightPos = new(513, -279);
    public const int LevelReasonText = 9;

    public SceneObject? ManufactureLabelPrefab;
    public Transform? LabelRoot;
    public Transform? ScrollViewRoot;
    public ScrollRect? scrollRect;
    public SceneObject? ManufactureItemPrefab;
    public SceneObject? ConfirmBtn;
    public SceneObject? batchBtn;
    public CustomText? confirmText;
    public CustomText? batchBtnText;
    public CustomText? reasonText;
    public Color buttonDisableColor = new(0.42f, 0.45f, 0.48f);
    public Color buttonEnableColor = new(0.91f, 0.64f, 0.18f);
    public Color disableTextColor = new(0.78f, 0.8f, 0.82f);
    public Color enableTextColor = new(0.16f, 0.1f, 0.02f);
    public SceneObject? confirmGroup;
    public Image? targetItemIcon;
    public Image? targetItemQuality;
    public CustomText? targetItemMaxCountText;
    public CustomText? currentItemCountText;
    public SceneObject? buttonReduce;
    public SceneObject? buttonAdd;
    public SceneObject? buttonCancle;
    public SceneObject? buttonCreate;
    public SceneObject? attrGroup;
    public Transform? currentAttrRoot;
    public Transform? newAttrRoot;
    public SceneObject? _AttrPrefab;
    public SceneObject? hintNoEquipment;
    public List<ManufactureItemPosTemplate> ListPosTemplate = [];
    public Transform? TarItemRoot;
    public CustomText? tarItemName;
    public CustomText? tarItemDescription;
    public SceneObject? CloseBtn;
    public Transform? _EffectRoot;

    public readonly Dictionary<eManufactureLabel, ManufactureLabel> m_listManufactureLabel = [];
    public readonly List<BlueprintTypeView> m_listBlueprintTypeView = [];
    public readonly List<KnapsackItem> m_listCurShowItem = [];
    /// <summary>
    /// An index here is not a place on screen: recommendIndex refers to this list, while the screen
    /// order is set through sibling indexes.
    /// </summary>
    public readonly List<BlueprintItemView> ListAllBluePrintData = [];
    public readonly List<SceneObject> attrObjList = [];

    // The seat this object took in its run; it leaves that one, whatever run is current then.
    private Seat<ManufactureView>? _seat;

    private readonly List<BlueprintItemView> tempItemList = [];
    private readonly List<ItemTipsAttrData> itemAttrListData = [];
    private readonly List<ParticleHandler> effectList = [];
    private readonly int[] currentRecommendScore = new int[GameData.EquipSlotCount];
    private List<int> recommendIndex = [];
    private KnapsackItem? tarItem;
    private eManufactureLabel curSelectLabel;
    /// <summary>
    /// Zero means no recipe is shown. SendItemCreatMessage turns away ids below 1, so a craft click
    /// with nothing chosen sends nothing.
    /// </summary>
    private int curShowCreateId;
    private int maxCount;
    private int currentCount;
    private bool isInit;
    /// <summary>
    /// Craft requests sent and not yet answered; calling ItemCreatResponse directly leaves the
    /// number alone.
    /// </summary>
    private int _repliesDue;
    private ManufactureDataControl? m_dataControl;

    private static ManufactureView? Seated => Seat<ManufactureView>.Current.Value;

    /// <summary>The panel while it exists; the crafting replies go to it.</summary>
    public static ManufactureView? Current => Seated.IsAlive() ? Seated : null;

    public eManufactureLabel CurrentTab => curSelectLabel;

    public int ShownRecipeId => curShowCreateId;

    public int BatchCount => currentCount;

    public int BatchMax => maxCount;

    public bool ConfirmEnabled => IsEnabled(ConfirmBtn);

    public bool BatchEnabled => IsEnabled(batchBtn);

    public IReadOnlyList<KnapsackItem> MaterialSlots => m_listCurShowItem;

    public KnapsackItem? CraftedSlot => tarItem;

    /// <summary>The entries in display order.</summary>
    public List<BlueprintItemView> DisplayOrder => [.. ListAllBluePrintData.OrderBy(static e => e.GetSiblingIndex())];

    private ManufactureDataControl DataControl => m_dataControl ??= ManufactureDataControl.GetInstance();

    protected override void Awake() => _seat = Seat<ManufactureView>.Current.Take(this);

    protected override void OnDestroy()
    {
        // The field is tested, not the property, so destroying a panel that was never shown does
        // not fetch the data control just to unsubscribe. Without the removal the event would go
        // on calling into a destroyed panel.
        if (m_dataControl is not null)
        {
            m_dataControl.checkRecommendCallBack -= SetRecommendLabel;
        }
        _seat?.Leave(this);
    }

    public override void OnEnter(BaseContext? context)
    {
    }

    public override void OnExit(BaseContext? context) => SceneObject.SetActive(false);

    public override void OnClose(BaseContext? context) => Hide(null);

    /// <summary>
    /// Takes a blueprint id, which Init or RefreshView turns into a recipe id; 0 there means no
    /// recipe is asked for. The panel is activated first because SetRecommendLabel reads
    /// ActiveSelf, and the batch dialog is closed so that one left open does not reappear.
    /// </summary>
    public void Show(int showBPId)
    {
        CraftingScreens.HideHudUnderScreen();
        SceneObject.SetActive(true);
        confirmGroup?.SetActive(false);
        if (isInit)
        {
            RefreshView(showBPId);
        }
        else
        {
            Init(showBPId);
        }
    }

    /// <summary>
    /// The argument is unused; it gives the method the shape of a click handler, so that Init can
    /// attach it to the close button.
    /// </summary>
    public void Hide(SceneObject? obj)
    {
        foreach (ParticleHandler effect in effectList)
        {
            ParticlePool.Release(effect);
        }
        effectList.Clear();
        GlobalSingleton<UIContextManager>.Instance?.Pop(UIType.ManufactureQualify);
        SceneObject.SetActive(false);
        CraftingScreens.Hud?.ShowNormalGroup();
        if (CraftingScreens.Hud is { HasJoystick: true } hud)
        {
            hud.ShowMoveJoyStick();
        }
    }

    public void RefreshALLBlueprintItem()
    {
        DestroyAllEntries();
        CreateAllBlueprintByLabelType(curSelectLabel);
    }

    /// <summary>
    /// Redraws the current tab, for example after a craft used up materials. The shown recipe
    /// survives if the rebuilt list still has it, which works because DestroyAllEntries leaves
    /// curShowCreateId alone; otherwise the id and the details are cleared.
    /// </summary>
    public void RefreshView(int showBPId)
    {
        int recipe = DataControl.GetCreateIdIdByBPId(showBPId);
        foreach (BlueprintTypeView sub in m_listBlueprintTypeView)
        {
            List<CreatData> rows = DataControl.GetAllBlueprintItemDataByType((int)curSelectLabel, sub.GetType2());
            ManufactureDataControl.FilterCreatData(rows);
            sub.SetCountText(rows.Count);
        }
        RefreshALLBlueprintItem();
        if (ListAllBluePrintData.Exists(e => e.GetDataId() == curShowCreateId))
        {
            CreateBlueprintContentById(curShowCreateId);
            CheckConsume(curShowCreateId);
        }
        else
        {
            curShowCreateId = 0;
            ClearDetail();
        }
        if (recipe != 0)
        {
            SelectItem(recipe);
        }
        else
        {
            Zorv.Coroutines.NextFrame(ScrollToTop);
        }
    }

    public void OnBlueprintItemClick(int dataId, bool isOn)
    {
        if (!isOn)
        {
            // Only the shown recipe's own switch-off clears the details, so the order of the two
            // toggle events does not matter. Going from recipe 12 to 15, an off event for 12 that
            // arrives after 15 is shown is ignored; one that arrives before it clears the details,
            // and 15 then fills them.
            if (dataId == curShowCreateId)
            {
                curShowCreateId = 0;
                ClearDetail();
            }
            return;
        }
        curShowCreateId = dataId;
        CreateBlueprintContentById(dataId);
        CheckConsume(dataId);
    }

    /// <summary>The game server's craft reply; one that answers no request of this panel is dropped.</summary>
    public void OnCraftReply(int result)
    {
        // After one craft the counter is 1: the first reply brings it to 0 and is handled, a
        // second one stops here without an effect or a refresh.
        if (_repliesDue < 1)
        {
            Zorv.Debug.LogWarning("[ManufactureView]OnCraftReply: a craft reply ({0}) for no craft asked; dropped", result);
            return;
        }
        _repliesDue--;
        ItemCreatResponse(result);
    }

    public void ItemCreatResponse(int result)
    {
        if (result != 1)
        {
            Zorv.Debug.LogError("ManufactureView:ItemCreatResponse() Create Item Failed");
            return;
        }
        if (ParticlePool.Instance is not null && ParticlePool.Spawn(ActiveDefine.ManufacturePanel_fx, _EffectRoot ?? Transform, Vector3.Zero, -1f) is { } effect)
        {
            effect.SceneObject.SetActive(true);
            effectList.Add(effect);
        }
        RefreshView(curShowCreateId);
    }

    /// <summary>The tutorial's simulated server answers so, without a request of its own.</summary>
    public void ItemCreatResponse(GC_ITEM_CREATE packet) => ItemCreatResponse(packet.Result);

    /// <summary>
    /// Opening starts the count at the maximum: with materials for 7 it shows 7 of 7, and one press
    /// of the reduce button makes it 6. Without a crafted item in the slot the numbers are not
    /// renewed. Closing only hides the group.
    /// </summary>
    public void SetConfirmBatchActive(bool active)
    {
        confirmGroup?.SetActive(active);
        if (!active)
        {
            return;
        }
        if (tarItem is not null)
        {
            if (targetItemIcon is not null)
            {
                targetItemIcon.Sprite = tarItem.GetItemIcon();
            }
            if (targetItemQuality is not null)
            {
                targetItemQuality.Sprite = tarItem.GetItemQualityIcon();
            }
            maxCount = DataControl.GetMaxCanCreateNum(curShowCreateId);
            currentCount = maxCount;
            ShowBatchCount();
        }
    }

    /// <summary>
    /// Only the sign of the argument matters: from 3, both -1 and -5 give 2. The count stops at 1
    /// below and at maxCount above; with a maximum of 0 it stays 0, which SendItemCreatMessage
    /// refuses.
    /// </summary>
    public void StepBatch(int delta)
    {
        if (delta < 0 && currentCount > 1)
        {
            currentCount--;
        }
        else if (delta > 0 && currentCount < maxCount)
        {
            currentCount++;
        }
        ShowBatchCount();
    }

    public void SendItemCreatMessage(int itemId, int count)
    {
        if (itemId < 1 || count < 1 || CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_ITEM_CREATE) is not CG_ITEM_CREATE m)
        {
            return;
        }
        m.CreateId = itemId;
        m.Count = count;
        m.SendPacket();
        // Counted only once the packet has gone out, so a refused id or count, or a packet that
        // could not be created, leaves no reply to wait for.
        _repliesDue++;
    }

    /// <summary>Each tab's mark shows its flag, except the tab being looked at.</summary>
    public void SetRecommendLabel()
    {
        // The data control's event can call this while the panel is hidden; then ActiveSelf is
        // false and the current tab shows its flag too.
        foreach ((eManufactureLabel tab, ManufactureLabel label) in m_listManufactureLabel)
        {
            label.SetRecommend(!(SceneObject.ActiveSelf && tab == curSelectLabel) && DataControl.GetHasRecommend(tab));
        }
    }

    /// <summary>
    /// Works in two steps: the tab and the entry's index now, the selection and the scroll a frame
    /// later. An id without a row falls back to the Weapon tab. The index is looked up after the
    /// tab switch, because that switch can make OnLabelClick replace the list.
    /// </summary>
    public void SelectItem(int showCreateId)
    {
        eManufactureLabel tab = DataControl.GetCreatDataByItemId(showCreateId) is { } row ? (eManufactureLabel)row.Type1 : eManufactureLabel.EMT_Weapon;
        if (m_listManufactureLabel.TryGetValue(tab, out ManufactureLabel? label))
        {
            label.SetLabelState(true);
            label.SetRecommend(false);
        }
        int i = ListAllBluePrintData.FindIndex(e => e.GetDataId() == showCreateId);
        if (i != -1)
        {
            // Turned off now and on in the next frame, so that an entry already chosen still goes
            // through a change to on.
            ListAllBluePrintData[i].SetItemState(false);
        }
        Zorv.Coroutines.NextFrame(() =>
        {
            if (i == -1 || !this.IsAlive())
            {
                return;
            }
            // The list may have been rebuilt shorter in the frame between, so the index is checked
            // again before use.
            if (i >= ListAllBluePrintData.Count)
            {
                SetScroll(1f);
                return;
            }
            int n = ListAllBluePrintData.Count;
            // Scroll position 1 is the top and 0 the bottom: with 5 entries, index 1 gives 1 - 1/4
            // = 0.75 and index 4 gives 0. A single entry would divide by zero, so it takes 1. The
            // cast prevents whole-number division.
            float pos = n > 1 ? 1f - (i / (float)(n - 1)) : 1f;
            ListAllBluePrintData[i].SetItemState(true);
            SetScroll(pos);
        });
    }

    /// <summary>
    /// Runs once, guarded by isInit: the handlers are added with +=, so a second run would make
    /// each click act twice. The tabs have to exist before the selection, since turning one on
    /// builds the first recipe list.
    /// </summary>
    private void Init(int showBPId)
    {
        int recipe = DataControl.GetCreateIdIdByBPId(showBPId);
        SetButton(ConfirmBtn, confirmText, false);
        SetButton(batchBtn, batchBtnText, false);
        On(CloseBtn, Hide);
        On(ConfirmBtn, _ => SendItemCreatMessage(curShowCreateId, 1));
        On(batchBtn, _ => SetConfirmBatchActive(true));
        if (UGUIEventListener.Get(buttonReduce) is { } reduce)
        {
            reduce.onButtonDown += _ => StepBatch(-1);
            reduce.onButtonLongPress += _ => StepBatch(-1);
        }
        if (UGUIEventListener.Get(buttonAdd) is { } add)
        {
            add.onButtonDown += _ => StepBatch(1);
            add.onButtonLongPress += _ => StepBatch(1);
        }
        On(buttonCancle, _ => SetConfirmBatchActive(false));
        On(buttonCreate, _ =>
        {
            SendItemCreatMessage(curShowCreateId, currentCount);
            SetConfirmBatchActive(false);
        });
        // One recipe is chosen at a time: the list's entries share a toggle group.
        if (ScrollViewRoot is not null && ScrollViewRoot.SceneObject.GetComponent<ToggleGroup>() is null)
        {
            // AllowSwitchOff lets the chosen recipe be switched off with nothing in its place, the
            // case in which OnBlueprintItemClick clears the details.
            ScrollViewRoot.SceneObject.AddComponent<ToggleGroup>().AllowSwitchOff = true;
        }
        CreateLabels();
        if (recipe != 0)
        {
            SelectItem(recipe);
        }
        else if (m_listManufactureLabel.TryGetValue(eManufactureLabel.EMT_Weapon, out ManufactureLabel? weapon))
        {
            weapon.SetLabelState(true);
        }
        DataControl.checkRecommendCallBack += SetRecommendLabel;
        isInit = true;
    }

    private void CreateLabels()
    {
        if (ManufactureLabelPrefab is null || LabelRoot is null)
        {
            return;
        }
        // Tries the values 0 to 6 and builds a tab for those that GetType1Name gives a name; the
        // key check keeps a tab from being built twice.
        for (int t = 0; t < 7; t++)
        {
            var tab = (eManufactureLabel)t;
            string name = ManufactureDataControl.GetType1Name(tab);
            if (name.Length == 0 || m_listManufactureLabel.ContainsKey(tab))
            {
                continue;
            }
            SceneObject obj = SceneObject.Instantiate(ManufactureLabelPrefab, LabelRoot);
            obj.Name = "Tab" + CharacterFigures.Number(t);
            obj.SetActive(true);
            if (obj.GetComponent<ManufactureLabel>() is not { } label)
            {
                continue;
            }
            label.Init(tab, name, LabelRoot);
            label.RegisterToggleValueChangeCallBack(OnLabelClick);
            m_listManufactureLabel[tab] = label;
        }
        SetRecommendLabel();
    }

    /// <summary>
    /// Depends on the old tab's off event coming before the new tab's on event; in the other order
    /// the off branch would empty the list just built. Either way no recipe has been picked from
    /// the new list yet, so the reason text is hidden and the craft button set again.
    /// </summary>
    private void OnLabelClick(eManufactureLabel type, bool isOn)
    {
        if (isOn)
        {
            DestroyAllEntries();
            CreateAllBlueprintByLabelType(type);
            SetRecommendLabel();
        }
        else
        {
            curShowCreateId = 0;
            ClearDetail();
            DestroyAllEntries();
        }
        reasonText?.SceneObject.SetActive(false);
        SetConfirmButton();
        Zorv.Coroutines.NextFrame(ScrollToTop);
    }

    /// <summary>
    /// Adds to ListAllBluePrintData without emptying it, so callers run DestroyAllEntries first or
    /// the recipes would appear twice. The tab is stored at the start because the sorting and
    /// recommendation calls below read it.
    /// </summary>
    private void CreateAllBlueprintByLabelType(eManufactureLabel type)
    {
        curSelectLabel = type;
        tempItemList.Clear();
        ManufactureDataControl.SetCurrentRecommendScore(currentRecommendScore);
        List<CreatData> rows = DataControl.GetCreateDataListByLabelType(type);
        ManufactureDataControl.FilterCreatData(rows);
        if (ManufactureItemPrefab is not null && ScrollViewRoot is not null)
        {
            foreach (CreatData row in rows)
            {
                SceneObject obj = SceneObject.Instantiate(ManufactureItemPrefab, ScrollViewRoot);
                obj.Name = "Recipe" + CharacterFigures.Number(row.Id);
                obj.SetActive(true);
                if (obj.GetComponent<BlueprintItemView>() is not { } entry)
                {
                    continue;
                }
                entry.Init(ManufactureDataControl.GetItemInitDataByCreatData(row), ScrollViewRoot, DataControl.CheckConsumeByCreateDataIndex(row.Id), row.Itemid);
                entry.RegisterToggleValueChangeCallBack(OnBlueprintItemClick);
                ListAllBluePrintData.Add(entry);
                tempItemList.Add(entry);
            }
        }
        if (m_listManufactureLabel.TryGetValue(type, out ManufactureLabel? label))
        {
            label.SetRecommend(false);
        }
        ManufactureDataControl.SortBluePrintItemViewByRecommend(curSelectLabel, tempItemList, ListAllBluePrintData);
        DataControl.SetRecommend(curSelectLabel, currentRecommendScore, ListAllBluePrintData);
        // These are positions in ListAllBluePrintData, so the list must not be reordered between
        // here and the loops below.
        recommendIndex = DataControl.GetAllRecommendIndexList();
        // Recommended entries take the first places and the rest follow in list order. With 5
        // entries and recommended indexes 3 and 1, the screen shows 3, 1, 0, 2, 4.
        int position = 0;
        foreach (int index in recommendIndex)
        {
            ListAllBluePrintData[index].SetSiblingIndex(position++);
            ListAllBluePrintData[index].SetRecommendActive(true);
        }
        for (int index = 0; index < ListAllBluePrintData.Count; index++)
        {
            if (!recommendIndex.Contains(index))
            {
                ListAllBluePrintData[index].SetSiblingIndex(position++);
                ListAllBluePrintData[index].SetRecommendActive(false);
            }
        }
    }

    private void DestroyAllEntries()
    {
        foreach (BlueprintItemView entry in ListAllBluePrintData)
        {
            // Switched off without notice, since a normal switch-off would reach
            // OnBlueprintItemClick and clear the shown recipe that RefreshView wants to restore.
            entry._Toggle?.SetIsOnWithoutNotify(false);
            entry._Toggle!.Group = null;
            Destroy(entry.SceneObject);
        }
        ListAllBluePrintData.Clear();
        tempItemList.Clear();
    }

    private void ScrollToTop() => SetScroll(1f);

    private void SetScroll(float pos)
    {
        // Scrolling is often put off by a frame, and the panel may be destroyed by then.
        if (this.IsAlive() && scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = pos;
        }
    }

    private void ShowBatchCount()
    {
        Set(targetItemMaxCountText, CharacterFigures.Number(maxCount));
        Set(currentItemCountText, CharacterFigures.Number(currentCount));
    }

    private void SetButton(SceneObject? button, CustomText? text, bool enabled)
    {
        if (button is null)
        {
            return;
        }
        if (UGUIEventListener.Get(button) is { } listener)
        {
            listener.interactable = enabled;
        }
        if (button.GetComponent<Image>() is { } face)
        {
            face.Color = enabled ? buttonEnableColor : buttonDisableColor;
        }
        if (text is not null)
        {
            text.Color = enabled ? enableTextColor : disableTextColor;
        }
    }

    /// <summary>
    /// Reads back the flag that SetButton writes; a missing button or listener counts as disabled.
    /// </summary>
    private static bool IsEnabled(SceneObject? button) => UGUIEventListener.Get(button)?.interactable ?? false;

    private static KnapsackItem? Cell(Transform parent) => SlotPool.Spawn(KnapsackItemPaths.Cell, parent)?.GetComponent<KnapsackItem>();

    private static void Release(KnapsackItem cell)
    {
        if (!cell.IsAlive())
        {
            return;
        }
        // Reset comes before the return so that the next user of the pooled cell does not see the
        // old item. The path has to be the one Cell spawns with.
        cell.Reset();
        SlotPool.Despawn(KnapsackItemPaths.Cell, cell.SceneObject);
    }

    private static void On(SceneObject? button, UGUIEventListener.ButtonEvent handler)
    {
        if (UGUIEventListener.Get(button) is { } listener)
        {
            listener.onButtonClick += handler;
        }
    }

    private static void Set(CustomText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
