/*
 * Draws one equipment row with its crafting costs and gives a press one of two meanings. Init ties
 * the entry to its row and to the page, whose selectState OnBtnClick reads: normally it raises an
 * event to show the detail, but while a slot waits it hands the row's id to the page. After such a
 * pick the entry shows a check mark, which Update takes away again after a set number of frames.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Lobby.Library;

/// <summary>An entry of an equipment page: the crafted item's icon and name and up to three crafting costs.</summary>
public sealed class LibraryEquipItem : Behaviour
{
    public const string ViewPath = "UI/View/Library/LibraryEquipItem";
    /// <summary>How long a pick's check mark stays, in frames.</summary>
    public const int PickedMarkFrames = 70;

    public Image? iconImage;
    public CustomText? nameText;
    public Image? qulityImage;
    public SceneObject? selectTips;
    public Button? selectBtn;
    public SceneObject? res1Obj;
    public SceneObject? res2Obj;
    public SceneObject? res3Obj;
    public CustomText? resNum1Text;
    public CustomText? resNum2Text;
    public CustomText? resNum3Text;
    public Image? resNum1Image;
    public Image? resNum2Image;
    public Image? resNum3Image;
    public SceneObject? prepareConfigObj;
    public SceneObject? checkMarkObj;

    private HallContentData? _hallContentData;
    private EquipPreviewUI? _parent;
    /// <summary>
    /// Updates left until the check mark goes; 0 means that no countdown runs.
    /// </summary>
    private int _markFramesLeft;

    public HallContentData? hallContentData => _hallContentData;

    public void Init(HallContentData row, EquipPreviewUI parent)
    {
        _hallContentData = row;
        _parent = parent;
        selectBtn?.OnClick.AddListener(OnBtnClick);
        Refresh();
        HideSelectTips();
        // A new entry starts without recommendation marks, whatever the template has switched on.
        prepareConfigObj?.SetActive(false);
        checkMarkObj?.SetActive(false);
    }

    public void Refresh()
    {
        if (_hallContentData is not { } row)
        {
            return;
        }
        LibraryIcons.Show(row, iconImage, qulityImage, null);
        // Only a "Creat2" row leads to a recipe with costs; for other rows the three cost groups
        // stay as the template has them.
        if (row.Excel == "Creat2" && DataTableManager.Instance?.GetCreat2DataByID(row.Excelid) is { } recipe)
        {
            Cost(res1Obj, resNum1Text, resNum1Image, recipe.Need1, recipe.Num1);
            Cost(res2Obj, resNum2Text, resNum2Image, recipe.Need2, recipe.Num2);
            Cost(res3Obj, resNum3Text, resNum3Image, recipe.Need3, recipe.Num3);
        }
        if (nameText is not null)
        {
            nameText.text = LocalizationMgr.Instance.GetTextContent(row.Describe1);
        }
    }

    public void OnBtnClick()
    {
        // Raised before the checks, so it goes out for presses of both meanings and even when the
        // entry has no row.
        GameEventManager.Instance.Raise(new LibraryEquipItemClickEvent());
        if (_hallContentData is not { } row || _parent is null)
        {
            return;
        }
        if (_parent.selectState == SelectEquipItemState.ToBeShoDetail)
        {
            GameEventManager.Instance.Raise(new SelectLibraryEquipItemEvent { hallID = row.Id, selectItem = this });
            return;
        }
        // The page resets the marks of all its entries in this call, so this entry's check mark
        // must be set afterwards or it would be wiped at once.
        _parent.SetSpecifiedLibraryRecommendIcon(row.Id);
        ShowRecommendSelectState();
        _markFramesLeft = PickedMarkFrames;
    }

    protected override void Update()
    {
        // The count goes down only while above zero, so the marks are reset once, on the step from
        // 1 to 0: a pick sets 70, and the 70th Update clears it.
        if (_markFramesLeft > 0 && --_markFramesLeft == 0)
        {
            ShowRecommendDefaultState();
        }
    }

    public void ShowSelectTips() => selectTips?.SetActive(true);

    public void HideSelectTips() => selectTips?.SetActive(false);

    public void ShowRecommendDefaultState()
    {
        prepareConfigObj?.SetActive(false);
        checkMarkObj?.SetActive(false);
    }

    /// <summary>
    /// While a slot waits, each entry shows the prepare mark without the check; the check is added
    /// only on the entry that is picked.
    /// </summary>
    public void ShowRecommendToBeSelectState()
    {
        prepareConfigObj?.SetActive(true);
        checkMarkObj?.SetActive(false);
    }

    public void ShowRecommendSelectState()
    {
        prepareConfigObj?.SetActive(true);
        checkMarkObj?.SetActive(true);
    }

    /// <summary>
    /// need is the id of the required item and num the amount. A need of 0 marks an unused cost: a
    /// recipe with Need3 = 0 hides the third group and leaves its text and icon alone.
    /// </summary>
    private static void Cost(SceneObject? group, CustomText? count, Image? icon, int need, int num)
    {
        group?.SetActive(need > 0);
        if (need <= 0)
        {
            return;
        }
        if (count is not null)
        {
            count.text = num.ToString(CultureInfo.InvariantCulture);
        }
        // Without a sprite for the item the icon keeps the one it has.
        if (icon is not null && ItemSprites.GetItemIcon(need) is { } sprite)
        {
            icon.Sprite = sprite;
        }
    }
}
