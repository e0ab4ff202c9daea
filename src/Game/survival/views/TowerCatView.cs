using Engine.Core;
using Game.Inventory;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Survival.Views;

/// <summary>The tower panel: its stored stacks only come back, a tapped stack whole, or all of them at once.</summary>
public sealed class TowerCatView : BuildingStorage
{
    public SceneObject? buttonGetAll;
    public CustomText? atkValue;
    public CustomText? dedefValue;

    public override void OnEnter(BaseContext? context)
    {
        if (Game.UI.ViewManager.Instance is { } views)
        {
            views.IsInTowerStorageView = true;
        }
        base.OnEnter(context);
        Init(false);
        if (UGUIEventListener.Get(buttonGetAll) is { } getAll)
        {
            getAll.onButtonClick = GetAll;
        }
    }

    public override void OnExit(BaseContext? context)
    {
        if (Game.UI.ViewManager.Instance is { } views)
        {
            views.IsInTowerStorageView = false;
        }
        base.OnExit(context);
        UIManager.Instance?.DestroySingleUI(UIType.TowerCat);
    }

    /// <summary>A tower always shows tower cells.</summary>
    public override void Init(bool isWareHouse) => base.Init(false);

    public override void SetAttr()
    {
        base.SetAttr();
        if (_activeBuildingItem is { } entity && Row(entity.nActiveId) is { } row)
        {
            SetText(atkValue, Number(row.Atk));
            SetText(dedefValue, Number(row.Dedefense));
        }
    }

    /// <summary>A tapped stack comes back whole.</summary>
    public override void SendFetchPacket(ulong guid) => Fetch(guid, GameData.GetItemCountInWareHouse(guid));

    /// <summary>Every stored stack comes back, one request each.</summary>
    public void GetAll(SceneObject? obj)
    {
        foreach (ulong guid in itemGuidList.ToArray())
        {
            SendFetchPacket(guid);
        }
    }
}
