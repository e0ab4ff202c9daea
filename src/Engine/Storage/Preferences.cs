using System.Globalization;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// The key-value preferences store, kept in a file of the user's data folder. A key holds one value of one kind;
/// reading it as another kind gives the default. Changes reach the file on <see cref="Save"/> (hosts also save
/// when the application pauses or quits), and soon after <see cref="SaveSoon"/> for values that must survive a kill.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>The least time between two saves that <see cref="SaveSoon"/> asks for, in seconds.</summary>
    public const double SaveInterval = 1.0;

    private static readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private static string? _path;
    private static bool _dirty;
    private static bool _saveAsked;
    private static double _lastSoonSave = double.NegativeInfinity;

    public static string? FilePath => _path;

    /// <summary>Loads the store from <paramref name="path"/>; a missing or unreadable file gives an empty store.</summary>
    public static void Open(string path)
    {
        _values.Clear();
        _dirty = false;
        _saveAsked = false;
        _lastSoonSave = double.NegativeInfinity;
        _path = path;
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                object? value = Decode(p.Value);
                if (value is null)
                {
                    EngineLog.Warning($"Preferences: skipped key '{p.Name}' of unknown kind in {path}");
                    continue;
                }
                _values[p.Name] = value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            EngineLog.Error($"Preferences: {path} is unreadable ({e.Message}); starting with an empty store.");
            _values.Clear();
            TryKeepBrokenCopy(path);
        }
    }

    /// <summary>Forgets everything without touching a file; for hosts that run without storage.</summary>
    public static void OpenInMemory()
    {
        _values.Clear();
        _path = null;
        _dirty = false;
        _saveAsked = false;
        _lastSoonSave = double.NegativeInfinity;
    }

    public static bool HasKey(string key) => _values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;

    public static void SetString(string key, string value) => Set(key, value ?? "");

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public static void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>
    /// Asks for the changes to reach the file without waiting for a pause or the quit: at the end of this frame, or,
    /// when the last such save is less than <see cref="SaveInterval"/> ago, once that much time has passed. So a
    /// change that matters survives a kill, and a burst of changes costs one write.
    /// </summary>
    public static void SaveSoon() => _saveAsked = true;

    /// <summary>The frame loop's end: saves when a save was asked for and the interval since the last one passed.</summary>
    internal static void SaveIfDue(double now)
    {
        if (!_saveAsked || now - _lastSoonSave < SaveInterval)
        {
            return;
        }
        _saveAsked = false;
        _lastSoonSave = now;
        Save();
    }

    /// <summary>Writes the store to its file when something changed.</summary>
    public static void Save()
    {
        if (!_dirty || _path is null)
        {
            return;
        }
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach ((string key, object value) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                {
                    writer.WritePropertyName(key);
                    Encode(writer, value);
                }
                writer.WriteEndObject();
            }
            AtomicFile.WriteAllBytes(_path, buffer.ToArray());
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences: cannot write {_path}: {e.Message}");
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty = true;
    }

    // Stored as {"s": text} / {"i": int} / {"f": float} so that a key's kind survives the file.
    private static void Encode(Utf8JsonWriter writer, object value)
    {
        writer.WriteStartObject();
        switch (value)
        {
            case string s:
                writer.WriteString("s", s);
                break;
            case int i:
                writer.WriteNumber("i", i);
                break;
            case float f:
                writer.WriteString("f", f.ToString("R", CultureInfo.InvariantCulture));
                break;
        }
        writer.WriteEndObject();
    }

    private static object? Decode(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        if (e.TryGetProperty("s", out JsonElement s) && s.ValueKind == JsonValueKind.String)
        {
            return s.GetString();
        }
        if (e.TryGetProperty("i", out JsonElement i) && i.TryGetInt32(out int iv))
        {
            return iv;
        }
        if (e.TryGetProperty("f", out JsonElement f) && f.ValueKind == JsonValueKind.String &&
            float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float fv))
        {
            return fv;
        }
        return null;
    }

    private static void TryKeepBrokenCopy(string path)
    {
        try
        {
            File.Copy(path, path + ".broken", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keeping the copy is a courtesy; the store works without it.
        }
    }
}
