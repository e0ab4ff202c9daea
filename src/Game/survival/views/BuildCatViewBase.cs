/*
 * Fills a building panel from the live entity of the building selected in BuildAction and keeps it
 * current until the panel closes. OnEnter runs Init, which binds the buttons, finds the entity,
 * calls SetAttr and subscribes to the HP, maximum HP and level callbacks; RefreshAttr leads those
 * back to SetAttr. SetAttr does not touch the repair cost here, so a panel that shows it has to
 * call ShowRepair or FillRepairOrNothing. OnExit removes the subscriptions, and Close pops the
 * view type remembered from OnEnter.
 */
using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Survival.Views;

/// <summary>
/// What every building panel shows and does: the selected building's name, level, defence, HP, picture and
/// description, repair with its cost while damaged, tear-down behind a confirmation, and close.
/// </summary>
public abstract class BuildCatViewBase : AnimateView
{
    /// <summary>
    /// Text ids resolved through LocalizationMgr or passed to the HUD: the title over the repair
    /// cost, the tip after a repair request and the tear-down question.
    /// </summary>
    public const int RepairTitleText = 11025;
    public const int RepairSentTip = 11024;
    public const int TearDownQuestion = 12020;

    public Image? ButtonRepair;
    public SceneObject? ButtonTearDown;
    public SceneObject? ButtonClose;
    public CustomText? repairText;
    public Outline? repairOuline;
    public UIButtonScale? repairScale;
    public CustomText? buildName;
    public CustomText? levelValue;
    public CustomText? defenceValue;
    public CustomText? bloodValue;
    public CustomText? description;
    public Image? buildingIcon;
    /// <summary>
    /// Factor on the picture's native size; 1 leaves it unchanged.
    /// </summary>
    public float buildingIconScale = 1f;
    public SceneObject? upgradeOrRepairTitle;
    public SceneObject? needsGroup;
    public CustomText? upgradeOrRepair;
    /// <summary>
    /// Icon and text of one cost slot share an index. The lengths are checked separately, so one
    /// array may be shorter; repair uses slot 0 alone.
    /// </summary>
    public Image[] needIcon = [];
    public CustomText[] needText = [];
    /// <summary>
    /// These two colour the button's label, the outline pair its outline, and enableMat and
    /// disableMat the button image.
    /// </summary>
    public Color buttonEnableColor = Color.White;
    public Color buttonDisableColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color outlineEnableColor = new(0.15f, 0.1f, 0.02f, 0.8f);
    public Color outlineDisableColor = new(0.1f, 0.1f, 0.1f, 0.8f);

