namespace Game.Combat;

/// <summary>How the local player holds its target.</summary>
public enum eLockState
{
    Normal = 0,
    Locked = 1,
    Selected = 2,
}
