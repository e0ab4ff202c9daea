using System.Net;
using System.Security.Cryptography;

namespace StandIn;

/// <summary>How the stand-ins are started: where they listen, what they serve and the keys they share with the client.</summary>
public sealed record StandInOptions
{
    /// <summary>The only address the stand-ins listen on: they serve this machine and no other.</summary>
    public const string LoopbackHost = "127.0.0.1";

    public string Host { get; init; } = LoopbackHost;

    /// <summary>Ports; 0 takes a free one.</summary>
    public int CenterPort { get; init; }

    public int PatchPort { get; init; }

    public int GatewayPort { get; init; }

    /// <summary>The client's packaged content (its build output's "content" folder).</summary>
    public required string ContentFolder { get; init; }

    /// <summary>Where the settings for the client are written; none when null.</summary>
    public string? SettingsFile { get; init; }

    public TimeSpan MatchLength { get; init; } = TimeSpan.FromMinutes(3);

    /// <summary>How long after a match's world is sent its battle begins (a match's first part is calm).</summary>
    public TimeSpan BattleCountdown { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The scene class of the matches: the long match (1) or the short one (2).</summary>
    public int SceneClass { get; init; } = GameServer.LongMatch;

    /// <summary>The center server's request key; 32 letters and digits.</summary>
    public string CenterKey { get; init; } = NewKey("0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ", 32);

    /// <summary>The key that scrambles game-server bodies; 32 upper-case hex digits.</summary>
    public string ScrambleKey { get; init; } = NewKey("0123456789ABCDEF", 32);

    /// <summary>The key that signs the account service's login tokens, which the lobby checks; 40 letters and digits.</summary>
    public string TokenKey { get; init; } = NewKey("0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ", 40);

    public int AppId { get; init; } = 100001;

    public int AreaId { get; init; } = 1;

    /// <summary>The listening address: <see cref="LoopbackHost"/>, or the reason another is refused.</summary>
    public static IPAddress ListenAddress(string host)
    {
        if (host != LoopbackHost)
        {
            throw new StandInException($"refusing to listen on {LoopbackHttpServer.Shorten(host)}: the stand-ins serve this machine only ({LoopbackHost})");
        }
        return IPAddress.Loopback;
    }

    private static string NewKey(string alphabet, int length) => RandomNumberGenerator.GetString(alphabet, length);
}
