using Engine.Core;
using Game.Shell.Core;

namespace Game.Presentation.Shadows;

/// <summary>
/// The registry of projector-shadow managers by id: the match scene makes manager 0 when it starts, shadow
/// receivers find theirs here, and leaving the match empties it. One per run.
/// </summary>
public sealed class GlobalProjectorManagerFactory
{
    /// <summary>The name of every manager object it makes.</summary>
    public const string PROJECT_MANAGER_NAME = "ProjectMgr";

    private readonly Dictionary<int, GlobalProjectorManager> _globalProjectors = [];

    /// <summary>The current run's registry.</summary>
    public static GlobalProjectorManagerFactory Instance => GameRun.Current.Get<GlobalProjectorManagerFactory>();

    /// <summary>
    /// A new manager object "ProjectMgr" under <paramref name="parent"/>, registered under <paramref name="id"/> in
    /// place of any manager registered there before (whose object is left alone).
    /// </summary>
    public GlobalProjectorManager CreateGlobalProjectorManagerOnObject(int id, SceneObject? parent)
    {
        var obj = new SceneObject(PROJECT_MANAGER_NAME);
        obj.Transform.SetParent(parent?.Transform, false);
        GlobalProjectorManager manager = obj.AddComponent<GlobalProjectorManager>();
        manager.Id = id;
        _globalProjectors[id] = manager;
        return manager;
    }

    /// <summary>The manager registered under <paramref name="id"/>; none when there is none or it went with its scene.</summary>
    public GlobalProjectorManager? GetGlobalProjectorManager(int id) =>
        _globalProjectors.TryGetValue(id, out GlobalProjectorManager? manager) && manager.IsAlive() ? manager : null;

    /// <summary>Forgets every manager; their objects go with their scenes.</summary>
    public void Reset() => _globalProjectors.Clear();
}
