using Engine.Core;

namespace Game.Scene.World;

/// <summary>
/// The match scene's manager, one per match scene: the entry point through which the game server's messages change
/// what stands in the scene.
/// </summary>
public sealed partial class GameSceneMgr : Behaviour
{
    private static GameSceneMgr? _instance;

    public static GameSceneMgr? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>Makes the manager of a match scene on its own object.</summary>
    public static GameSceneMgr Create() => new SceneObject("GameSceneMgr").AddComponent<GameSceneMgr>();

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
