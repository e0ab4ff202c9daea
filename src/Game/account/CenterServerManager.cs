/*
 * Posts small JSON commands to the configured center server and stores the answers in the session
 * record. GetServerList, GetPatchUrl and GetBulletin each clear their flag and call
 * SendHttpsWebRequest, which starts PostAsync in the background and the Await coroutine on the
 * main thread. Await polls the task, parses the text and passes it to the matching result handler,
 * which sets the flag once the answer is usable. Flags, version list and record belong to the
 * current GameRun, so a run must exist before a query is sent. The member readers at the end throw
 * FormatException on a wrong type, which Await turns into a failed query through Fail.
 */
using System.Collections;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;
using System.Security.Authentication;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Account.Platform;
using Game.Data.Update;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Account;

/// <summary>
/// Asks the center server for the bulletin, the patch address and the server list, and copies the answers into the
/// session record. Each query runs in the background with a time-out and is handled on the main thread in the frame
/// after its answer arrived, so the frame never waits for the server.
/// </summary>
public static class CenterServerManager
{
    public const string CmdServerList = "getServerList";
    public const string CmdPatchUrl = "getPatchURL";
    public const string CmdBulletin = "getBulletin";
    public const string RequestPath = "/client";
    public const int NetworkErrorText = 12019;

    // One client for the process: it holds connections, no answers, so it is not the run's.
    private static readonly Lazy<HttpClient> _client = new(MakeClient);

    /// <summary>
    /// Looked up on each access, so the flags and the record are those of the current run and
    /// nothing carries over in static fields.
    /// </summary>
    private static CenterServerAnswers Answers => GameRun.Current.Get<CenterServerAnswers>();

    /// <summary>The session record the answers fill in.</summary>
    public static ICenterServerRecord Record => Answers.Record;

    public static bool hasSetBulletin => Answers.hasSetBulletin;

    /// <summary>
    /// Can stay false after a query that did not fail: an answer without an address is accepted but
    /// stores nothing.
    /// </summary>
    public static bool hasSetPatchUrl => Answers.hasSetPatchUrl;

    public static bool hasSetServerList => Answers.hasSetServerList;

    /// <summary>
    /// Refilled by ChooseEntry, which runs only for lists of two or more servers; a shorter list
    /// leaves the earlier content.
    /// </summary>
    public static List<string> versionNameList => Answers.versionNameList;

    /// <summary>Whether a center-server address is set; without one the client runs offline.</summary>
    public static bool IsConfigured => UpdateSettings.CenterServer.Value.Trim().Length > 0;

    /// <summary>The application's own version name (dotted numbers).</summary>
    public static Func<string> AppVersion => Answers.AppVersion;

    /// <summary>
    /// Makes the one HTTPS client of the process: at most 10 connections per server, no expect-continue, no
    /// revocation lists, TLS 1.2 or 1.3, and the platform's standard certificate and host-name validation.
    /// </summary>
    public static void SetupCertificates() => _ = _client.Value;

    public static CenterServerQuery GetServerList()
    {
        Zorv.Debug.Log("[CenterServerManager]GetServerList");
        // Cleared before sending, so code that waits for the flag cannot take an earlier answer
        // for the new one.
        Answers.hasSetServerList = false;
        return SendHttpsWebRequest(CmdServerList, OnServerListResult);
    }

    public static CenterServerQuery GetPatchUrl()
    {
        Zorv.Debug.Log("[CenterServerManager]GetPatchUrl");
        Answers.hasSetPatchUrl = false;
        return SendHttpsWebRequest(CmdPatchUrl, OnPatchURLResult);
    }

    public static CenterServerQuery GetBulletin()
    {
        Zorv.Debug.Log("[CenterServerManager]GetBulletin");
        Answers.hasSetBulletin = false;
        return SendHttpsWebRequest(CmdBulletin, OnBulletinResult);
    }

