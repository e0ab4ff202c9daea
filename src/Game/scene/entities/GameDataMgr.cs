using Engine.Core;

namespace Game.Scene.Entities;

/// <summary>The in-match scene data manager on its own long-lived object "GameDataMgr".</summary>
public sealed class GameDataMgr : Behaviour
{
    private static GameDataMgr? _instance;

    public static GameDataMgr? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>The scene class of the running match.</summary>
    public int sceneClass { get; private set; }

    /// <summary>Clears the current match's level data when the manager exists.</summary>
    public static void ClearSceneData()
    {
        if (Instance is { } mgr)
        {
            mgr.sceneClass = 0;
        }
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
