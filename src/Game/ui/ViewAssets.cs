using System.Reflection;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Resources;
using Zorv.XAssets;

namespace Game.UI;

/// <summary>
/// Views by path ("UI/View/MessageDialog"). A view is asked of the asset manager's built-in resources first (the
/// file "Resources/&lt;path&gt;.view.json" of the packaged content); the views of the UI root and its dialogs are
/// also built into the client, so that the client can always show a dialog, even without its content; views built
/// in code are registered by path.
/// </summary>
public static class ViewAssets
{
    public const string FileEnding = ".view.json";

    private const string EmbeddedPrefix = "views/";

    private static readonly Dictionary<string, ViewTemplate> _codeViews = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ViewTemplate?> _embedded = new(StringComparer.Ordinal);
    private static readonly object _gate = new();

    // The engine's loader and decoder tables serve the whole process: the view's two go in once, before the first load.
    static ViewAssets()
    {
        // Resource loads log a broken file themselves; bundle loads go through the same decoder.
        BuiltInResources.RegisterLoader<ViewTemplate>([FileEnding], static (path, bytes) => ViewDescription.Parse(TextDecoding.Utf8(bytes), path));
        AssetDecoders.Register(static d => Decode(d.Text, d.Name), AssetKinds.View);
    }

    /// <summary>The view at <paramref name="path"/>, or null (with the reason in the log when a file was broken).</summary>
    public static ViewTemplate? Load(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        return AssetManager.LoadResource<ViewTemplate>(path) ?? LoadEmbedded(path) ?? FindCodeView(path);
    }

    /// <summary>Makes <paramref name="template"/> the view at <paramref name="path"/> when no view file is found there.</summary>
    public static void Register(string path, ViewTemplate template)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(template);
        lock (_gate)
        {
            _codeViews[path] = template;
        }
    }

    internal static void Unregister(string path)
    {
        lock (_gate)
        {
            _codeViews.Remove(path);
        }
    }

    /// <summary>Reads a view description; null, and the reason in the log, when it is broken.</summary>
    public static ViewTemplate? Decode(string json, string source)
    {
        try
        {
            return ViewDescription.Parse(json, source);
        }
        catch (FormatException e)
        {
            EngineLog.Error("[ViewAssets]Decode: " + e.Message);
            return null;
        }
    }

    private static ViewTemplate? FindCodeView(string path)
    {
        lock (_gate)
        {
            return _codeViews.GetValueOrDefault(path);
        }
    }

    private static ViewTemplate? LoadEmbedded(string path)
    {
        lock (_gate)
        {
            if (_embedded.TryGetValue(path, out ViewTemplate? cached))
            {
                return cached;
            }
        }
        Assembly assembly = typeof(ViewAssets).Assembly;
        ViewTemplate? template = null;
        using (Stream? stream = assembly.GetManifestResourceStream(EmbeddedPrefix + path + FileEnding))
        {
            if (stream is not null)
            {
                using var reader = new StreamReader(stream);
                template = Decode(reader.ReadToEnd(), "built-in " + path);
            }
        }
        lock (_gate)
        {
            _embedded[path] = template;
        }
        return template;
    }

    /// <summary>Instantiates the view at <paramref name="path"/> under <paramref name="parent"/>; null when there is none.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent, bool worldPositionStays = false) =>
        Load(path)?.Instantiate(parent, worldPositionStays);
}
