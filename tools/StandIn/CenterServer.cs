using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace StandIn;

/// <summary>
/// The center server over plain http on this machine: POST "/client" with the request key in the "key" header
/// and a JSON body naming its "cmd" gets the bulletin, the patch address or a server list of one entry, the
/// stand-in gateway.
/// </summary>
public sealed class CenterServer : LoopbackHttpServer
{
    public const string Path = "/client";
    public const string Bulletin = "Welcome to the stand-in servers on this machine.";

    private readonly string _key;
    private readonly Func<string> _patchUrl;
    private readonly Func<(string Host, int Port)> _gateway;

    public CenterServer(IPAddress address, int port, string key, Func<string> patchUrl, Func<(string Host, int Port)> gateway, StandInLog log)
        : base("center", address, port, log)
    {
        _key = key;
        _patchUrl = patchUrl;
        _gateway = gateway;
    }

    protected override Reply Answer(HttpListenerRequest request, byte[] body)
    {
        if (request.HttpMethod != "POST")
        {
            return Refuse(request, 405, "only POST is answered");
        }
        if (request.Url?.AbsolutePath != Path)
        {
            return Refuse(request, 404, "only " + Path + " is answered");
        }
        if (request.Headers["key"] != _key)
        {
            return Refuse(request, 403, request.Headers["key"] is null ? "no request key" : "a wrong request key");
        }
        string? cmd;
        try
        {
            cmd = JsonNode.Parse(Encoding.UTF8.GetString(body)) is JsonObject o && o["cmd"] is JsonValue v &&
                v.TryGetValue(out string? text) ? text : null;
        }
        catch (JsonException e)
        {
            return Refuse(request, 400, "a body that is no JSON: " + e.Message);
        }
        JsonObject? data = cmd switch
        {
            "getBulletin" => new JsonObject { ["content"] = Convert.ToBase64String(Encoding.UTF8.GetBytes(Bulletin)) },
            "getPatchURL" => new JsonObject { ["url"] = _patchUrl() },
            "getServerList" => ServerList(),
            _ => null,
        };
        if (data is null)
        {
            return Refuse(request, 400, cmd is null ? "no \"cmd\" text in the body" : "an unknown command " + Shorten(cmd));
        }
        Log.Info(Name, "answered " + cmd);
        return new Reply(200, Encoding.UTF8.GetBytes(new JsonObject { ["code"] = 0, ["data"] = data }.ToJsonString()), "application/json");
    }

    // One entry is taken whatever its version; without "extra" the client skips the version check.
    private JsonObject ServerList()
    {
        (string host, int port) = _gateway();
        var entry = new JsonObject
        {
            ["inerip"] = host,
            ["outip"] = host,
            ["port"] = port.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["status"] = "3",
        };
        return new JsonObject { ["list"] = new JsonArray(entry) };
    }
}
