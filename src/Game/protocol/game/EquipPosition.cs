namespace Game.Protocol.Game;

/// <summary>
/// The client's wear positions: the values of <see cref="D_Equipment.enWearPos"/> (0 is not worn), and the bound
/// <see cref="Count"/>.
/// </summary>
public enum EquipPosition
{
    Weapon1 = 1,
    Weapon2 = 2,
    Clothes = 3,
    Pants = 4,
    Hand = 5,
    Shoes = 6,
    Shoulder = 7,
    Head = 8,
    CollectTool1 = 9,
    CollectTool2 = 10,
    CollectTool3 = 11,
    RidePet = 12,
    Wing = 13,
    Count = 14,
}
