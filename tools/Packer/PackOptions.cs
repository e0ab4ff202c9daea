using System.Text.Json.Serialization;

namespace Packer;

/// <summary>The packing settings of a content folder, read from its "pack.json".</summary>
public sealed record PackOptions
{
    public const string FileName = "pack.json";

    /// <summary>The resource version the package carries; names the patch server's folder.</summary>
    [JsonPropertyName("appVersion")]
    public string AppVersion { get; init; } = "1.0.0";

    /// <summary>The patch server's base address written into Ini.ini; empty leaves it to the client's settings.</summary>
    [JsonPropertyName("resourceUrl")]
    public string ResourceUrl { get; init; } = "";

    /// <summary>Bundles that also ship zlib-packed for the first-run unpacking.</summary>
    [JsonPropertyName("localBundles")]
    public string[] LocalBundles { get; init; } = [];
}
