using System.Text;

namespace Game.Account.Platform;

public static class AnalyticsUtility
{
    /// <summary>A map as the analytics bridge sends it: "key,value" entries in the map's order, joined by "|".</summary>
    public static string GetString(IDictionary<string, string>? map)
    {
        if (map is null || map.Count == 0)
        {
            return "";
        }
        var text = new StringBuilder();
        foreach (KeyValuePair<string, string> entry in map)
        {
            if (text.Length > 0)
            {
                text.Append('|');
            }
            text.Append(entry.Key).Append(',').Append(entry.Value);
        }
        return text.ToString();
    }
}