    /// <summary>Sends one command; its parsed answer goes to <paramref name="callback"/> on the main thread.</summary>
    public static CenterServerQuery SendHttpsWebRequest(string cmd_str, Action<JsonNode?>? callback)
    {
        var query = new CenterServerQuery(cmd_str);
        Uri? address = RequestAddress(out string why);
        if (address is null)
        {
            // Fails at once, without a coroutine: the caller may get back a query that is already
            // done and failed, with the dialog already requested.
            Fail(query, true, why);
            return query;
        }
        SetupCertificates();
        // Settings, device id and clock are read here, on the caller's thread; the background
        // request is handed the finished values.
        byte[] body = Encoding.UTF8.GetBytes(RequestBody(cmd_str));
        // The settings file bounds the time-out; one set in code is bounded here, so no value can fail the query's start.
        float seconds = CenterServerSettings.TimeoutSeconds.Value;
        // NaN needs its own case because Math.Clamp passes it through and TimeSpan.FromSeconds
        // throws on it. A setting of 0 or -5 becomes 0.1 s.
        seconds = float.IsNaN(seconds) ? CenterServerSettings.TimeoutSeconds.Default : Math.Clamp(seconds, 0.1f, CenterServerSettings.MaxTimeoutSeconds);
        Task<string> answer = PostAsync(_client.Value, address, body, CenterServerSettings.RequestKey.Value, TimeSpan.FromSeconds(seconds));
        Zorv.Coroutines.Run(Await(query, answer, callback));
        return query;
    }

    /// <summary>The network-error dialog, once; its OK restarts the game (which asks the center server again).</summary>
    public static void HandleErrors()
    {
        // The queries of a round run together: when several fail, one dialog says it.
        if (!GameRun.Current.Get<IPlayerUi>().IsShowingMessage(NetworkErrorText))
        {
            // The visible dialog is itself the guard against duplicates, so a failure after it was
            // closed shows it again. The game flow is looked up when OK is pressed, not when the
            // dialog opens.
            GameRun.Current.Get<IPlayerUi>().ShowMessage(NetworkErrorText, false, static () => GameRun.Current.Get<IGameFlow>().RestartGame());
        }
    }

