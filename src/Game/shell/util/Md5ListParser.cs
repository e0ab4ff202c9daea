using System.Globalization;

namespace Game.Shell.Util;

/// <summary>
/// Reads MD5 lists: one line of records "name$digest$size" separated by "#". Names are paths relative to the
/// resource folder; a name that could reach outside it is refused.
/// </summary>
public static class Md5ListParser
{
    private const char RecordSeparator = '#';
    private const char FieldSeparator = '$';

    /// <summary>
    /// The records by name, in the order names first appear (a later record of a name replaces the earlier one in
    /// its place); null for a null or empty text. Malformed records are logged and skipped.
    /// </summary>
    public static OrderedDictionary<string, Md5FileInfo>? Parse(string? md5Content) => Parse(md5Content, out _);

    /// <summary>As <see cref="Parse(string?)"/>; <paramref name="malformed"/> counts the records left out.</summary>
    public static OrderedDictionary<string, Md5FileInfo>? Parse(string? md5Content, out int malformed)
    {
        malformed = 0;
        if (string.IsNullOrEmpty(md5Content))
        {
            return null;
        }
        var records = new OrderedDictionary<string, Md5FileInfo>(StringComparer.Ordinal);
        foreach (string piece in md5Content.Trim().Split(RecordSeparator))
        {
            if (piece.Length == 0)
            {
                continue;
            }
            string[] fields = piece.Split(FieldSeparator);
            if (fields.Length < 3 || !SafePath.IsSafeRelativeName(fields[0]))
            {
                Zorv.Debug.LogError("GameCommon.ParseMd5 is error : {0}end", piece);
                malformed++;
                continue;
            }
            bool sized = int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int size);
            records[fields[0]] = new Md5FileInfo { fileName = fields[0], fileMd5 = fields[1], fileSize = sized ? size : 0 };
        }
        return records;
    }
}
