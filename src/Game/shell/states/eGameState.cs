namespace Game.Shell.States;

/// <summary>The states of the game flow; the text form (in log lines) is the plain name.</summary>
public enum eGameState
{
    Invalid = 0,
    DebugStartScreen = 1,
    Login = 2,
    ZorvSDKLogin = 3,
    Prepare = 4,
    Lobby = 5,
    InGame = 6,
    ExitGame = 7,
    Restart = 8,
}
