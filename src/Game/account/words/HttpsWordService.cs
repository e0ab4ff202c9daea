using System.Globalization;
using System.Net.Security;
using System.Security.Authentication;

namespace Game.Account.Words;

/// <summary>
/// The word service over HTTPS: a GET of "/sensitiveword/get" with the type's "APPID", "APIUSER" and "APIKEY"
/// headers. Off while <see cref="WordSettings.ServiceAddress"/> is empty; an address that is neither HTTPS nor of
/// this machine is never asked.
/// </summary>
public sealed class HttpsWordService : ISensitiveWordService, IDisposable
{
    public const string RequestPath = "/sensitiveword/get";

    /// <summary>How long a request may take before the check is answered without it.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private HttpClient? _client;

    public bool IsEnabled => WordSettings.ServiceAddress.Value.Length > 0;

    public static string GetAPIUser(eSensitiveWordType type) =>
        type == eSensitiveWordType.Chat ? WordSettings.ApiUserChat.Value : WordSettings.ApiUser.Value;

    public static string GetAPIKey(eSensitiveWordType type) =>
        type == eSensitiveWordType.Chat ? WordSettings.ApiKeyChat.Value : WordSettings.ApiKey.Value;

    public Task<string> GetWordsAsync(eSensitiveWordType type)
    {
        string address = WordSettings.ServiceAddress.Value;
        if (!WordSettings.IsHttps(address))
        {
            return Task.FromException<string>(new HttpRequestException("the word service is reached over https only"));
        }
        var request = new HttpRequestMessage(HttpMethod.Get, new Uri(new Uri(address), RequestPath));
        request.Headers.Add("APPID", WordSettings.AppId.Value.ToString(CultureInfo.InvariantCulture));
        request.Headers.Add("APIUSER", GetAPIUser(type));
        request.Headers.Add("APIKEY", GetAPIKey(type));
        return SendAsync(_client ??= MakeClient(), request);
    }

    public void Dispose() => _client?.Dispose();

    private static async Task<string> SendAsync(HttpClient client, HttpRequestMessage request)
    {
        using (request)
        {
            using var timeout = new CancellationTokenSource(Timeout);
            using HttpResponseMessage response = await client.SendAsync(request, timeout.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            return await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
        }
    }

    private static HttpClient MakeClient()
    {
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            AllowAutoRedirect = false,
            SslOptions = new SslClientAuthenticationOptions { EnabledSslProtocols = SslProtocols.Tls12 | SslProtocols.Tls13 },
        };
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
