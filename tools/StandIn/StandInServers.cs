using System.Globalization;
using System.Net;
using System.Text;
using Game.Net.Transport;

namespace StandIn;

/// <summary>
/// Every stand-in server, started together on this machine: the center server, the patch server, and the gateway
/// with the lobby and the game server behind it. <see cref="SettingsText"/> is what the client's settings file
/// needs to use them.
/// </summary>
public sealed class StandInServers : IDisposable
{
    private StandInServers(StandInOptions options, CenterServer center, PatchServer patch, Gateway gateway, Lobby lobby)
    {
        Options = options;
        Center = center;
        Patch = patch;
        Gateway = gateway;
        Lobby = lobby;
    }

    public StandInOptions Options { get; }

    public CenterServer Center { get; }

    public PatchServer Patch { get; }

    public Gateway Gateway { get; }

    public Lobby Lobby { get; }

    /// <summary>
    /// Starts every server; a refused address, bad keys or content that is not packaged stop it with the reason. The
    /// lobby checks tokens with the account service's check over <see cref="StandInOptions.TokenKey"/> unless
    /// <paramref name="tokens"/> stands in for it.
    /// </summary>
    public static StandInServers Start(StandInOptions options, StandInLog log, ITokenCheck? tokens = null)
    {
        IPAddress address = StandInOptions.ListenAddress(options.Host);
        if (!XorCrypto.IsValidKey(options.ScrambleKey))
        {
            throw new StandInException("the scramble key must be 32 upper-case hex digits");
        }
        if (options.CenterKey.Length == 0 || !options.CenterKey.All(char.IsAsciiLetterOrDigit))
        {
            throw new StandInException("the center key must be letters and digits");
        }
        if (options.TokenKey.Length < 32 || !options.TokenKey.All(char.IsAsciiLetterOrDigit))
        {
            throw new StandInException("the token key must be at least 32 letters and digits");
        }
        if (options.SceneClass is not (GameServer.LongMatch or GameServer.ShortMatch))
        {
            throw new StandInException($"scene class {options.SceneClass} is none of the stand-in's matches ({GameServer.LongMatch} or {GameServer.ShortMatch})");
        }
        tokens ??= new AccountServiceTokens(options.TokenKey, TimeProvider.System);
        var disposables = new List<IDisposable>();
        try
        {
            var patch = new PatchServer(address, options.PatchPort, options.ContentFolder, log);
            disposables.Add(patch);
            var game = new GameServer(options.MatchLength, options.BattleCountdown, log, options.SceneClass);
            var lobby = new Lobby(tokens, game, log, LobbyLevels.Read(options.ContentFolder, log));
            var gateway = new Gateway(address, options.GatewayPort, Encoding.ASCII.GetBytes(options.ScrambleKey), lobby, game, log);
            disposables.Add(gateway);
            var center = new CenterServer(address, options.CenterPort, options.CenterKey, () => patch.BaseUrl, () => (gateway.Host, gateway.Port), log);
            disposables.Add(center);
            var servers = new StandInServers(options, center, patch, gateway, lobby);
            log.Info("stand-in", $"center {center.Origin}, patch {patch.BaseUrl} (resource version {patch.Version}), gateway {gateway.Host}:{gateway.Port}");
            if (options.SettingsFile is { } file)
            {
                servers.WriteSettings(file);
            }
            return servers;
        }
        catch (Exception e) when (e is HttpListenerException or System.Net.Sockets.SocketException or IOException or UnauthorizedAccessException)
        {
            foreach (IDisposable d in disposables)
            {
                d.Dispose();
            }
            throw new StandInException("cannot start: " + e.Message);
        }
        catch
        {
            foreach (IDisposable d in disposables)
            {
                d.Dispose();
            }
            throw;
        }
    }

    /// <summary>The lines of a client settings file that points the client at these servers.</summary>
    public string SettingsText() => string.Create(CultureInfo.InvariantCulture, $"""
        # The client's settings for the stand-in servers on this machine; made anew by each start of the stand-ins.
        update.center_server = {Center.Origin}
        update.patch_base = {Patch.BaseUrl}
        account.center_key = {Options.CenterKey}
        account.app_id = {Options.AppId}
        account.area_id = {Options.AreaId}
        account.token_key = {Options.TokenKey}
        net.scramble_key = {Options.ScrambleKey}
        shell.gateway_address = {Gateway.Host}

        """);

    /// <summary>Writes <see cref="SettingsText"/> to a file (its folder made as needed), replacing it whole.</summary>
    public void WriteSettings(string file)
    {
        string full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = full + ".tmp";
        File.WriteAllText(temp, SettingsText());
        File.Move(temp, full, overwrite: true);
    }

    public void Dispose()
    {
        Center.Dispose();
        Gateway.Dispose();
        Patch.Dispose();
    }
}
