using Engine.Storage;

namespace Game.Data.Update;

/// <summary>The addresses of the services behind the hot update; with none set the client runs on its packaged assets.</summary>
public static class UpdateSettings
{
    public static readonly Setting<string> PatchBase = new(
        "update.patch_base", "",
        "Base address of the patch server (\"http://host:port/patch\"), used when the center server names none; " +
        "empty uses the packaged Ini.ini's ResourceUrl.",
        form: "empty or an http or https address", accepts: static v => v.Length == 0 || SettingForms.IsHttpAddress(v));

    public static readonly Setting<string> CenterServer = new(
        "update.center_server", "",
        "Address of the center server that names the patch address, the bulletin and the server list; empty asks none.",
        form: "empty, a host name (reached over https), an https address or an http address of this machine",
        accepts: static v => v.Length == 0 || CenterAddress(v, out _) is not null);

    public static readonly Setting[] All = [PatchBase, CenterServer];

    /// <summary>
    /// The center server's base address: https (a host name alone means https), or plain http to this machine only
    /// (a local stand-in); none, with the reason, for anything else.
    /// </summary>
    public static Uri? CenterAddress(string setting, out string why)
    {
        string text = setting.Trim();
        why = "";
        if (text.Length == 0)
        {
            why = "no center-server address is set";
            return null;
        }
        if (!text.Contains("://", StringComparison.Ordinal))
        {
            text = "https://" + text;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) || uri.Host.Length == 0)
        {
            why = "the center-server address is not an address: " + text;
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
        {
            why = "the center server is reached over https only: " + text;
            return null;
        }
        return uri;
    }
}
