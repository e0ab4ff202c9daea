using System.Text.Json;
using Engine.Storage;

namespace Zorv.XAssets;

/// <summary>
/// Reads and writes bundle record files: a UTF-8 JSON array of <see cref="BundleInfo"/> objects, written with a
/// four-space indent.
/// </summary>
public static class BundleInfoFile
{
    private static readonly JsonSerializerOptions _json = new() { WriteIndented = true, IndentSize = 4 };

    /// <summary>The records of a record file's text. A damaged text throws <see cref="JsonException"/>.</summary>
    public static List<BundleInfo> Parse(string text) => Parse(text, out _);

    /// <summary>The records of a record file's text; <paramref name="skipped"/> counts the records it had to leave out.</summary>
    public static List<BundleInfo> Parse(string text, out int skipped)
    {
        skipped = 0;
        List<BundleInfo?> parsed = JsonSerializer.Deserialize<List<BundleInfo?>>(text, _json) ??
            throw new JsonException("The bundle record file holds no list.");
        var result = new List<BundleInfo>(parsed.Count);
        foreach (BundleInfo? info in parsed)
        {
            if (info is null)
            {
                continue;
            }
            info.BundleName ??= "";
            info.Includes ??= [];
            info.MD5 ??= "";
            if (!IsSafeRecord(info))
            {
                Debug.LogError("[BundleInfoFile]Parse: bundle record {0} / {1} names no safe file, skipped", info.BundleName, info.MD5);
                skipped++;
                continue;
            }
            result.Add(info);
        }
        return result;
    }

    public static string ToJson(IEnumerable<BundleInfo> records) => JsonSerializer.Serialize(records.ToList(), _json);

    /// <summary>Writes the records so that a crash mid-write leaves the old file or the new one.</summary>
    public static void Save(string path, IEnumerable<BundleInfo> records) => AtomicFile.WriteAllText(path, ToJson(records));

    /// <summary>
    /// The bundle name and the MD5 become folder and file names; a record whose name or MD5 could climb out of its
    /// folder is no record of ours.
    /// </summary>
    public static bool IsSafeRecord(BundleInfo info) =>
        AssetUtils.IsSafeFileName(info.BundleName) && (info.MD5.Length == 0 || info.MD5.All(Uri.IsHexDigit));
}
