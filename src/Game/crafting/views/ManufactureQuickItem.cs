/*
 * Draws one recipe cell of the quick crafting grid and passes taps to the view and the event
 * manager. Init stores the data, the grid position and the tab, draws through Refresh and clears
 * the highlight; a later call of either public Refresh redraws the cell and reads the stock from
 * GameData again. The highlight and the chain lines are switched only through their setters and
 * play no part in Refresh. In a cloned cell, RemapClonedReferences redirects the labels, images
 * and objects to the copy's own children.
 */
using Engine.Core;
using Engine.UI;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Shell.Core;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>
/// One cell of the quick crafting grid: the crafted item, its recipe's figures, the materials with their stock at
/// the time the cell was built, and the pieces of the chain lines (towards the predecessor, the successor, and the
/// vertical connector).
/// </summary>
public sealed class ManufactureQuickItem : Behaviour
{
    public CustomText? nameText;
    public CustomText? itemText;
    public CustomText? preItemText;
    public CustomText? need1Text;
    public CustomText? need2Text;
    public CustomText? need3Text;
    public CustomText? num1Text;
    public CustomText? num2Text;
    public CustomText? num3Text;
    public CustomText? curCnt1Text;
    public CustomText? curCnt2Text;
    public CustomText? curCnt3Text;
    public CustomText? resNum1Text;
    public CustomText? resNum2Text;
    public CustomText? resNum3Text;
    public Image? iconImage;
    public Image? resNum1Image;
    public Image? resNum2Image;
    public Image? resNum3Image;
    public Image? qualityImage;
    public SceneObject? selectBtn;
    public SceneObject? highBG;
    public SceneObject? backLineObj;
    public SceneObject? frontLineObj;
    public SceneObject? topLineObj;
    public SceneObject? bottomObj;
    public SceneObject? res1Obj;
    public SceneObject? res2Obj;
    public SceneObject? res3Obj;

    private ManufactureQuickItemViewData? _data;
    private ManufactureQuickView? _manufactureQuickView;
    /// <summary>
    /// Row and column are only stored for the view to read; the cell does not place itself by them.
    /// </summary>
    private int _row;
    private int _col;
    private eManufactureQuckLabel _eManufactureQuckLabel;

    public ManufactureQuickItemViewData? data => _data;

    public int row => _row;

    public int col => _col;

    public eManufactureQuckLabel eManufactureQuckLabel => _eManufactureQuckLabel;

    /// <summary>
    /// -1 as long as the cell has no data.
    /// </summary>
    public int ItemId => _data?.creat2Data.Itemid ?? -1;

    public bool IsHighlighted => highBG?.ActiveSelf ?? false;

    public bool FrontLineShown => frontLineObj?.ActiveSelf ?? false;

    public bool BackLineShown => backLineObj?.ActiveSelf ?? false;

    public bool TopLineShown => topLineObj?.ActiveSelf ?? false;

    protected override void Awake()
    {
        if (UGUIEventListener.Get(selectBtn) is { } listener)
        {
            // Handlers already on the listener are dropped first, so a tap runs only the one added
            // here.
            listener.Clear();
            // The call without an argument picks the overload that also raises
            // SelectManufactureQuickItemEvent.
            listener.onButtonClick += _ => OnSelectBtnClick();
        }
    }

    /// <summary>
    /// The view may be null; a tap then only raises the event.
    /// </summary>
    public void Init(ManufactureQuickItemViewData data, ManufactureQuickView? view, int row, int colIndex, eManufactureQuckLabel tab)
    {
        _data = data;
        _manufactureQuickView = view;
        _row = row;
        _col = colIndex;
        _eManufactureQuckLabel = tab;
        Refresh();
        // Refresh leaves the highlight alone, so a newly filled cell has to be unmarked here.
        HideHighSelectBG();
    }

    /// <summary>
    /// Swaps the recipe only; position, tab, highlight and chain lines stay as they were.
    /// </summary>
    public void Refresh(ManufactureQuickItemViewData data)
    {
        _data = data;
        Refresh();
    }

    public void Refresh()
    {
        // A cell that has not been given data yet keeps what its labels show.
        if (_data is null)
        {
            return;
        }
        Data.Tables.Creat2Data r = _data.creat2Data;
        Set(nameText, _data.m_strName);
        if (iconImage is not null)
        {
            iconImage.Sprite = _data.m_itemIcon;
        }
        Set(itemText, N(r.Itemid));
        Set(preItemText, N(r.Preitemid));
        Set(need1Text, N(r.Need1));
        Set(need2Text, N(r.Need2));
        Set(need3Text, N(r.Need3));
        Set(num1Text, N(r.Num1));
        Set(num2Text, N(r.Num2));
        Set(num3Text, N(r.Num3));
        // The stock is read at this moment and nothing in the cell follows later changes, so these
        // figures stay old until Refresh is called again.
        Set(curCnt1Text, N(GameData.GetItemCount(r.Need1)));
        Set(curCnt2Text, N(GameData.GetItemCount(r.Need2)));
        Set(curCnt3Text, N(GameData.GetItemCount(r.Need3)));
        // A need of 0 or less marks an unused material slot. With Need1 = 5, Num1 = 3 and Need2 =
        // 0, the first slot shows 3 and the icon of item 5, and the second is hidden.
        Material(res1Obj, resNum1Text, resNum1Image, r.Need1, r.Num1);
        Material(res2Obj, resNum2Text, resNum2Image, r.Need2, r.Num2);
        Material(res3Obj, resNum3Text, resNum3Image, r.Need3, r.Num3);
        if (qualityImage is not null)
        {
            qualityImage.Sprite = _data.m_qualityIcon;
        }
    }

