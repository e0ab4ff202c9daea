using Engine.Storage;

namespace Game.Net.Transport;

/// <summary>Settings of the gateway connection, read from the client's settings file.</summary>
public static class NetSettings
{
    /// <summary>
    /// The 32 upper-case hex digits whose character codes scramble message bodies; shared with the servers.
    /// </summary>
    public static readonly Setting<string> ScrambleKey = new(
        "net.scramble_key",
        "3F8A1C5E9B2D7F40A6E3C1B8D5F2097E",
        "Key that scrambles game-server message bodies: 32 upper-case hex digits, the same as the servers'.",
        secret: true, form: "32 upper-case hex digits", accepts: XorCrypto.IsValidKey);

    public static readonly Setting[] All = [ScrambleKey];
}
