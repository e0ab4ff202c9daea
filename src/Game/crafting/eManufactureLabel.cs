namespace Game.Crafting;

/// <summary>The tabs of blueprint crafting.</summary>
public enum eManufactureLabel
{
    EMT_Weapon = 0,
    EMT_Equipment = 1,
    EMT_Tool = 2,
    EMT_Saddle = 3,
    EMT_Trap = 4,
    EMT_Food = 5,
    EMT_Other = 6,
    EMT_Count = 7,
}