    public void OnSelectBtnClick()
    {
        if (_data is null)
        {
            return;
        }
        // The view handles the selection before the event goes out, so listeners run after
        // ShowDetailUI has returned.
        _manufactureQuickView?.ShowDetailUI(_data, this);
        GameEventManager.Instance.Raise(new SelectManufactureQuickItemEvent(_data, _eManufactureQuckLabel));
    }

    /// <summary>
    /// Opens the details without raising SelectManufactureQuickItemEvent, for a caller that wants
    /// no announcement; obj is not used.
    /// </summary>
    public void OnSelectBtnClick(SceneObject obj)
    {
        if (_data is not null)
        {
            _manufactureQuickView?.ShowDetailUI(_data, this);
        }
    }

    /// <summary>
    /// Marks this cell only; unmarking the one selected before is up to the caller.
    /// </summary>
    public void ShowHighSelectBG() => highBG?.SetActive(true);

    public void HideHighSelectBG() => highBG?.SetActive(false);

    /// <summary>
    /// Init and Refresh do not reset the line pieces, so a cell that is reused or cloned keeps
    /// their last state until these setters are called.
    /// </summary>
    public void SetBackLineVal(bool visible) => backLineObj?.SetActive(visible);

    public void SetFrontLineVal(bool visible) => frontLineObj?.SetActive(visible);

    public void SetTopLineVal(bool visible) => topLineObj?.SetActive(visible);

    public void SetBottomObjVal(bool visible) => bottomObj?.SetActive(visible);

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        // After cloning, these fields can still refer to the source cell's children, and a field
        // left out here would make the copy write into the source. A new label, image or object
        // field therefore needs its own line. Data, view and position are not mapped; Init
        // supplies them.
        nameText = CloneRemap.Map(nameText, copies);
        itemText = CloneRemap.Map(itemText, copies);
        preItemText = CloneRemap.Map(preItemText, copies);
        need1Text = CloneRemap.Map(need1Text, copies);
        need2Text = CloneRemap.Map(need2Text, copies);
        need3Text = CloneRemap.Map(need3Text, copies);
        num1Text = CloneRemap.Map(num1Text, copies);
        num2Text = CloneRemap.Map(num2Text, copies);
        num3Text = CloneRemap.Map(num3Text, copies);
        curCnt1Text = CloneRemap.Map(curCnt1Text, copies);
        curCnt2Text = CloneRemap.Map(curCnt2Text, copies);
        curCnt3Text = CloneRemap.Map(curCnt3Text, copies);
        resNum1Text = CloneRemap.Map(resNum1Text, copies);
        resNum2Text = CloneRemap.Map(resNum2Text, copies);
        resNum3Text = CloneRemap.Map(resNum3Text, copies);
        iconImage = CloneRemap.Map(iconImage, copies);
        resNum1Image = CloneRemap.Map(resNum1Image, copies);
        resNum2Image = CloneRemap.Map(resNum2Image, copies);
        resNum3Image = CloneRemap.Map(resNum3Image, copies);
        qualityImage = CloneRemap.Map(qualityImage, copies);
        selectBtn = CloneRemap.Map(selectBtn, copies);
        highBG = CloneRemap.Map(highBG, copies);
        backLineObj = CloneRemap.Map(backLineObj, copies);
        frontLineObj = CloneRemap.Map(frontLineObj, copies);
        topLineObj = CloneRemap.Map(topLineObj, copies);
        bottomObj = CloneRemap.Map(bottomObj, copies);
        res1Obj = CloneRemap.Map(res1Obj, copies);
        res2Obj = CloneRemap.Map(res2Obj, copies);
        res3Obj = CloneRemap.Map(res3Obj, copies);
    }

    private static void Material(SceneObject? group, CustomText? count, Image? icon, int need, int num)
    {
        group?.SetActive(need > 0);
        // The count and icon of an unused slot are left as they were, since the group around them
        // has just been hidden.
        if (need <= 0)
        {
            return;
        }
        Set(count, N(num));
        if (icon is not null)
        {
            icon.Sprite = ItemSprites.GetItemIcon(need);
        }
    }

    private static string N(int value) => CharacterFigures.Number(value);

    private static void Set(CustomText? label, string text)
    {
        // Labels are optional: one that is not assigned in the prefab is skipped.
        if (label is not null)
        {
            label.text = text;
        }
    }
}
