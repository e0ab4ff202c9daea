namespace Game.Account.Views;

/// <summary>
/// Whether the developer login by a plain account name may open. It sends no password and no platform token, so a
/// player's build never offers it: the run's wiring answers it from the debugger's developer-build switch. The
/// client's developer options do not open it, since any player can type an option.
/// </summary>
public sealed class DeveloperLogin(Func<bool> open)
{
    public bool Open => open();
}
