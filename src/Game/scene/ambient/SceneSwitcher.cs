using Engine.Core;
using Engine.Scenes;
using Game.UI;

namespace Game.Scene.Ambient;

/// <summary>
/// A scene loader with the loading screen and a callback when the scene is in: one switch at a time. The game flow
/// loads its scenes by itself; this serves a scene that wants to move on by itself.
/// </summary>
public sealed class SceneSwitcher : Behaviour
{
    /// <summary>The scenes by their place in the build; <see cref="SWITCHING"/> while one loads.</summary>
    public enum SCENE_ENUM
    {
        SWITCHING = -1,
        MAIN = 0,
        LOGIN = 1,
        NOVICE = 2,
        MAIN_TOWN = 3,
    }

    /// <summary>The client's scene of each place: the first scene, the empty one the login runs in, the tutorial, the lobby.</summary>
    public Dictionary<SCENE_ENUM, string> sceneNames = new()
    {
        [SCENE_ENUM.MAIN] = "Launch",
        [SCENE_ENUM.LOGIN] = "Empty",
        [SCENE_ENUM.NOVICE] = "Tutorial",
        [SCENE_ENUM.MAIN_TOWN] = "Lobby",
    };

    public SCENE_ENUM which_scene = SCENE_ENUM.MAIN;
    public SCENE_ENUM switch_target = SCENE_ENUM.MAIN;
    public bool switch_doing;
    public Action? m_on_switch;

    private bool _listening;

    public SCENE_ENUM WhichScene() => which_scene;

    protected override void Start()
    {
        // A loader outlives the scene it leaves, or no one would hear the next one come in.
        SceneObject.KeepAcrossLoads(SceneObject);
        UIManager.Instance?.GetSingleUI(UIType.LoadingScreen);
        if (!_listening)
        {
            _listening = true;
            SceneManager.SceneLoaded += OnSceneLoaded;
        }
    }

    /// <summary>Starts loading <paramref name="which"/>; false while a switch runs or for a place without a scene.</summary>
    public bool SwitchSceneBegin(SCENE_ENUM which, Action? on_switch)
    {
        if (switch_doing || !sceneNames.TryGetValue(which, out string? name) || !SceneManager.IsRegistered(name))
        {
            return false;
        }
        if (!_listening)
        {
            _listening = true;
            SceneManager.SceneLoaded += OnSceneLoaded;
        }
        m_on_switch = on_switch;
        switch_doing = true;
        switch_target = which;
        which_scene = SCENE_ENUM.SWITCHING;
        SceneManager.LoadAsync(name);
        UIManager.Instance?.GetSingleUICreateAsNeeded(UIType.LoadingScreen, false)?.SetActive(true);
        return true;
    }

    private void OnSceneLoaded(string _)
    {
        if (!switch_doing)
        {
            return;
        }
        switch_doing = false;
        which_scene = switch_target;
        m_on_switch?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            _listening = false;
            SceneManager.SceneLoaded -= OnSceneLoaded;
        }
    }
}
