namespace Game.Account.Sdk;

/// <summary>The kind of login the account manager performs; its name is the login-type text the library echoes.</summary>
public enum eZorvSDKLoginType
{
    None = 0,
    Guest = 1,
    Auto = 2,
    Phone = 3,
    UserName = 4,
    Lobby = 5,
    Bind = 6,
}
