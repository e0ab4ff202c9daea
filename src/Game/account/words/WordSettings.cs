using Engine.Storage;

namespace Game.Account.Words;

/// <summary>
/// The word service: off while no address is set. Its credentials are given to this machine's settings, never built
/// into the client, and travel only over HTTPS (or plain http to this machine, for a local stand-in).
/// </summary>
public static class WordSettings
{
    public static readonly Setting<string> ServiceAddress = new(
        "words.service_address", "",
        "HTTPS address of the sensitive-word service; empty leaves it off and checks use the packaged list.",
        form: "empty, an https address, or an http address of this machine", accepts: static v => v.Length == 0 || IsHttps(v));

    public static readonly Setting<int> AppId = new(
        "words.app_id", 0,
        "The application id at the word service (5 digits), sent as \"APPID\".",
        form: "a whole number from 0 to 99999", accepts: static v => v is >= 0 and <= 99_999);

    public static readonly Setting<string> ApiUser = new(
        "words.api_user", "",
        "The word service's user for name checks, sent as \"APIUSER\".",
        form: "printable ASCII without spaces", accepts: SettingForms.IsPrintableAscii);

    public static readonly Setting<string> ApiUserChat = new(
        "words.api_user_chat", "",
        "The word service's user for chat checks, sent as \"APIUSER\".",
        form: "printable ASCII without spaces", accepts: SettingForms.IsPrintableAscii);

    public static readonly Setting<string> ApiKey = new(
        "words.api_key", "",
        "The word service's key for name checks, sent as \"APIKEY\".",
        secret: true, form: "printable ASCII without spaces", accepts: SettingForms.IsPrintableAscii);

    public static readonly Setting<string> ApiKeyChat = new(
        "words.api_key_chat", "",
        "The word service's key for chat checks, sent as \"APIKEY\".",
        secret: true, form: "printable ASCII without spaces", accepts: SettingForms.IsPrintableAscii);

    public static readonly Setting[] All = [ServiceAddress, AppId, ApiUser, ApiUserChat, ApiKey, ApiKeyChat];

    /// <summary>An https address, or an http address of this machine (where the keys never cross a network).</summary>
    public static bool IsHttps(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.Host.Length > 0 &&
        (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));
}
