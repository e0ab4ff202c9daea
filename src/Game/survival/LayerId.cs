namespace Game.Survival;

/// <summary>The collision layers building placement and the gathering's searches read.</summary>
public enum LayerId
{
    Terrain = 8,
    Player = 9,
    Building = 10,
    DropPackage = 11,
    Weapon = 12,
    Collection = 15,
    UI3D = 19,
}
