namespace Game.Lobby.Weapon;

/// <summary>The weapon kinds of the weapon preview's toggles.</summary>
public enum WeaponType
{
    Battleaxe = 0,
    SwordShield = 1,
    BowArrow = 2,
    ScorchingSun = 3,
    Embers = 4,
    Default = 5,
}
