using Engine.Core;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Scenes;

/// <summary>
/// Named scenes. A scene is code that builds objects, at once or in stages. Loading one (single mode) destroys every
/// root object that is not kept across loads, then builds the new scene. Loads take effect at the start of the next
/// frame; an asynchronous load builds a staged scene one stage a frame, so the frames between show its progress.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Func<IEnumerable<float>>> _scenes = new(StringComparer.Ordinal);
    private static readonly List<SceneLoadOperation> _superseded = [];
    private static SceneLoadOperation? _pending;
    private static bool _pendingInStages;
    private static int _framesLeft;
    private static SceneLoadOperation? _building;
    private static IEnumerator<float>? _stages;

    // A load reports up to nine tenths before it is done; the frames it waits before the build take the first tenth
    // of that, the stages the rest.
    private const float Reported = 0.9f;
    private const float WaitShare = 0.1f;

    /// <summary>The scene loaded last, or "" before the first load.</summary>
    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene was built, with its name.</summary>
    public static event Action<string>? SceneLoaded;

    /// <summary>Frames an asynchronous load reports progress before it takes effect.</summary>
    public static int AsyncLoadFrames { get; set; } = 1;

    public static void Register(string name, Action build) => _scenes[name] = () => AtOnce(build);

    /// <summary>
    /// Registers a scene built in stages: the code up to each yield is one stage, and each value yielded is the
    /// share of the build done (0 to 1) after it.
    /// </summary>
    public static void Register(string name, Func<IEnumerable<float>> stages) => _scenes[name] = stages;

    public static bool IsRegistered(string name) => _scenes.ContainsKey(name);

    /// <summary>How many scenes can be loaded by name.</summary>
    public static int RegisteredCount => _scenes.Count;

    /// <summary>Requests a load at the start of the next frame; false (and a log line) for an unknown scene.</summary>
    public static bool Load(string name) => Request(name, 0, inStages: false) is not null;

    /// <summary>Like <see cref="Load"/> with an operation to wait on, the scene built a stage a frame; null for an unknown scene.</summary>
    public static SceneLoadOperation? LoadAsync(string name) => Request(name, AsyncLoadFrames, inStages: true);

    /// <summary>Loads a scene now, every stage of it. Hosts use it for the first scene, before the first frame.</summary>
    public static void LoadImmediate(string name)
    {
        if (!_scenes.TryGetValue(name, out Func<IEnumerable<float>>? scene))
        {
            EngineLog.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }
        DropBuild();
        IEnumerator<float>? stages = Begin(name, scene);
        while (stages is not null && Next(stages, out _))
        {
        }
        stages?.Dispose();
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
        _pendingInStages = false;
        _stages?.Dispose();
        _stages = null;
        _building = null;
        ActiveSceneName = "";
        SceneLoaded = null;
        AsyncLoadFrames = 1;
    }

    /// <summary>Applies a pending load whose time has come, or builds the next stage of one; called at the start of each frame.</summary>
    internal static void ApplyPending()
    {
        if (_building is not null)
        {
            if (_pending is null)
            {
                BuildStage();
                return;
            }
            // A newer request replaces the scene half built.
            DropBuild();
        }
        if (_pending is null)
        {
            return;
        }
        if (_framesLeft > 0)
        {
            _framesLeft--;
            _pending.SetProgress(Reported * WaitShare * (1f - (_framesLeft / (float)Math.Max(1, AsyncLoadFrames))));
            return;
        }
        SceneLoadOperation op = _pending;
        _pending = null;
        if (!_scenes.TryGetValue(op.SceneName, out Func<IEnumerable<float>>? scene))
        {
            Finish(op);
            return;
        }
        _stages = Begin(op.SceneName, scene);
        _building = op;
        if (_pendingInStages)
        {
            BuildStage();
            return;
        }
        while (_building is not null)
        {
            BuildStage();
        }
    }

    private static IEnumerable<float> AtOnce(Action build)
    {
        build();
        yield break;
    }

    // Clears the scene and starts its build; null when the scene's code failed before its first stage.
    private static IEnumerator<float>? Begin(string name, Func<IEnumerable<float>> scene)
    {
        Runtime.DestroySceneObjects();
        ActiveSceneName = name;
        Time.MarkLevelLoaded();
        try
        {
            return scene().GetEnumerator();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return null;
        }
    }

    // One stage; false when the build is over (done, or failed with a log line).
    private static bool Next(IEnumerator<float> stages, out float done)
    {
        try
        {
            bool more = stages.MoveNext();
            done = more ? Math.Clamp(stages.Current, 0f, 1f) : 1f;
            return more;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            done = 1f;
            return false;
        }
    }

    private static void BuildStage()
    {
        SceneLoadOperation op = _building!;
        if (_stages is not null && Next(_stages, out float done))
        {
            op.SetProgress(Reported * (WaitShare + ((1f - WaitShare) * done)));
            return;
        }
        _stages?.Dispose();
        _stages = null;
        _building = null;
        SceneLoaded?.Invoke(op.SceneName);
        Finish(op);
    }

    private static void Finish(SceneLoadOperation op)
    {
        op.Finish();
        // Loads that a later request replaced end with it, so nobody waits on them for ever.
        foreach (SceneLoadOperation old in _superseded)
        {
            old.Finish();
        }
        _superseded.Clear();
    }

    private static void DropBuild()
    {
        if (_building is null)
        {
            return;
        }
        _stages?.Dispose();
        _stages = null;
        _superseded.Add(_building);
        _building = null;
    }

    private static SceneLoadOperation? Request(string name, int frames, bool inStages)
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
        _pendingInStages = inStages;
        _framesLeft = Math.Max(0, frames);
        return _pending;
    }
}
