using Engine.Logging;
using Engine.Routines;

namespace Engine.Resources;

/// <summary>
/// Resources packaged with the application, loaded by path without extension from the "Resources" folder of the
/// packaged content ("UI/UIRoot" is "Resources/UI/UIRoot.&lt;ext&gt;"). A loader registered for a type turns the
/// file into an object; loaded objects are cached until <see cref="UnloadUnused"/>.
/// </summary>
public static class BuiltInResources
{
    public const string FolderName = "Resources";

    private static readonly Dictionary<Type, Loader> _loaders = [];
    private static readonly Dictionary<(string Path, Type Type), object?> _cache = [];

    private sealed record Loader(string[] Extensions, Func<string, byte[], object?> Load);

    /// <summary>The folder searched; set by the host from the packaged content folder.</summary>
    public static string Root { get; set; } = "";

    /// <summary>
    /// Registers how to make a <typeparamref name="T"/> from a file with one of the extensions (".json", ...).
    /// The function gets the resource path and the file's bytes and returns null when the bytes are not a T.
    /// </summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, byte[], T?> load)
        where T : class => _loaders[typeof(T)] = new Loader(extensions, (p, b) => load(p, b));

    /// <summary>Loads a resource; null (and a log line) when it is missing or cannot be made.</summary>
    public static T? Load<T>(string path)
        where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        if (_cache.TryGetValue((path, type), out object? cached))
        {
            return cached;
        }
        object? result = null;
        if (type == typeof(byte[]))
        {
            result = LoadBytes(path);
        }
        else if (type == typeof(string))
        {
            result = LoadText(path);
        }
        else if (_loaders.TryGetValue(type, out Loader? loader))
        {
            string? file = FindFile(path, loader.Extensions);
            if (file is not null)
            {
                try
                {
                    result = loader.Load(path, File.ReadAllBytes(file));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
                {
                    EngineLog.Error($"Resource '{path}' cannot be loaded as {type.Name}: {e.Message}");
                }
            }
        }
        else
        {
            EngineLog.Error($"No loader for resources of type {type.Name} ('{path}').");
        }
        _cache[(path, type)] = result;
        return result;
    }

    /// <summary>The file's bytes; the path may carry its extension or not.</summary>
    public static byte[]? LoadBytes(string path)
    {
        string? file = FindFile(path, null);
        return file is null ? null : File.ReadAllBytes(file);
    }

    public static string? LoadText(string path)
    {
        byte[]? bytes = LoadBytes(path);
        return bytes is null ? null : TextDecoding.Utf8(bytes);
    }

    public static bool Exists(string path) => FindFile(path, null) is not null;

    /// <summary>Forgets every cached resource; returns a finished operation.</summary>
    public static AsyncOperation UnloadUnused()
    {
        _cache.Clear();
        return AsyncOperation.Done();
    }

    internal static void Reset(string root)
    {
        Root = root;
        _cache.Clear();
    }

    private static string? FindFile(string path, string[]? extensions)
    {
        if (string.IsNullOrEmpty(Root) || !IsSafeRelative(path))
        {
            return null;
        }
        string basePath = Path.Combine(Root, path.Replace('\\', '/'));
        if (File.Exists(basePath))
        {
            return basePath;
        }
        if (extensions is not null)
        {
            foreach (string ext in extensions)
            {
                if (File.Exists(basePath + ext))
                {
                    return basePath + ext;
                }
            }
            return null;
        }
        string? dir = Path.GetDirectoryName(basePath);
        if (dir is null || !Directory.Exists(dir))
        {
            return null;
        }
        // "Fonts/X" is "X.<ext>", never "X.LICENSE.txt": only the last ending may differ.
        string name = Path.GetFileName(basePath);
        string? found = null;
        foreach (string file in Directory.EnumerateFiles(dir))
        {
            if (Path.GetFileNameWithoutExtension(file) == name &&
                (found is null || string.CompareOrdinal(file, found) < 0))
            {
                found = file;
            }
        }
        return found;
    }

    // Resource paths come from data; one that climbs out of the folder is no resource.
    private static bool IsSafeRelative(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Replace('\\', '/').Split('/').Contains("..");
}
