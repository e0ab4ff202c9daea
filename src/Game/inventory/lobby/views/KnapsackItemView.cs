using Engine.Core;
using Game.Shell.Util;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Views;

/// <summary>The panel that owns lobby item cells and hears their taps.</summary>
public interface IItemParent
{
    void SelectKnapsackItemView(KnapsackItemView selectItemView);
}

/// <summary>
/// A cell of one lobby pack record: its "new" mark as the model reports it, a selection frame, and a tap that
/// takes the mark away and tells the owning panel.
/// </summary>
public class KnapsackItemView : Behaviour
{
    public UGUIEventListener? selectBtn;
    public SceneObject? newTips;
    public SceneObject? selectedObj;

    private IItemParent? _parent;
    private KnapsackItemData? _kData;
    private bool _registered;

    /// <summary>The record shown; the model owns it.</summary>
    public KnapsackItemData? kData => _kData;

    public KnapsackType kType => _kData?.kType ?? KnapsackType.Default;

    protected static KnapsackModel? Model => ItemPackController.instance?.knapsackModel;

    /// <summary>Binds the cell to its panel and record; the selection frame is hidden.</summary>
    public virtual void Init(IItemParent? itemParent, KnapsackItemData? kData)
    {
        RegisterBtn();
        _parent = itemParent;
        _kData = kData;
        HideSelectedObj();
        RefreshUI();
    }

    /// <summary>Shows the "new" mark exactly when the model has the record's guid marked.</summary>
    public virtual void RefreshUI()
    {
        if (_kData is null)
        {
            return;
        }
        GameObjectHelper.SetActiveAsNeed(newTips, Model?.CheckIsNewGettonKnapsackItemData(_kData.guid) ?? false);
    }

    /// <summary>A tap: the mark goes (saved at once), then the panel hears of it.</summary>
    public virtual void OnSelectBtnClick()
    {
        if (_parent is null)
        {
            return;
        }
        if (_kData is not null && newTips is { ActiveSelf: true })
        {
            Model?.RemoveFromNewGottonKnapsackList(_kData.guid);
            RefreshUI();
        }
        _parent.SelectKnapsackItemView(this);
    }

    public void ShowSelectedObj() => GameObjectHelper.SetActiveAsNeed(selectedObj, true);

    public void HideSelectedObj() => GameObjectHelper.SetActiveAsNeed(selectedObj, false);

    protected override void Awake() => RegisterBtn();

    // The tap goes through the virtual slot, so a subclass's override hears it.
    private void RegisterBtn()
    {
        if (_registered || selectBtn is null)
        {
            return;
        }
        _registered = true;
        selectBtn.onButtonClick += _ => OnSelectBtnClick();
    }
}

/// <summary>Base of the prop cells.</summary>
public class PropItemView : KnapsackItemView
{
}
