namespace Game.Data.Tables;

/// <summary>Action states of an entity; the "ActionPriority" table has one row per state.</summary>
public enum eStateType
{
    Idle = 0,
    Atk = 1,
    Move = 2,
    Hit = 3,
    Wait = 4,
    Vertigo = 5,
    Lie = 6,
    HitFly = 7,
    Dead = 8,
    Collent = 9,
    Building = 10,
    Pick = 11,
    NearDead = 12,

    /// <summary>The number of states.</summary>
    Count = 13,
}
