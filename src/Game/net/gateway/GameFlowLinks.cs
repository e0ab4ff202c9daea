using Engine.Platform;

namespace Game.Net.Gateway;

/// <summary>
/// What the network layer reads of the session record, the game-state machine and the platform bridges, in one
/// place. Each member stands for the member named in its summary; until the shell wires them, they give the
/// answers of a client that has no session record and no state machine yet.
/// </summary>
public static class GameFlowLinks
{
    /// <summary><c>Global.Instance.CenterServerId</c> (default 1).</summary>
    public static Func<int> CenterServerId { get; set; } = static () => 1;

    /// <summary><c>Global.Instance.LoginName</c>.</summary>
    public static Func<string?> LoginName { get; set; } = static () => "";

    /// <summary><c>Global.Instance.PlayerName</c>.</summary>
    public static Func<string?> PlayerName { get; set; } = static () => "";

    /// <summary><c>Global.Instance.PlayerGUID</c>.</summary>
    public static Func<ulong> PlayerGUID { get; set; } = static () => 0;

    /// <summary><c>Global.Instance.APPChannel</c>.</summary>
    public static Func<string?> APPChannel { get; set; } = static () => "";

    /// <summary><c>Global.Instance.SceneLevel</c>; null while there is no session record.</summary>
    public static Func<int?> SceneLevel { get; set; } = static () => null;

    /// <summary><c>Global.Instance.GameFinished</c>; false while there is no session record.</summary>
    public static Func<bool> GameFinished { get; set; } = static () => false;

    /// <summary>
    /// The value of <c>GameStateManager.Instance</c>'s current <c>eGameState</c>; null while the game-state machine
    /// does not exist.
    /// </summary>
    public static Func<int?> CurrentGameState { get; set; } = static () => null;

    /// <summary><c>GameStateManager.RestartGame</c>.</summary>
    public static Action RestartGame { get; set; } = static () =>
        Zorv.Debug.LogWarning("[GameFlowLinks]RestartGame: no game-state machine to restart");

    /// <summary>
    /// <c>GameStateManager.Instance.OnGatewayConnetcGameserverRet</c> while the game-state machine exists; null
    /// otherwise.
    /// </summary>
    public static Action<GatewayConnetcGameserverEvent>? OnGatewayConnetcGameserverRet { get; set; }

    /// <summary>Whether <c>TutorialManager.Instance</c> exists (the offline tutorial match).</summary>
    public static Func<bool> TutorialRunning { get; set; } = static () => false;

    /// <summary><c>UIManager.IsShowUI(UIType.Complete)</c>: the match result screen is showing.</summary>
    public static Func<bool> ResultScreenShown { get; set; } = static () => false;

    /// <summary>
    /// <c>NativePluginsManager.GetDeviceID(prefix)</c>; without the device bridge, the platform's unique device
    /// identifier after the prefix.
    /// </summary>
    public static Func<string, string?> DeviceId { get; set; } = static prefix =>
        prefix + SystemInfo.DeviceUniqueIdentifier;

    /// <summary>Back to the defaults.</summary>
    internal static void Reset()
    {
        CenterServerId = static () => 1;
        LoginName = static () => "";
        PlayerName = static () => "";
        PlayerGUID = static () => 0;
        APPChannel = static () => "";
        SceneLevel = static () => null;
        GameFinished = static () => false;
        CurrentGameState = static () => null;
        RestartGame = static () =>
            Zorv.Debug.LogWarning("[GameFlowLinks]RestartGame: no game-state machine to restart");
        OnGatewayConnetcGameserverRet = null;
        TutorialRunning = static () => false;
        ResultScreenShown = static () => false;
        DeviceId = static prefix => prefix + SystemInfo.DeviceUniqueIdentifier;
    }
}
