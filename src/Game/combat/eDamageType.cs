namespace Game.Combat;

/// <summary>The styles of the floating fight numbers.</summary>
public enum eDamageType
{
    Atk = 0,
    Crit = 1,
    Hit = 2,
    AddHp = 3,
    Block = 4,
    God = 5,
    Immune = 6,
    Shield = 7,
}
