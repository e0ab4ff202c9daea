namespace Game.Account.Views;

/// <summary>
/// Whether the developer login by a plain account name may open. It sends no password and no platform token, so a
/// player's run never offers it. The run's wiring answers it from the same developer switch as the debugger's (a
/// Debug build, or the client's developer options), asked when the view opens.
/// </summary>
public sealed class DeveloperLogin(Func<bool> open)
{
    public bool Open => open();
}