    /// <summary>Whether two dotted versions have the same number of parts, all equal as numbers.</summary>
    public static bool IsVersionEqual(string version1, string version2)
    {
        // Parts are compared as numbers, not text: "1.02" equals "1.2", while "1.2" and "1.2.0"
        // differ because their part counts do.
        string[] a = version1.Split('.');
        string[] b = version2.Split('.');
        if (a.Length != b.Length)
        {
            return false;
        }
        for (int i = 0; i < a.Length; i++)
        {
            if (ParsePart(a[i], "CheckVersionEqual") != ParsePart(b[i], "CheckVersionEqual"))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The index of the highest version: more parts win, then the first differing part; ties keep the earlier
    /// element. -1 for an empty or absent list.
    /// </summary>
    public static int GetMaxVersionIndex(IReadOnlyList<string>? versionList)
    {
        if (versionList is null || versionList.Count == 0)
        {
            return -1;
        }
        int best = 0;
        for (int i = 1; i < versionList.Count; i++)
        {
            if (IsHigher(versionList[i], versionList[best]))
            {
                best = i;
            }
        }
        return best;
    }

    internal static void OnBulletinResult(JsonNode? data)
    {
        Zorv.Debug.Log("[CenterServerManager]OnBulletinResult");
        // JsonNode.Parse returns null for the JSON literal null. Such an answer is logged and
        // leaves the flag unset, but the query still ends as done and not failed.
        if (data is null)
        {
            Zorv.Debug.LogError("[CenterServerManager]OnBulletinResult: Bulletin data is null!");
            return;
        }
        JsonObject? inner = ObjectMember(data, "data");
        // The content is UTF-8 text in Base64: "SGk=" becomes "Hi". Malformed Base64 throws below
        // before the flag is set, so Await ends the query as failed.
        string? content = inner is null ? null : TextMember(inner, "content");
        // Without a session record there is nowhere to put the notice, so it is dropped and the
        // flag stays false.
        if (!Record.Exists)
        {
            return;
        }
        // No notice is a notice too: the server has nothing to say, and the start must not wait for it.
        Record.GlobalBulletin = string.IsNullOrEmpty(content) ? "" : Encoding.UTF8.GetString(Convert.FromBase64String(content));
        Answers.hasSetBulletin = true;
    }

    internal static void OnPatchURLResult(JsonNode? data)
    {
        Zorv.Debug.Log("[CenterServerManager]OnPatchURLResult");
        if (data is null)
        {
            Zorv.Debug.LogError("[CenterServerManager]OnPatchURLResult: PatchURL data is null!");
            return;
        }
        JsonObject? inner = ObjectMember(data, "data");
        string? url = inner is null ? null : TextMember(inner, "url");
        // A missing or empty address keeps the record's earlier value and the flag false, without
        // failing the query.
        if (string.IsNullOrEmpty(url))
        {
            return;
        }
        Zorv.Debug.Log("Patch url: {0}", url);
        if (Record.Exists)
        {
            Record.PatchURL = url;
            Answers.hasSetPatchUrl = true;
        }
    }

    internal static void OnServerListResult(JsonNode? data)
    {
        Zorv.Debug.Log("[CenterServerManager]OnServerListResult");
        if (data is null)
        {
            Zorv.Debug.LogError("[CenterServerManager]OnServerListResult: ServerList data is null!");
            return;
        }
        // A missing "data", or one that is not an object, ends quietly with the flag unset. A
        // "data" object without a "list" is stricter: it throws, and the player gets the
        // network-error dialog.
        if (data is not JsonObject root || root["data"] is not JsonObject inner)
        {
            return;
        }
        JsonArray list = ArrayMember(inner, "list") ?? throw new FormatException("the server list has no \"list\"");
        if (list.Count == 0)
        {
            return;
        }
        JsonObject? chosen;
        // A single server is taken whatever version it names, even if it names none; versions only
        // matter when there is a choice.
        if (list.Count == 1)
        {
            chosen = EntryAt(list, 0);
        }
        else
        {
            chosen = ChooseEntry(list);
        }
        if (chosen is not null)
        {
            GetSpecificServerInfo(chosen);
        }
    }

    /// <summary>
    /// Picks the entry whose version equals the application's own, else the one with the highest
    /// version. With own version "1.2.0", the list "1.1.0", "1.3.0" gives the second entry, but a
    /// "1.2.0" anywhere in it wins. Entries without a version are passed over; null if none has
    /// one.
    /// </summary>
    private static JsonObject? ChooseEntry(JsonArray list)
    {
        versionNameList.Clear();
        // Runs parallel to versionNameList: the two are added to together, so an index found in
        // one is valid in the other. Positions in the JSON list would not do, because entries
        // without a version are skipped.
        var entryOfVersion = new List<JsonObject>();
        string own = AppVersion();
        for (int i = 0; i < list.Count; i++)
        {
            JsonObject entry = EntryAt(list, i);
            JsonObject? extra = ObjectMember(entry, "extra");
            string? version = extra is null ? null : TextMember(extra, "client_version");
            if (version is null)
            {
                continue;
            }
            if (IsVersionEqual(version, own))
            {
                // Leaves at once, so versionNameList then holds only the versions that stood
                // before the match.
                return entry;
            }
            versionNameList.Add(version);
            entryOfVersion.Add(entry);
        }
        int best = GetMaxVersionIndex(versionNameList);
        return best < 0 ? null : entryOfVersion[best];
    }

    /// <summary>
    /// Copies the chosen entry into the record. Only "outip" is required; the other texts may be
    /// absent, but a member of the wrong type still throws and fails the query.
    /// </summary>
    private static void GetSpecificServerInfo(JsonObject entry)
    {
        string internalAddress = TextMember(entry, "inerip") ?? "";
        string external = TextMember(entry, "outip") ?? throw new FormatException("the chosen server has no \"outip\"");
        string portText = TextMember(entry, "port") ?? "";
        // The port is expected as a JSON text such as "8080". An absent or unreadable text gives
        // 0, while a JSON number makes TextMember throw.
        int port = int.TryParse(portText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) ? p : 0;
        ICenterServerRecord? global = Record.Exists ? Record : null;
        if (global is not null)
        {
            global.ApiGatewayServerAddress = external;
            global.ApiGatewayServerPort = port;
        }
        Zorv.Debug.Log("Server list: Internal {0}, External {1}, port {2}", internalAddress, external, port);
        JsonObject? extra = ObjectMember(entry, "extra");
        if (global is not null)
        {
            ParseVersionInfo(global, extra);
            ParseSurveyUrl(global, extra);
            ParseActivityContent(global, extra);
            ParseServerStatus(global, entry);
        }
        // Set last, so a FormatException from any step above leaves it false, although the fields
        // written before the exception keep their new values.
        Answers.hasSetServerList = true;
    }

    private static void ParseVersionInfo(ICenterServerRecord global, JsonObject? extra)
    {
        // Reset first, so that an entry without version data cannot leave values of an earlier
        // answer in the record.
        global.ClientVersionOnServer = "";
        global.IOS_Update_URL = "";
        global.Android_Update_URL = "";
        global.ForceUpdate = 0;
        if (extra is null)
        {
            return;
        }
        string? version = TextMember(extra, "client_version");
        int? force = IntegerMember(extra, "force_update");
        // Version and force flag count only as a pair: if one is missing, all four fields keep
        // their reset values. The two update addresses are optional and become empty. The query
        // still succeeds.
        if (version is null || force is null)
        {
            Zorv.Debug.LogError("[CenterServerManager]ParseVersionInfo: No valid data!");
            return;
        }
        global.ClientVersionOnServer = version;
        global.ForceUpdate = force.Value;
        global.IOS_Update_URL = TextMember(extra, "ios_url") ?? "";
        global.Android_Update_URL = TextMember(extra, "android_url") ?? "";
        Zorv.Debug.Log("Version Info: version_name {0}, force_update {1}, ios_url {2}, android_url {3}",
            global.ClientVersionOnServer, global.ForceUpdate, global.IOS_Update_URL, global.Android_Update_URL);
    }

    private static void ParseSurveyUrl(ICenterServerRecord global, JsonObject? extra)
    {
        global.SurveyURL = "";
        if (extra is null)
        {
            return;
        }
        string? survey = TextMember(extra, "survey_url");
        // Only an absent address is reported; an empty text is accepted as the answer. Either way
        // the server list as a whole stays valid.
        if (survey is null)
        {
            Zorv.Debug.LogError("[CenterServerManager]ParseSurveyUrl: No valid data!");
            return;
        }
        global.SurveyURL = survey;
        Zorv.Debug.Log("SurveyURL: {0}", survey);
    }

    private static void ParseActivityContent(ICenterServerRecord global, JsonObject? extra)
    {
        global.EnableActivity = 0;
        global.ActivityContent = "";
        if (extra is null)
        {
            return;
        }
        int? enable = IntegerMember(extra, "enable_activity");
        string? content = TextMember(extra, "activity_content");
        // The switch and its content are stored together or not at all, so an incomplete answer
        // leaves the activity off.
        if (enable is null || content is null)
        {
            Zorv.Debug.LogError("[CenterServerManager]ParseActivityContent: No valid data!");
            return;
        }
        global.EnableActivity = enable.Value;
        global.ActivityContent = content;
        Zorv.Debug.Log("enable_activity: {0}, activity_content: {1}", enable.Value, content);
    }

    /// <summary>
    /// Reads the status from the entry itself, not from its "extra" object as the three parsers
    /// above do.
    /// </summary>
    private static void ParseServerStatus(ICenterServerRecord global, JsonObject entry)
    {
        global.CurrentServerStatus = ServerStatus.None;
        string? status = TextMember(entry, "status");
        if (status is null)
        {
            Zorv.Debug.LogError("[CenterServerManager]ParseServerStatus: No valid data!");
            return;
        }
        // The status is a number written as text. Text that is not an integer leaves None in
        // place, without an error.
        if (int.TryParse(status, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            global.CurrentServerStatus = (ServerStatus)value;
        }
        Zorv.Debug.Log("server_status: {0}", global.CurrentServerStatus);
    }

    /// <summary>
    /// Says whether the candidate is strictly higher. The part count decides first, so "1.0.0"
    /// beats "9.9"; with equal counts the first differing number decides, so "1.10" beats "1.9".
    /// Equal versions give false, which lets GetMaxVersionIndex keep the earlier one.
    /// </summary>
    private static bool IsHigher(string candidate, string best)
    {
        string[] c = candidate.Split('.');
        string[] b = best.Split('.');
        if (c.Length != b.Length)
        {
            return c.Length > b.Length;
        }
        for (int i = 0; i < c.Length; i++)
        {
            int x = ParsePart(c[i], "GetMaxVersionIndex");
            int y = ParsePart(b[i], "GetMaxVersionIndex");
            if (x != y)
            {
                return x > y;
            }
        }
        return false;
    }

    private static int ParsePart(string part, string place)
    {
        // Only digits with an optional leading sign are read. Anything else, a part with spaces
        // included, is logged and counts as 0, so "1.x" compares like "1.0". The place argument
        // only names the caller in the log.
        if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }
        Zorv.Debug.LogError("[CenterServerManager]" + place + ": Fail to parse version number {0}", part);
        return 0;
    }

    private static HttpClient MakeClient()
    {
        var handler = new SocketsHttpHandler
        {
            MaxConnectionsPerServer = 10,
            UseProxy = false,
            SslOptions = new SslClientAuthenticationOptions
            {
                CertificateRevocationCheckMode = System.Security.Cryptography.X509Certificates.X509RevocationMode.NoCheck,
                EnabledSslProtocols = SslProtocols.Tls12 | SslProtocols.Tls13,
            },
        };
        // The client's own time-out is switched off because PostAsync limits each request with its
        // own token; the default limit would otherwise cut off longer settings.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.ExpectContinue = false;
        return client;
    }

    /// <summary>
    /// The address of "/client": https, or plain http to this machine only (a local stand-in); none when the
    /// setting is empty or names anything else.
    /// </summary>
    internal static Uri? RequestAddress(out string why) =>
        UpdateSettings.CenterAddress(UpdateSettings.CenterServer.Value, out why) is { } uri ? new Uri(uri, RequestPath) : null;

    /// <summary>The request's JSON: application and area id, device id, local time and the command.</summary>
    internal static string RequestBody(string cmd)
    {
        // Both ids are written as JSON texts, so an id of 7 is sent as "7", in invariant form
        // whatever the device's language.
        var body = new JsonObject
        {
            ["gid"] = CenterServerSettings.AppId.Value.ToString(CultureInfo.InvariantCulture),
            ["aid"] = CenterServerSettings.AreaId.Value.ToString(CultureInfo.InvariantCulture),
            ["uid"] = NativePluginsManager.GetDeviceID(""),
            // The device's local time in the general form, but culture-invariant so the server can read it.
            ["time"] = LocalClock.Now.ToString("G", CultureInfo.InvariantCulture),
            ["cmd"] = cmd,
        };
        return body.ToJsonString();
    }

    /// <summary>
    /// Posts the body and returns the answer's text, or throws. After the first await it may
    /// continue on a pool thread, so it must not touch engine or session state; Await takes the
    /// result back to the main thread.
    /// </summary>
    private static async Task<string> PostAsync(HttpClient client, Uri address, byte[] body, string key, TimeSpan timeout)
    {
        // One timer covers both the sending and the reading of the body, so a server that answers
        // quickly but delivers slowly still runs into the limit.
        using var cts = new CancellationTokenSource(timeout);
        using var request = new HttpRequestMessage(HttpMethod.Post, address);
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("text/plain");
        content.Headers.ContentLength = body.Length;
        request.Content = content;
        // Added without a format check, because the key is a free text from the settings.
        request.Headers.TryAddWithoutValidation("key", key);
        try
        {
            using HttpResponseMessage response = await client.SendAsync(request, cts.Token).ConfigureAwait(false);
            // Only status 200 counts as an answer; even another success code such as 204 ends as a
            // failed query.
            if (response.StatusCode != HttpStatusCode.OK)
            {
                throw new HttpRequestException(string.Format(CultureInfo.InvariantCulture, "HTTP status {0}", (int)response.StatusCode),
                    null, response.StatusCode);
            }
            return await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            // Turns the cancellation by the timer into an exception whose message gives the limit,
            // for example "no answer within 10 s", which Fail then logs.
            throw new TimeoutException(string.Format(CultureInfo.InvariantCulture, "no answer within {0} s", timeout.TotalSeconds));
        }
    }

    private static IEnumerator Await(CenterServerQuery query, Task<string> answer, Action<JsonNode?>? callback)
    {
        // Checks once per frame instead of blocking. The callback therefore runs on the main
        // thread and may write to the record.
        while (!answer.IsCompleted)
        {
            yield return null;
        }
        // Whatever goes wrong in a query, on the way or with its answer, ends it as a failed query with its dialog:
        // an exception that left this routine would leave the preparation waiting for ever.
        string text;
        try
        {
            // The task is complete, so this does not block. It rethrows the request's own
            // exception, where Result would wrap it in an AggregateException and blur the logged
            // message.
            text = answer.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(query, true, e.Message);
            yield break;
        }
        // Kept apart from the transport step so that the log tells a bad answer from a failed
        // connection. Invalid JSON and anything the result handler throws end here.
        try
        {
            JsonNode? parsed = JsonNode.Parse(text);
            callback?.Invoke(parsed);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(query, false, e.Message);
            yield break;
        }
        // Set only after the callback, so whoever waits for the query finds the answer already
        // stored.
        query.IsDone = true;
    }

    private static void Fail(CenterServerQuery query, bool transport, string message)
    {
        Zorv.Debug.LogError(transport ? "SendHttpsWebRequest {0} WebException: {1}" : "SendHttpsWebRequest {0} Exception: {1}",
            query.Command, message);
        // Failed is set before IsDone, so code that sees a finished query can rely on its outcome.
        // The transport argument changes only the log text.
        query.Failed = true;
        query.IsDone = true;
        HandleErrors();
    }

    /// <summary>
    /// A JSON null in the list throws just like a text or a number, since the cast yields null for
    /// each.
    /// </summary>
    private static JsonObject EntryAt(JsonArray list, int index) =>
        list[index] as JsonObject ?? throw new FormatException("a server-list entry is not an object");

    /// <summary>
    /// Keeps three cases apart: an absent member or JSON null gives null, an object is returned,
    /// and anything else throws. Callers can thus treat null as "not given" without hiding a
    /// malformed answer.
    /// </summary>
    private static JsonObject? ObjectMember(JsonNode node, string name)
    {
        if (node is not JsonObject obj)
        {
            throw new FormatException("the answer is not an object");
        }
        return obj[name] switch
        {
            null => null,
            JsonObject o => o,
            _ => throw new FormatException($"\"{name}\" is not an object"),
        };
    }

    private static JsonArray? ArrayMember(JsonObject obj, string name) => obj[name] switch
    {
        null => null,
        JsonArray a => a,
        _ => throw new FormatException($"\"{name}\" is not a list"),
    };

    /// <summary>
    /// An empty text is returned as it is, distinct from null for an absent member. Numbers and
    /// booleans are not converted but throw.
    /// </summary>
    private static string? TextMember(JsonObject obj, string name)
    {
        JsonNode? node = obj[name];
        if (node is null)
        {
            return null;
        }
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            return v.GetValue<string>();
        }
        throw new FormatException($"\"{name}\" is not a text");
    }

    private static int? IntegerMember(JsonObject obj, string name)
    {
        JsonNode? node = obj[name];
        if (node is null)
        {
            return null;
        }
        // Accepts only a JSON number that fits an int: 1 passes, while 1.5, 3000000000 and the
        // text "1" throw.
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int value))
        {
            return value;
        }
        throw new FormatException($"\"{name}\" is not an integer");
    }
}