    /// <summary>Tints of an answering and of a swallowing button image (the two button looks).</summary>
    public Color enableMat = Color.White;
    public Color disableMat = new(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>
    /// Text colour of a cost slot when the owned count is too small or not given.
    /// </summary>
    protected static readonly Color ShortColor = new(0.9f, 0.25f, 0.22f, 1f);

    /// <summary>
    /// Set in Init and null when nothing is selected or no entity matches. OnExit unsubscribes from
    /// this same reference, so it must not be swapped while the panel is open.
    /// </summary>
    protected ActiveBuildingItem? _activeBuildingItem;
    protected BuildAction? _build;
    protected UGUIEventListener? teardown_event_listener;
    protected UGUIEventListener? repair_event_listener;
    protected UGUIEventListener? close_event_listener;

    /// <summary>
    /// Taken from the context on entering; while it is null, Close does nothing.
    /// </summary>
    private UIType? _uiType;

    protected static ISurvivalSession Session => GameRun.Current.Get<ISurvivalSession>();
    protected static ISurvivalHud SurvivalHud => GameRun.Current.Get<ISurvivalHud>();

    /// <summary>The entity of the building shown, or none.</summary>
    public ActiveBuildingItem? ActiveBuilding => _activeBuildingItem;

    /// <summary>Whether the repair button answers clicks.</summary>
    public bool RepairEnabled => repair_event_listener is { interactable: true };

    protected static BuildingManager? Registry => BuildingManager.Existing;

    public override void OnEnter(BaseContext? context)
    {
        _uiType = context?.ViewType;
        SceneObject.SetActive(true);
        base.OnEnter(context);
        if (ViewManager.Instance is { } views)
        {
            views.IsInBuildingCatView = true;
        }
        SurvivalHud.ShowNormalGroup(false);
        Init();
    }

    public override void OnExit(BaseContext? context)
    {
        if (ViewManager.Instance is { } views)
        {
            views.IsInBuildingCatView = false;
        }
        // The stick and the normal group return unless the player is known to be inside the camp.
        // With no player at hand they return as well.
        if (GameDataMgr.Instance?.selfControlPlayer is not { } self || !self.pototypeControl.isInsideCamp)
        {
            SurvivalHud.ShowMoveJoyStick(true);
            SurvivalHud.ShowNormalGroup(true);
        }
        // Without this an entity that outlives the panel would go on calling SetAttr on it, and
        // reopening would add a second subscription.
        if (_activeBuildingItem is { } entity)
        {
            entity.pototypeControl.__hpCallBack -= RefreshAttr;
            entity.pototypeControl.__maxHpCallBack -= RefreshAttr;
            entity.pototypeControl.__levelDataCallBack -= RefreshAttr;
        }
        base.OnExit(context);
    }

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    public override void OnClose(BaseContext? context) => Close(null);

    public void OnClose() => Close(null);

    /// <summary>Binds the buttons, finds the building's entity, fills the panel and follows the entity's values.</summary>
    public void Init()
    {
        _build = BuildAction.OfLocalPlayer;
        if (_build is null)
        {
            Zorv.Debug.LogError("player is null!");
            return;
        }
        // The listeners are kept in fields because SetButton later switches the repair one on and
        // off through its interactable flag.
        teardown_event_listener = UGUIEventListener.Get(ButtonTearDown);
        repair_event_listener = UGUIEventListener.Get(ButtonRepair?.SceneObject);
        close_event_listener = UGUIEventListener.Get(ButtonClose);
        if (close_event_listener is not null)
        {
            close_event_listener.onButtonClick = Close;
        }
        if (teardown_event_listener is not null)
        {
            teardown_event_listener.onButtonClick = TearDown;
        }
        if (repair_event_listener is not null)
        {
            repair_event_listener.onButtonClick = Repair;
        }
        // The selection supplies an object id, and the entity with the live values is looked up by
        // it. If either is missing, SetAttr returns without writing anything.
        _activeBuildingItem = _build.selectedBuilding is { } selected ? GameDataMgr.Instance?.GetActiveBuilding(selected.objID) : null;
        // Filled once directly, since the callbacks below report later changes.
        SetAttr();
        if (_activeBuildingItem is { } entity)
        {
            entity.pototypeControl.__hpCallBack += RefreshAttr;
            entity.pototypeControl.__maxHpCallBack += RefreshAttr;
            entity.pototypeControl.__levelDataCallBack += RefreshAttr;
        }
        SurvivalHud.ShowMoveJoyStick(false);
    }

    /// <summary>The values every panel shows.</summary>
    public virtual void SetAttr()
    {
        if (_activeBuildingItem is not { } entity || _build?.selectedBuilding is not { } selected)
        {
            return;
        }
        PototypeControl a = entity.pototypeControl;
        // The row supplies the description alone, but without it the name, level, defence and HP
        // are left unwritten too.
        if (Row(entity.nActiveId) is { } row)
        {
            SetText(buildName, a.GetPlayerName());
            SetText(levelValue, Number(a.GetLevel()));
            SetText(defenceValue, Number(a.GetDefenseValue()));
            // Current over maximum, for example 350/500.
            SetText(bloodValue, Number(a.GetHpValue()) + "/" + Number(a.GetMaxHpValue()));
            SetText(description, LocalizationMgr.Instance.GetTextContent(row.Desid));
        }
        if (buildingIcon is null)
        {
            return;
        }
        // The picture is found through the selected building's type2, not through the data row
        // used above.
        Sprite? picture = DataTableManager.Instance?.GetBuildingChildTypeHeadData(selected.type2) is { } head ? UISprites.Get(BuildingManager.BuildIconPath + head.Icon) : null;
        // Without its picture the frame stays empty rather than showing a blank.
        buildingIcon.SceneObject.SetActive(picture is not null);
        if (picture is not null)
        {
            buildingIcon.Sprite = picture;
            // Resets the size before it is scaled, as SetAttr runs again on every value change. At
            // scale 0.8 a width of 100 stays 80 on each refresh; without the reset it would go on
            // to 64.
            buildingIcon.SetNativeSize();
            if (buildingIcon.Transform is RectTransform rect)
            {
                rect.SizeDelta *= buildingIconScale;
            }
        }
    }

    /// <summary>The repair cost: one repair item per started share of the missing HP, owned over needed.</summary>
    public virtual void ShowRepair()
    {
        ShowNeeds();
        SetText(upgradeOrRepair, LocalizationMgr.Instance.GetTextContent(RepairTitleText));
        // Leaves slot 0 shown and hides the others, which another use of the slots may have left
        // visible.
        for (int i = 0; i < needIcon.Length; i++)
        {
            ShowSlot(i, i == 0);
        }
        if (_activeBuildingItem is not { } entity || Row(entity.nActiveId) is not { } row)
        {
            DisableRepair();
            return;
        }
        PototypeControl a = entity.pototypeControl;
        // Worked out from maximum HP, current HP and the row's HP share per item. With 1000
        // maximum, 750 left and a share of 100, 250 is missing and the cost is 3 items. Null means
        // the row has no share.
        int? cost = BuildingPanelRules.RepairCost(a.GetMaxHpValue(), a.GetHpValue(), row.Repairhp);
        if (cost is not { } n)
        {
            // A row without a repair share cannot be repaired.
            SetSlot(0, row.Repairneed, null, 0);
            DisableRepair();
            return;
        }
        int owned = GameData.GetItemTotalCount(row.Repairneed);
        SetSlot(0, row.Repairneed, owned, n);
        // Owning exactly the cost is enough: 3 of 3 enables the button, 2 of 3 disables it.
        if (owned < n)
        {
            DisableRepair();
        }
        else
        {
            EnableRepair();
        }
    }

    /// <summary>Whether the building has lost HP.</summary>
    public bool NeedRepair() => _activeBuildingItem is { } entity && entity.pototypeControl.CaleHpPercentage() < 1f;

    public void ShowNeeds() => ShowCosts(true);

    public void HideNeeds() => ShowCosts(false);

    /// <summary>
    /// Switches the listener and the looks together, so RepairEnabled agrees with what the player
    /// sees.
    /// </summary>
    public void EnableRepair() => SetButton(ButtonRepair, repair_event_listener, repairText, repairOuline, repairScale, true);

    public void DisableRepair() => SetButton(ButtonRepair, repair_event_listener, repairText, repairOuline, repairScale, false);

    /// <summary>Asks the server to repair the building (online only); the panel follows the HP it reports.</summary>
    public void Repair(SceneObject? obj)
    {
        if (_activeBuildingItem is null)
        {
            Zorv.Debug.LogError("Active Building Item Is Null!");
            return;
        }
        // Offline, or without a packet of the expected type, nothing is sent and no tip appears.
        if (!Session.IsOnline || CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_BUILD_REPAIR) is not CG_BUILD_REPAIR repair)
        {
            return;
        }
        repair.SetObjId(SelectedObjId);
        repair.SendPacket();
        // Confirms the request, not the repair; the HP shown changes when the entity's callback
        // fires.
        SurvivalHud.Tips(RepairSentTip, false, false);
    }

