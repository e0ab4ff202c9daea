namespace Game.Protocol.Game;

/// <summary>Why the player's items changed: the value of <c>GC_ITEM_CHANGE.Condition</c>.</summary>
public enum ItemChangeCondition
{
    Invalid = -1,
    Collect = 0,
    PickUp = 1,
    Build = 2,
    Discard = 3,
    UseItem = 4,
    GM = 5,
    BuildingUpgrade = 6,
    BuildingRepair = 7,
    EquipmentRepair = 8,
    EquipmentUse = 9,
    EquipmentTakeoff = 10,
    PlayerCreate = 11,
    CreateItem = 12,
    OnDieDrop = 13,
    StorageItem = 14,
    FetchItem = 15,
    TowerPickUp = 16,
    SendBackHomeStone = 17,
    KillMonster = 18,
    ItemMove = 19,

    /// <summary>The bound of the enumeration; names no reason.</summary>
    Max = 20,
}
