namespace Game.Tutorial;

/// <summary>
/// The simulated server's commands: C2X_ ones report a hit landed on the client side, X2C_ ones tell a simulated
/// entity (or the local player) what to do. Not game-server messages, although the numbers meet theirs.
/// </summary>
public enum eMessageId
{
    C2X_Hit = 1,
    X2C_RUNANGLESTART = 2,
    X2C_RUNSTOP = 3,
    X2C_RELIVE = 4,
    X2C_PLAYANIMATION = 5,
    X2C_RUNV3START = 6,
    X2C_RELEASESKILL = 7,
    X2C_TRUN = 8,
    X2C_EXECUTEKILL = 9,
    X2C_SKILLBREAK = 10,
}
