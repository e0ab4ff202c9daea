using System.Globalization;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// Reads a settings file into declared settings. The file holds "key = value" lines; blank lines and lines
/// starting with "#" are ignored, and a "#" after white space starts a comment that runs to the end of the line
/// (a "#" inside a value, as in "a#b", is part of it). Every problem names the file and the line, and quotes what
/// it found only as a short excerpt with unprintable characters escaped.
/// </summary>
public static class SettingsFile
{
    /// <summary>The most characters of a line or value that a message quotes.</summary>
    public const int ExcerptLength = 40;

    /// <summary>Applies the file to <paramref name="settings"/>; returns the problems found (empty when none).</summary>
    public static IReadOnlyList<string> Apply(string path, IEnumerable<Setting> settings)
    {
        // A named pipe would block the start until something writes to it; a folder is no file at all.
        FileKind kind = FileKinds.Of(path);
        if (kind == FileKind.Folder)
        {
            return [$"{path}: is a folder, not a settings file"];
        }
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            return [$"{path}: is {FileKinds.Describe(kind)}, not a regular file; only regular files are read as settings"];
        }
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
            string line = WithoutComment(lines[i]);
            if (line.Length == 0)
            {
                continue;
            }
            string where = $"{name}:{i + 1}";
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                // A malformed line of a secret still holds the secret: it is not repeated.
                bool secret = byKey.Values.Any(s => s.IsSecret && line.StartsWith(s.Key, StringComparison.Ordinal));
                problems.Add(secret ? $"{where}: expected 'key = value'" : $"{where}: expected 'key = value', got '{Excerpt(line)}'");
                continue;
            }
            string key = line[..eq].Trim();
            string value = line[(eq + 1)..].Trim();
            if (!byKey.TryGetValue(key, out Setting? setting))
            {
                problems.Add($"{where}: unknown setting '{Excerpt(key)}'");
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
                string shown = setting.IsSecret ? "" : $", got '{Excerpt(value)}'";
                problems.Add($"{where}: '{key}' expects {expected}{shown}");
            }
        }
        return problems;
    }

    /// <summary>
    /// At most <see cref="ExcerptLength"/> characters of <paramref name="text"/>, control and non-ASCII characters
    /// written as \xNN or \uNNNN, and "..." when it was cut.
    /// </summary>
    public static string Excerpt(string text)
    {
        var result = new StringBuilder();
        int shown = Math.Min(text.Length, ExcerptLength);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            if (c is >= ' ' and < '\x7f')
            {
                result.Append(c);
            }
            else if (c <= '\xff')
            {
                result.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            }
            else
            {
                result.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
        }
        if (shown < text.Length)
        {
            result.Append("...");
        }
        return result.ToString();
    }

    /// <summary>The line trimmed, without a whole-line comment or one that follows white space.</summary>
    private static string WithoutComment(string line)
    {
        string text = line.Trim();
        if (text.StartsWith('#'))
        {
            return "";
        }
        for (int i = 1; i < text.Length; i++)
        {
            if (text[i] == '#' && char.IsWhiteSpace(text[i - 1]))
            {
                return text[..i].TrimEnd();
            }
        }
        return text;
    }
}
