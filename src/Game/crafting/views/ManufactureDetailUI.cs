/*
 * Drives one panel with two modes: crafting a recipe of the grid, or taking off and selling a worn
 * piece. ShowCompose and ShowUnsnatch switch the button groups, fill the texts and rebuild the
 * attribute rows; the buttons then act on _data in the first mode and on _unsnatchItemID in the
 * second. Bind attaches the buttons and the sale listener once, from Awake or the first show call.
 * The chosen target is kept by ManufactureQuickDataControl, and the parent view is told to redraw
 * its text when a button here changes it.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Net.Packets;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>
/// The detail panel of quick crafting. Craft mode shows a recipe of the grid with its attributes and the buttons
/// craft, set or cancel target and test; take-off mode shows a worn piece with its price and the buttons take off
/// and sell. A sale reply closes it.
/// </summary>
public sealed class ManufactureDetailUI : Behaviour
{
    public SceneObject? composeBtn;
    public SceneObject? predetermineBtn;
    public SceneObject? canclePredetermineObj;
    public SceneObject? testBtnObj;
    public SceneObject? unsnatchBtnObj;
    public SceneObject? soldObj;
    public Image? showComposeObj;
    public Color buttonEnableColor = new(0.91f, 0.64f, 0.18f);
    public Color buttonDisableColor = new(0.42f, 0.45f, 0.48f);
    public CustomText? nameText;
    public CustomText? desText;
    public CustomText? priceText;
    public SceneObject? res1Obj;
    public SceneObject? res2Obj;
    public SceneObject? res3Obj;
    public SceneObject? composeObj;
    public SceneObject? unsnatchObj;
    public SceneObject? _AttrPrefab;
    public Transform? arrTrans;

    /// <summary>
    /// The rows created by AddEquipAttr; ClarAttr destroys them before the next item is shown.
    /// </summary>
    public readonly List<SceneObject> attrObjList = [];

    /// <summary>
    /// The last recipe shown. It stays when the panel is hidden or changes mode, which lets Refresh
    /// without arguments draw it again.
    /// </summary>
    private ManufactureQuickItemViewData? _data;
    private ManufactureQuickView? _parent;
    /// <summary>
    /// -1 until a worn piece is first shown; OnUnsnatchBtnClick sends nothing in that state.
    /// </summary>
    private int _unsnatchItemID = -1;
    private bool _bound;

    public ManufactureQuickItemViewData? data => _data;

    public int unsnatchItemID => _unsnatchItemID;

    /// <summary>Whether the panel shows a recipe (craft mode) rather than a worn piece.</summary>
    public bool IsComposeMode => composeObj?.ActiveSelf ?? false;

    private static ManufactureQuickDataControl Data => ManufactureQuickDataControl.GetInstance();

    protected override void Awake() => Bind();

    protected override void OnDestroy()
    {
        // The listener exists only after Bind has run, so an unbound panel has nothing to remove.
        if (_bound)
        {
            GameEventManager.Instance.RemoveListener<ItemSaleCallbackEvent>(ItemSaleEventCallback);
        }
    }

    public void ShowCompose(ManufactureQuickItemViewData? data, ManufactureQuickView? parent)
    {
        composeObj?.SetActive(true);
        unsnatchObj?.SetActive(false);
        ShowUI(data, parent);
    }

    /// <summary>
    /// Leaves the craft and take-off groups as they are; ShowCompose is the call that also selects
    /// the mode. With null data the panel opens with its earlier content.
    /// </summary>
    public void ShowUI(ManufactureQuickItemViewData? data, ManufactureQuickView? parent)
    {
        // Covers a caller that shows the panel before Awake has run; otherwise the buttons would
        // have no handlers yet.
        Bind();
        _parent = parent;
        SceneObject.SetActive(true);
        Refresh(data);
    }

    public void Refresh() => Refresh(_data);

    public void Refresh(ManufactureQuickItemViewData? data)
    {
        if (data is null)
        {
            return;
        }
        _data = data;
        int item = data.creat2Data.Itemid;
        if (showComposeObj is not null)
        {
            // The colour is only a hint taken at refresh time. The button stays clickable, and
            // OnComposeBtnClick checks again at the tap.
            showComposeObj.Color = Data.CheckEquipmentIfCanCompose(item, false) ? buttonEnableColor : buttonDisableColor;
        }
        SetText(nameText, data.m_strName);
        SetText(desText, LocalizationMgr.Instance.GetTextContent(data.m_strDes));
        // The recipe that is the current target offers cancelling; any other recipe offers to
        // become the target.
        if (Data.handPredetermineItemID == item)
        {
            ShowCanclePredetermineBtn();
        }
        else
        {
            ShowPredetermineBtn();
        }
        HideMaterials();
        AddEquipAttr(item, true);
    }

    public void ShowUnsnatch(int itemID)
    {
        Bind();
        _unsnatchItemID = itemID;
        SceneObject.SetActive(true);
        composeObj?.SetActive(false);
        unsnatchObj?.SetActive(true);
        // When the item table has no such row, the name, description and price keep their earlier
        // text.
        if (DataTableManager.Instance?.GetItemDataById(itemID) is { } row)
        {
            SetText(nameText, LocalizationMgr.Instance.GetTextContent(row.Name));
            SetText(desText, LocalizationMgr.Instance.GetTextContent(row.Desid));
            SetText(priceText, CharacterFigures.Number(row.Soldprice));
        }
        HideMaterials();
        AddEquipAttr(itemID, true);
    }

    public void AddEquipAttr(int nEquipId, bool useCompare)
    {
        // The old rows go first, even without a prefab, so rows of two items are never mixed.
        ClarAttr();
        if (_AttrPrefab is null)
        {
            return;
        }
        foreach (ItemTipsAttrData entry in Data.GetAllAttrData(nEquipId, useCompare))
        {
            // Rows go under the panel itself when no container is assigned. Moving each to the end
            // keeps them in the order GetAllAttrData delivers, and SetActive makes a row visible
            // even if the prefab is inactive.
            SceneObject row = SceneObject.Instantiate(_AttrPrefab, arrTrans ?? Transform);
            row.Transform.SetAsLastSibling();
            row.SetActive(true);
            row.GetComponent<ManufactureQuickPropertyTips>()?.Init(entry);
            attrObjList.Add(row);
        }
    }

    public void ClarAttr()
    {
        foreach (SceneObject row in attrObjList)
        {
            Destroy(row);
        }
        // Emptied after the loop, because changing a list while it is being enumerated throws.
        attrObjList.Clear();
    }

    public void OnComposeBtnClick(SceneObject obj)
    {
        if (_data is null)
        {
            return;
        }
        int item = _data.creat2Data.Itemid;
        // The check here chooses only the sound and whether the no-room tip appears; the request
        // for one piece goes to the data control in either case.
        if (!Data.CheckEquipmentIfCanCompose(item, false))
        {
            if (Data.CheckPositionIfFull(item))
            {
                CraftingScreens.Neighbours.Tips(ManufactureQuickDataControl.NoRoomText, Color.Red, true);
            }
            SoundEngine.PostEvent(ConstSound.GrayComposeClick, SceneObject);
        }
        else
        {
            SoundEngine.PostEvent(ConstSound.YellowComposeClick, SceneObject);
        }
        Data.SendItemCreatMessage(_data.creat2Data.Id, item, 1);
    }

    public void OnPredetermineBtnClick(SceneObject obj)
    {
        if (_data is null)
        {
            return;
        }
        // The choice is stored before the parent redraws, so its text is not rebuilt while the old
        // target is still set.
        Data.SetHandPredetermineItemID(_data.creat2Data.Itemid);
        _parent?.RefreshCurrentCollectingItemIDText();
        ShowCanclePredetermineBtn();
    }

    public void OnCanclePredetermineBtnClick(SceneObject obj)
    {
        // -1 stands for no target. Cancelling needs no recipe data, so there is no null check on
        // _data.
        Data.SetHandPredetermineItemID(-1);
        _parent?.RefreshCurrentCollectingItemIDText();
        ShowPredetermineBtn();
    }

    public void OnTestBtnClick(SceneObject obj)
    {
        if (_data is not null)
        {
            Data.TestAddItem(_data.creat2Data.Itemid, 1);
        }
    }

    /// <summary>The take-off request names the worn piece by its item id.</summary>
    public void OnUnsnatchBtnClick(SceneObject obj)
    {
        // Stops when no worn piece has been shown, or when the factory does not deliver a take-off
        // packet.
        if (_unsnatchItemID == -1 || CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_EQUIPMENT_TAKEOFF) is not CG_EQUIPMENT_TAKEOFF m)
        {
            return;
        }
        m.WearPos = _unsnatchItemID;
        m.SendPacket();
    }

    /// <summary>
    /// Sends the sale for the equipment field. The panel stays open until the reply arrives as
    /// ItemSaleCallbackEvent.
    /// </summary>
    public void OnSoldBtnClick(SceneObject obj) =>
        ManufactureQuickDataControl.SendSoldEquipPackage(PackType.PackType_EquipField, _unsnatchItemID);

    /// <summary>
    /// The event's content is not read, so a sale started elsewhere closes the panel too.
    /// </summary>
    public void ItemSaleEventCallback(ItemSaleCallbackEvent e) => HideUI();

    public void HideUI() => SceneObject.SetActive(false);

    /// <summary>
    /// Shows the set button and hides the cancel button; ShowCanclePredetermineBtn does the
    /// reverse, so the two are not offered together.
    /// </summary>
    public void ShowPredetermineBtn()
    {
        predetermineBtn?.SetActive(true);
        canclePredetermineObj?.SetActive(false);
    }

    public void ShowCanclePredetermineBtn()
    {
        predetermineBtn?.SetActive(false);
        canclePredetermineObj?.SetActive(true);
    }

    /// <summary>
    /// The flag matters because handlers are added, not replaced: a second pass would make one tap
    /// send its request twice.
    /// </summary>
    private void Bind()
    {
        if (_bound)
        {
            return;
        }
        _bound = true;
        On(composeBtn, OnComposeBtnClick);
        On(predetermineBtn, OnPredetermineBtnClick);
        On(canclePredetermineObj, OnCanclePredetermineBtnClick);
        On(testBtnObj, OnTestBtnClick);
        On(unsnatchBtnObj, OnUnsnatchBtnClick);
        On(soldObj, OnSoldBtnClick);
        GameEventManager.Instance.AddListener<ItemSaleCallbackEvent>(ItemSaleEventCallback);
    }

    /// <summary>
    /// Called in both modes, so the three material slots stay hidden whatever the recipe needs.
    /// </summary>
    private void HideMaterials()
    {
        res1Obj?.SetActive(false);
        res2Obj?.SetActive(false);
        res3Obj?.SetActive(false);
    }

    private static void On(SceneObject? button, UGUIEventListener.ButtonEvent handler)
    {
        if (UGUIEventListener.Get(button) is { } listener)
        {
            listener.onButtonClick += handler;
        }
    }

    private static void SetText(CustomText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
