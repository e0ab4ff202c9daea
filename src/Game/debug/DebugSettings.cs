/*
 * Three settings feed the presets of the debug start screen: the constructor of
 * GameStateDebugStartScreen copies their values into its server lists, so a value changed later
 * shows only in a newly constructed screen.
 */
using Engine.Storage;

namespace Game.Debug;

/// <summary>The debug start screen's server presets, read from the client's settings file.</summary>
public static class DebugSettings
{
    public static readonly Setting<string> InternalGateway = new(
        "debug.internal_gateway", "127.0.0.1",
        "Gateway of the debug start screen's internal-network preset (a host, or host:port).");

    public static readonly Setting<string> ExternalGateway = new(
        "debug.external_gateway", "127.0.0.1",
        "Gateway of the debug start screen's external-network preset (a host, or host:port).");

    public static readonly Setting<string> UpdateServer = new(
        "debug.update_server", "127.0.0.1:8080",
        "Update server of the debug start screen's this-machine preset (host:port).");

    /// <summary>
    /// Must stay below the settings it lists: static fields are initialised in textual order, so an
    /// earlier array would hold nulls.
    /// </summary>
    public static readonly Setting[] All = [InternalGateway, ExternalGateway, UpdateServer];
}
