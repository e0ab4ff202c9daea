using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory.Lobby.Views;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Dye;

/// <summary>The cell of a dye in the prop tab: its icon and count.</summary>
public sealed class DyeItemView : PropItemView
{
    public Image? iconImage;
    public CustomText? numText;

    public override void RefreshUI()
    {
        base.RefreshUI();
        PropPictures.ShowCell(kData, iconImage, null, numText);
    }
}

/// <summary>
/// The details of the dye tapped in the prop tab, in the item pack's dye place: name, count held, description,
/// icon and quality, and the button that goes to the dye screen.
/// </summary>
public sealed class DyeDetailUI : Behaviour, IItemPackPanel
{
    public Button? goDyeBtn;
    public CustomText? nameText;
    public CustomText? totalCountText2;
    public Image? iconImage;
    public CustomText? desText;
    public Image? qualityImage;

    private DyeItemData? _dData;
    private bool _wired;

    /// <summary>The dye shown, or none.</summary>
    public DyeItemData? Shown => _dData;

    protected override void Awake() => Wire();

    public void Init(KnapsackItemView? view)
    {
        if (view is null)
        {
            return;
        }
        Wire();
        _dData = view.kData as DyeItemData;
        Refresh();
    }

    public void Refresh()
    {
        if (_dData is not { } dye)
        {
            return;
        }
        if (totalCountText2 is not null)
        {
            totalCountText2.text = CharacterFigures.Number(dye.count);
        }
        if (DataTableManager.Instance?.GetItemDataById(dye.dataID) is not { } row)
        {
            Zorv.Debug.LogError("[CardChipsComposeUI]Refresh: ItemData is null,{0}", dye.dataID);
            return;
        }
        if (nameText is not null)
        {
            nameText.text = LocalizationMgr.Instance.GetTextContent(row.Name);
        }
        if (desText is not null)
        {
            desText.text = LocalizationMgr.Instance.GetTextContent(row.Desid);
        }
        PropPictures.Show(iconImage, qualityImage, row);
    }

    /// <summary>After a pack change: the dye is read again by its guid; a dye that is gone hides the panel.</summary>
    public void RefreshCurrentUI()
    {
        if (_dData is null)
        {
            return;
        }
        if (ItemPackController.instance?.knapsackModel?.GetKnapsackItemDataByGuid(_dData.guid) is DyeItemData current)
        {
            _dData = current;
            Refresh();
            return;
        }
        _dData = null;
        SceneObject.SetActive(false);
    }

    public void OnPlaceShown(ItemPackUI screen, bool rebuild)
    {
    }

    public void OnPlaceHidden(ItemPackUI screen)
    {
    }

    public void OnEntrySelected(ItemPackUI screen, KnapsackItemView view) => Init(view);

    public void OnRefresh(ItemPackUI screen)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            RefreshCurrentUI();
        }
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        goDyeBtn?.OnClick.AddListener(static () => GameEventManager.Instance.Raise(new OnClickGotoDyeBtnEvent()));
    }
}
