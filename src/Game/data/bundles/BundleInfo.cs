using System.Text.Json.Serialization;

namespace Zorv;

/// <summary>The record of one asset bundle, as stored in the bundle record files.</summary>
public sealed class BundleInfo
{
    [JsonInclude]
    public string BundleName = "";

    /// <summary>Names of the assets the bundle holds; matched exactly.</summary>
    [JsonInclude]
    public List<string> Includes = [];

    [JsonInclude]
    public int Version;

    /// <summary>MD5 of the unpacked bundle file (32 lower-case hex digits); also names its unpacked folder.</summary>
    [JsonInclude]
    public string MD5 = "";

    /// <summary>The bundle this one depends on; empty when none.</summary>
    [JsonInclude]
    public string? Parent;

    /// <summary>The bundle ships with the application.</summary>
    [JsonInclude]
    public bool IsStreamingAssets;

    [JsonInclude]
    public long Size;

    [JsonInclude]
    public long PackSize;
}
