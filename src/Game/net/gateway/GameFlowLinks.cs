namespace Game.Net.Gateway;

/// <summary>
/// What the network layer reads of the session record and the platform, in one place; the shell wires it when it
/// starts. The game-state machine is reached through the shell's own links.
/// </summary>
public static class GameFlowLinks
{
    public static IGatewaySession Session { get; set; } = NoGatewaySession.Instance;
}
