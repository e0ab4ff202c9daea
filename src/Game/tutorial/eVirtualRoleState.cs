namespace Game.Tutorial;

/// <summary>States of a simulated role: the monster uses 0 to 9, the rival Wait, PursuitStop, NearDead and Idle.</summary>
public enum eVirtualRoleState
{
    Wait = 0,
    WaitEnd = 1,
    Stand = 2,
    StandEnd = 3,
    Patrol = 4,
    PatrolStop = 5,
    Pursuit = 6,
    PursuitStop = 7,
    Back = 8,
    Backing = 9,
    Dead = 10,
    Relive = 11,
    NearDead = 12,
    Idle = 13,
}
