using System.Globalization;
using Engine.Assets;
using Game.Shell.Util;

namespace StandIn;

/// <summary>
/// The experience at which each account level is reached, read from the packaged AccountLevel table as the client
/// reads it. The stand-in raises levels only from a table it read whole: a missing column, a bad cell or levels out
/// of order leave it without one, and levels are then left alone.
/// </summary>
public sealed class LobbyLevels
{
    private const string Table = "AccountLevel";

    private readonly int[] _exp;

    private LobbyLevels(int[] exp) => _exp = exp;

    /// <summary>The last level of the table.</summary>
    public int Top => _exp.Length;

    /// <summary>The levels the experience reaches from <paramref name="level"/> on; 0 at the top level.</summary>
    public int Reached(int level, int exp)
    {
        int raised = 0;
        while (level + raised is >= 1 && level + raised < Top && exp >= _exp[level + raised])
        {
            raised++;
        }
        return raised;
    }

    /// <summary>The table of the packaged content's data bundle; null, with the reason logged, when it cannot be read cleanly.</summary>
    public static LobbyLevels? Read(string contentFolder, StandInLog log)
    {
        // The tables travel in the data bundle, under the file name the packer gives it.
        string bundleFile = Path.Combine(contentFolder, "Arts", GameCommon.CONFIGTXT.ToLowerInvariant() + GameCommon.ExtName);
        AssetBundle? bundle = File.Exists(bundleFile) ? AssetBundle.LoadFromFile(bundleFile) : null;
        string? text = bundle?.LoadAssetData(Table)?.Text;
        bundle?.Unload(false);
        string? why = text is null ? $"the content has no {Table} table" : null;
        LobbyLevels? levels = text is null ? null : Parse(text, out why);
        if (levels is null)
        {
            log.Info("lobby", $"levels are left alone: {why}");
        }
        return levels;
    }

    /// <summary>The rows of the table's text; null and why when a row is not clean.</summary>
    public static LobbyLevels? Parse(string text, out string? why)
    {
        string[] lines = [.. text.TrimStart('\uFEFF').Split('\n').Select(static l => l.TrimEnd('\r')).Where(static l => l.Length > 0)];
        string[] header = lines.Length > 0 ? lines[0].Split('\t') : [];
        int id = Array.IndexOf(header, "Id");
        int expAt = Array.IndexOf(header, "Exp");
        if (id < 0 || expAt < 0)
        {
            why = $"the {Table} table has no Id or Exp column";
            return null;
        }
        var exp = new List<int>();
        for (int row = 1; row < lines.Length; row++)
        {
            string[] cells = lines[row].Split('\t');
            if (cells.Length != header.Length
                || !int.TryParse(cells[id], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                || !int.TryParse(cells[expAt], NumberStyles.None, CultureInfo.InvariantCulture, out int reached))
            {
                why = $"row {row} of the {Table} table is not clean";
                return null;
            }
            if (level != row || (exp.Count > 0 ? reached <= exp[^1] : reached != 0))
            {
                why = $"row {row} of the {Table} table is out of order (level {level} at {reached})";
                return null;
            }
            exp.Add(reached);
        }
        if (exp.Count == 0)
        {
            why = $"the {Table} table has no rows";
            return null;
        }
        why = null;
        return new LobbyLevels([.. exp]);
    }
}
