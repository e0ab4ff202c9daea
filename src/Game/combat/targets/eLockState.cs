namespace Game.Combat;

/// <summary>How the local player holds its skill target: merely selected, or locked by a skill released at it.</summary>
public enum eLockState
{
    Normal = 0,
    Locked = 1,
    Selected = 2,
}
