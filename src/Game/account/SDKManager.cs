namespace Game.Account;

/// <summary>
/// Start-up of the account platform, analytics and crash reporting. None of these services is in this client yet,
/// so start-up only marks the account session as not connected.
/// </summary>
public static class SDKManager
{
    public static bool IsConnected { get; private set; }

    public static void Init()
    {
        IsConnected = false;
        Zorv.Debug.Log("[SDKManager]Init: no account, analytics or crash-report service in this client");
    }
}
