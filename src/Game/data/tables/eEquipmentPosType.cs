namespace Game.Data.Tables;

/// <summary>Wearing positions: the values of the equipment column "Position".</summary>
public enum eEquipmentPosType
{
    Weapon = 1,
    Weapon_Second = 2,
    Clothes = 3,
    Trousers = 4,
    Gloves = 5,
    Shoes = 6,
    Shoulders = 7,
    Helmet = 8,
    Collection1 = 9,
    Collection2 = 10,
    Collection3 = 11,
    Pet = 12,
    Wing = 13,
}