    /// <summary>Asks whether to tear the building down; yes sends the request and closes the panel.</summary>
    public void TearDown(SceneObject? obj)
    {
        if (MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(TearDownQuestion), true) is { } dialog)
        {
            // Tearing down hangs on the OK button alone, so dismissing the dialog leaves the
            // building and the panel as they are.
            dialog.OnOkButtonClick += OnTearDown;
        }
    }

    public void OnTearDown()
    {
        // The request goes out before the panel closes, while the building is still the selected
        // one.
        BuildAction.OfLocalPlayer?.TearDownSelectedBuilding();
        Close(null);
    }

    /// <summary>Pops the panel's own context, which runs its exit.</summary>
    public void Close(SceneObject? obj)
    {
        // With no remembered type, or once the view has left the stack, this does nothing, so a
        // repeated close pops no other view.
        if (_uiType is { } type && Game.Shell.Core.GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(type))
        {
            contexts.Pop(type);
        }
    }

    /// <summary>
    /// One handler serves three different callbacks, so the passed value is ignored and SetAttr
    /// reads the entity afresh.
    /// </summary>
    public void RefreshAttr(int __nValue) => SetAttr();

    /// <summary>Shows the panel's values after the building's values changed.</summary>
    protected void FillRepairOrNothing()
    {
        // At full HP the cost is hidden and the button disabled. Otherwise ShowRepair decides on
        // the button from the items owned.
        if (NeedRepair())
        {
            ShowNeeds();
            ShowRepair();
        }
        else
        {
            HideNeeds();
            DisableRepair();
        }
    }

    /// <summary>
    /// Prefers the BuildAction kept by Init, then the local player's current one; -1 means no
    /// selection.
    /// </summary>
    protected int SelectedObjId => _build?.selectedBuilding?.objID ?? BuildAction.OfLocalPlayer?.selectedBuilding?.objID ?? -1;

    protected static BuildingData? Row(int id) => DataTableManager.Instance?.GetBuildingDataByID(id);

    /// <summary>
    /// Invariant culture keeps the numbers in the same form whatever the device's language
    /// settings.
    /// </summary>
    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected static void SetText(CustomText? label, string text)
    {
        if (label.IsAlive())
        {
            label.text = text;
        }
    }

    /// <summary>One cost slot: the item's icon (a tap opens its tips) and owned over needed, red when short.</summary>
    protected void SetSlot(int slot, int itemId, int? owned, int needed)
    {
        ShowSlot(slot, true);
        if (slot < needIcon.Length)
        {
            needIcon[slot].Sprite = ItemSprites.GetItemIcon(itemId);
            // The handler holds this item id and replaces the one from an earlier fill, so a
            // reused slot opens the tips of the item it shows now.
            if (UGUIEventListener.Get(needIcon[slot].SceneObject) is { } tap)
            {
                tap.onButtonClick = _ => ItemTipsHost.ShowItemTips(itemId);
            }
        }
        if (slot < needText.Length)
        {
            // A null count prints "--" in the short colour. Otherwise 3 owned of 2 needed reads
            // 3/2 in white, and 1 of 2 reads 1/2 in red.
            needText[slot].text = owned is { } have ? Number(have) + "/" + Number(needed) : "--";
            needText[slot].Color = owned is { } o && o >= needed ? Color.White : ShortColor;
        }
    }

    protected void ShowSlot(int slot, bool shown)
    {
        // A slot past the end of either array is skipped for that array, and SetActive is called
        // only when the state differs.
        if (slot < needIcon.Length && needIcon[slot].SceneObject.ActiveSelf != shown)
        {
            needIcon[slot].SceneObject.SetActive(shown);
        }
        if (slot < needText.Length && needText[slot].SceneObject.ActiveSelf != shown)
        {
            needText[slot].SceneObject.SetActive(shown);
        }
    }

    /// <summary>A button's two looks; a swallowing button's listener is not interactable.</summary>
    protected void SetButton(Image? image, UGUIEventListener? listener, CustomText? label, Outline? outline, UIButtonScale? scale, bool on)
    {
        // Each part is optional: a panel without an outline or scale effect still gets the parts
        // it has.
        if (listener is not null)
        {
            listener.interactable = on;
        }
        if (image is not null)
        {
            image.Color = on ? enableMat : disableMat;
        }
        if (label is not null)
        {
            label.Color = on ? buttonEnableColor : buttonDisableColor;
        }
        if (scale is not null)
        {
            scale.Enabled = on;
        }
        if (outline is not null)
        {
            outline.EffectColor = on ? outlineEnableColor : outlineDisableColor;
        }
    }

    /// <summary>
    /// Switches the title and the whole cost group; which slots show inside the group is left to
    /// ShowSlot.
    /// </summary>
    private void ShowCosts(bool shown)
    {
        upgradeOrRepairTitle?.SetActive(shown);
        needsGroup?.SetActive(shown);
    }
}
