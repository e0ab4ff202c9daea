using Engine.Core;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Scenes;

/// <summary>
/// Named scenes. A scene is code that builds objects. Loading one (single mode) destroys every root object that is
/// not kept across loads, then builds the new scene. Loads take effect at the start of the next frame.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> _scenes = new(StringComparer.Ordinal);
    private static readonly List<SceneLoadOperation> _superseded = [];
    private static SceneLoadOperation? _pending;
    private static int _framesLeft;
    /// <summary>The scene loaded last, or "" before the first load.</summary>
    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene was built, with its name.</summary>
    public static event Action<string>? SceneLoaded;

    /// <summary>Frames an asynchronous load reports progress before it takes effect.</summary>
    public static int AsyncLoadFrames { get; set; } = 1;

    public static void Register(string name, Action build) => _scenes[name] = build;

    public static bool IsRegistered(string name) => _scenes.ContainsKey(name);

    /// <summary>Requests a load at the start of the next frame; false (and a log line) for an unknown scene.</summary>
    public static bool Load(string name) => Request(name, 0) is not null;

    /// <summary>Like <see cref="Load"/> with an operation to wait on; null for an unknown scene.</summary>
    public static SceneLoadOperation? LoadAsync(string name) => Request(name, AsyncLoadFrames);

    /// <summary>Loads a scene now. Hosts use it for the first scene, before the first frame.</summary>
    public static void LoadImmediate(string name)
    {
        if (!_scenes.TryGetValue(name, out Action? build))
        {
            EngineLog.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }
        Runtime.DestroySceneObjects();
        ActiveSceneName = name;
        Time.MarkLevelLoaded();
        try
        {
            build();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
        SceneLoaded?.Invoke(name);
    }

    internal static void Reset(bool keepRegistrations)
    {
        if (!keepRegistrations)
        {
            _scenes.Clear();
        }
        _pending = null;
        _superseded.Clear();
        _framesLeft = 0;
        ActiveSceneName = "";
        SceneLoaded = null;
        AsyncLoadFrames = 1;
    }

    /// <summary>Applies a pending load whose time has come; called at the start of each frame.</summary>
    internal static void ApplyPending()
    {
        if (_pending is null)
        {
            return;
        }
        if (_framesLeft > 0)
        {
            _framesLeft--;
            _pending.SetProgress(0.9f * (1f - (_framesLeft / (float)Math.Max(1, AsyncLoadFrames))));
            return;
        }
        SceneLoadOperation op = _pending;
        _pending = null;
        LoadImmediate(op.SceneName);
        op.Finish();
        // Loads that a later request replaced end with it, so nobody waits on them for ever.
        foreach (SceneLoadOperation old in _superseded)
        {
            old.Finish();
        }
        _superseded.Clear();
    }

    private static SceneLoadOperation? Request(string name, int frames)
    {
        if (!_scenes.ContainsKey(name))
        {
            EngineLog.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return null;
        }
        // A newer request replaces an older one that has not taken effect yet.
        if (_pending is not null)
        {
            _superseded.Add(_pending);
        }
        _pending = new SceneLoadOperation(name);
        _framesLeft = Math.Max(0, frames);
        return _pending;
    }
}
