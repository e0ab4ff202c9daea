namespace Game.Survival;

/// <summary>What the HUD's main action button does.</summary>
public enum PlayerAction
{
    None = 0,
    Attack = 1,
    CollectNorml = 2,
    CollectSpecial = 3,
    Jump = 4,
    Put = 5,
    Build = 6,
}
