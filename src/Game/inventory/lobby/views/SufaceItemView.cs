using Engine.Core;
using Engine.UI;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Inventory.Lobby.Views;

/// <summary>The cell of a surface in the pack's surface tab or the dye screen's list: its icon and, there, the mark of a worn one.</summary>
public sealed class SufaceItemView : KnapsackItemView
{
    public Image? iconImage;
    public SceneObject? equipmentedTips;

    private SufaceItemData? _sData;

    public SufaceItemData? sData => _sData;

    protected override void Awake()
    {
        base.Awake();
        HideEquipmentedObj();
    }

    public override void Init(IItemParent? itemParent, KnapsackItemData? kData)
    {
        base.Init(itemParent, kData);
        _sData = kData as SufaceItemData;
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        PropPictures.ShowCell(kData, iconImage, null, null);
    }

    /// <summary>A tap; when it took the "new" mark away the screens redraw their cells of this surface.</summary>
    public override void OnSelectBtnClick()
    {
        bool wasNew = newTips is { ActiveSelf: true };
        base.OnSelectBtnClick();
        if (wasNew && _sData is { } surface)
        {
            GameEventManager.Instance.Raise(new CheckSurfaceItemViewEvent(surface.guid));
        }
    }

    public void ShowEquipmentedObj() => GameObjectHelper.SetActiveAsNeed(equipmentedTips, true);

    public void HideEquipmentedObj() => GameObjectHelper.SetActiveAsNeed(equipmentedTips, false);
}

/// <summary>A surface cell whose "new" mark went: every cell of that surface redraws.</summary>
public sealed class CheckSurfaceItemViewEvent(ulong guid) : GameEvent
{
    public readonly ulong guid = guid;
}
