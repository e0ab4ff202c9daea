namespace Game.Account.Views;

/// <summary>
/// Whether the developer login by a plain account name may open. It sends no password and no platform token, so a
/// player's build never offers it: only a developer build (a Debug build of the client) opens it.
/// </summary>
public sealed class DeveloperLogin(bool open = DeveloperLogin.InThisBuild)
{
#if DEBUG
    public const bool InThisBuild = true;
#else
    public const bool InThisBuild = false;
#endif

    public bool Open { get; } = open;
}
