namespace Game.Inventory;

/// <summary>Which screen owns an item slot; only the backpack strip sets one.</summary>
public enum BelongView
{
    None = 0,
    ItemsView = 1,
    CreateView = 2,
    CharacterView = 3,
    WareHouseView = 4,
    ItemTipsView = 5,
}
