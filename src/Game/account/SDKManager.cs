namespace Game.Account;

/// <summary>
/// Start-up of the account platform, analytics and crash reporting. None of these services is in this client yet,
/// so start-up only marks the account session as not connected.
/// </summary>
public static class SDKManager
{
    /// <summary>Never: this client has no account platform to connect to.</summary>
    public static bool IsConnected => false;

    public static void Init()
    {
        Zorv.Debug.Log("[SDKManager]Init: no account, analytics or crash-report service in this client");
    }
}
