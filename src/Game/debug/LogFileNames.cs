using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Debug;

/// <summary>
/// Names of the log files ("outlog2019-3-7 9-5-2 45_Err.txt" and its "_Nor.txt" partner, numbers without leading
/// zeros), the entry stamp, and the removal of old pairs so that the data folder keeps only the newest few.
/// </summary>
public static partial class LogFileNames
{
    public const string Prefix = "outlog";
    public const string ErrorSuffix = "_Err.txt";
    public const string NormalSuffix = "_Nor.txt";

    /// <summary>Pairs kept in the folder, the one just started among them.</summary>
    public const int KeptPairs = 5;

    /// <summary>The name both files of a start share, before their suffix.</summary>
    public static string Stem(DateTime localStart) => string.Format(CultureInfo.InvariantCulture, "{0}{1}-{2}-{3} {4}-{5}-{6} {7}",
        Prefix, localStart.Year, localStart.Month, localStart.Day, localStart.Hour, localStart.Minute, localStart.Second, localStart.Millisecond);

    /// <summary>The stamp in front of an entry: hour, minute, second and millisecond of the capture, then a space.</summary>
    public static string EntryPrefix(DateTime localNow) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}-{3} ",
        localNow.Hour, localNow.Minute, localNow.Second, localNow.Millisecond);

    /// <summary>The start time a log file's name records; false for any other file.</summary>
    public static bool TryReadStart(string fileName, out DateTime start)
    {
        start = default;
        Match m = NamePattern().Match(fileName);
        if (!m.Success)
        {
            return false;
        }
        int[] n = new int[7];
        for (int i = 0; i < 7; i++)
        {
            if (!int.TryParse(m.Groups[i + 1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out n[i]))
            {
                return false;
            }
        }
        try
        {
            start = new DateTime(n[0], n[1], n[2], n[3], n[4], n[5], n[6]);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>
    /// Deletes the log files of all but the newest <paramref name="keepPairs"/> starts in <paramref name="folder"/>
    /// (by the start their names record); returns the names deleted. A file that cannot go is left for the next start.
    /// </summary>
    public static List<string> RemoveOld(string folder, int keepPairs)
    {
        var removed = new List<string>();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, Prefix + "*.txt");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return removed;
        }
        var starts = new SortedSet<DateTime>();
        var named = new List<(string Path, DateTime Start)>();
        foreach (string path in files)
        {
            if (TryReadStart(Path.GetFileName(path), out DateTime start))
            {
                starts.Add(start);
                named.Add((path, start));
            }
        }
        keepPairs = Math.Max(keepPairs, 0);
        if (starts.Count <= keepPairs)
        {
            return removed;
        }
        DateTime newestRemoved = starts.Reverse().ElementAt(keepPairs);
        foreach ((string path, DateTime start) in named)
        {
            if (start > newestRemoved)
            {
                continue;
            }
            try
            {
                File.Delete(path);
                removed.Add(Path.GetFileName(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept for now; the next start tries again.
            }
        }
        return removed;
    }

    [GeneratedRegex(@"^outlog(\d{1,4})-(\d{1,2})-(\d{1,2}) (\d{1,2})-(\d{1,2})-(\d{1,2}) (\d{1,3})(?:_Err|_Nor)\.txt$", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();
}
