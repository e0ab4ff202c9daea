namespace Game.Crafting;

/// <summary>The tabs of quick crafting; Drug and Prop make stackable items, the others equipment.</summary>
public enum eManufactureQuckLabel
{
    EMT_Attack = 0,
    EMT_Defense = 1,
    EMT_Drug = 2,
    EMT_Prop = 3,
    EMT_Count = 4,
}
