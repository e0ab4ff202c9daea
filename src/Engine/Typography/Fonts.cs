using Engine.Logging;
using Engine.Resources;

namespace Engine.Typography;

/// <summary>
/// The fonts of the run, by name. The default font covers Latin and CJK text: DejaVu Sans with Droid Sans Fallback
/// for the characters it lacks, read from the packaged resources ("Fonts/...") or, when those lack them, from the
/// system's font folders. Names without a font of their own (such as "Arial.ttf") get the default font.
/// </summary>
public static class Fonts
{
    public const string DefaultResourcePath = "Fonts/DejaVuSans";
    public const string FallbackResourcePath = "Fonts/DroidSansFallbackFull";

    /// <summary>Where the default font's two files are looked for when the packaged resources do not have them.</summary>
    public static readonly string[] SystemPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    ];

    private static readonly Dictionary<string, Font> _byName = new(StringComparer.OrdinalIgnoreCase);
    private static Font? _default;
    private static bool _defaultFailed;

    /// <summary>The default font, or null (with one error line) when no font file could be found.</summary>
    public static Font? Default
    {
        get
        {
            if (_default is null && !_defaultFailed)
            {
                _default = LoadDefault();
                _defaultFailed = _default is null;
            }
            return _default;
        }
    }

    /// <summary>Makes a font known by name (a font asset of a view, a test font).</summary>
    public static void Register(string name, Font font) => _byName[name] = font;

    /// <summary>The font of that name, or the default font.</summary>
    public static Font? Get(string? name)
    {
        if (!string.IsNullOrEmpty(name) && _byName.TryGetValue(name, out Font? f))
        {
            return f;
        }
        return Default;
    }

    /// <summary>Loads a font from a packaged resource path; null when missing or unreadable.</summary>
    public static Font? LoadResource(string path)
    {
        byte[]? bytes = BuiltInResources.LoadBytes(path) ?? BuiltInResources.LoadBytes(path + ".ttf");
        if (bytes is null)
        {
            return null;
        }
        return TryCreate(Path.GetFileName(path), bytes, path);
    }

    internal static void Reset()
    {
        _byName.Clear();
        // The default font's file does not change between hosts; its atlas is kept.
    }

    private static Font? LoadDefault()
    {
        TrueTypeFont? main = ReadFile(DefaultResourcePath, SystemPaths[0]);
        TrueTypeFont? cjk = ReadFile(FallbackResourcePath, SystemPaths[1]);
        if (main is null && cjk is null)
        {
            EngineLog.Error($"No default font: neither '{DefaultResourcePath}' nor '{FallbackResourcePath}' was found.");
            return null;
        }
        if (main is null || cjk is null)
        {
            EngineLog.Warning($"The default font lacks {(main is null ? "Latin" : "CJK")} characters: a font file is missing.");
        }
        return main is not null && cjk is not null ? new Font("Default", main, cjk) : new Font("Default", (main ?? cjk)!);
    }

    private static TrueTypeFont? ReadFile(string resource, string systemPath)
    {
        byte[]? bytes = BuiltInResources.LoadBytes(resource + ".ttf");
        string source = resource;
        if (bytes is null && File.Exists(systemPath))
        {
            bytes = File.ReadAllBytes(systemPath);
            source = systemPath;
        }
        if (bytes is null)
        {
            return null;
        }
        try
        {
            return new TrueTypeFont(bytes);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            EngineLog.Error($"Font '{source}' cannot be read: {e.Message}");
            return null;
        }
    }

    private static Font? TryCreate(string name, byte[] bytes, string source)
    {
        try
        {
            return Font.FromBytes(name, bytes);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            EngineLog.Error($"Font '{source}' cannot be read: {e.Message}");
            return null;
        }
    }
}
