namespace Game.Survival;

/// <summary>How a standing building looks by its hit points; broken is final.</summary>
public enum BuildingHealthState
{
    None = -1,
    Damage = 0,
    Normal = 1,
    Broken = 2,
}
