using System.Net;
using System.Text.Json;

namespace StandIn;

/// <summary>
/// The patch server over the client's packaged content: GET "/patch/Android/{version}/{file}" serves the file of
/// the packaged "Arts" folder, and its MD5 list, for the packaged resource version only, so the hot update finds
/// what the package holds and restores what a player's resource folder lost.
/// </summary>
public sealed class PatchServer : LoopbackHttpServer
{
    public const string Prefix = "/patch";

    private readonly string _arts;

    public PatchServer(IPAddress address, int port, string contentFolder, StandInLog log)
        : base("patch", address, port, log)
    {
        _arts = System.IO.Path.GetFullPath(System.IO.Path.Combine(contentFolder, "Arts"));
        Version = PackagedVersion(contentFolder);
    }

    /// <summary>The resource version of the packaged content ("AppVersion" of its Ini.ini).</summary>
    public string Version { get; }

    /// <summary>The base address the client is given.</summary>
    public string BaseUrl => Origin + Prefix;

    /// <summary>"AppVersion" of the content folder's Ini.ini; why not, when the folder is no packaged content.</summary>
    public static string PackagedVersion(string contentFolder)
    {
        string ini = System.IO.Path.Combine(contentFolder, "Ini.ini");
        if (!File.Exists(ini) || !Directory.Exists(System.IO.Path.Combine(contentFolder, "Arts")))
        {
            throw new StandInException($"{contentFolder} is no packaged content (no Ini.ini and Arts/); build the client first");
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(ini));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("AppVersion", out JsonElement v) &&
                v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } version)
            {
                return version;
            }
        }
        catch (JsonException)
        {
        }
        throw new StandInException($"{ini} names no AppVersion");
    }

    protected override Reply Answer(HttpListenerRequest request, byte[] body)
    {
        if (request.HttpMethod is not ("GET" or "HEAD"))
        {
            return Refuse(request, 405, "only GET is answered");
        }
        string path = request.Url?.AbsolutePath ?? "";
        string folder = Prefix + "/Android/" + Version + "/";
        if (!path.StartsWith(folder, StringComparison.Ordinal))
        {
            return Refuse(request, 404, "only files below " + folder + " are served");
        }
        string relative = Uri.UnescapeDataString(path[folder.Length..]);
        string file = System.IO.Path.GetFullPath(System.IO.Path.Combine(_arts, relative));
        if (!file.StartsWith(_arts + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file))
        {
            return Refuse(request, 404, "no such file");
        }
        Log.Info(Name, "served " + relative);
        return new Reply(200, File.ReadAllBytes(file), "application/octet-stream");
    }
}
