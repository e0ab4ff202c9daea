namespace Game.Net.Gateway;

/// <summary>
/// What the network layer reads of the session record and the game flow, in one place. Each member stands for
/// the member named in its summary; until the shell wires them, they give a lone client's defaults.
/// </summary>
public static class GameFlowLinks
{
    /// <summary><c>Global.Instance.CenterServerId</c> (default 1).</summary>
    public static Func<int> CenterServerId { get; set; } = static () => 1;

    /// <summary><c>Global.Instance.LoginName</c>.</summary>
    public static Func<string?> LoginName { get; set; } = static () => "";

    /// <summary><c>Global.Instance.PlayerGUID</c>.</summary>
    public static Func<ulong> PlayerGUID { get; set; } = static () => 0;

    /// <summary>
    /// <c>GameStateManager.Instance.OnGatewayConnetcGameserverRet</c> while the game-state machine exists; null
    /// otherwise.
    /// </summary>
    public static Action<GatewayConnetcGameserverEvent>? OnGatewayConnetcGameserverRet { get; set; }

    /// <summary>Back to the defaults.</summary>
    internal static void Reset()
    {
        CenterServerId = static () => 1;
        LoginName = static () => "";
        PlayerGUID = static () => 0;
        OnGatewayConnetcGameserverRet = null;
    }
}
