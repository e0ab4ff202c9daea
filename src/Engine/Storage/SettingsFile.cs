namespace Engine.Storage;

/// <summary>
/// Reads a settings file into declared settings. The file holds "key = value" lines; blank lines and lines
/// starting with "#" are ignored. Every problem names the file and the line.
/// </summary>
public static class SettingsFile
{
    /// <summary>Applies the file to <paramref name="settings"/>; returns the problems found (empty when none).</summary>
    public static IReadOnlyList<string> Apply(string path, IEnumerable<Setting> settings)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [$"{path}: cannot read the settings file: {e.Message}"];
        }
        return Apply(path, lines, settings);
    }

    public static IReadOnlyList<string> Apply(string name, IReadOnlyList<string> lines, IEnumerable<Setting> settings)
    {
        var byKey = new Dictionary<string, Setting>(StringComparer.Ordinal);
        foreach (Setting s in settings)
        {
            byKey[s.Key] = s;
        }
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            string where = $"{name}:{i + 1}";
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                // A malformed line of a secret still holds the secret: it is not repeated.
                bool secret = byKey.Values.Any(s => s.IsSecret && line.StartsWith(s.Key, StringComparison.Ordinal));
                problems.Add(secret ? $"{where}: expected 'key = value'" : $"{where}: expected 'key = value', got '{line}'");
                continue;
            }
            string key = line[..eq].Trim();
            string value = line[(eq + 1)..].Trim();
            if (!byKey.TryGetValue(key, out Setting? setting))
            {
                problems.Add($"{where}: unknown setting '{key}'");
                continue;
            }
            if (!seen.Add(key))
            {
                problems.Add($"{where}: '{key}' is set twice");
                continue;
            }
            if (!setting.TrySet(value, out string expected))
            {
                // A secret's value is not repeated in the message.
                string shown = setting.IsSecret ? "" : $", got '{value}'";
                problems.Add($"{where}: '{key}' expects {expected}{shown}");
            }
        }
        return problems;
    }
}
