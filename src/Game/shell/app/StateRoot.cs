/*
 * Gives the game states one way to reach the root object, the loading screen, the scene names and
 * the Lua start. Each call looks the root up again, so the states can run before it exists or
 * after it is gone: reads then answer false or null, and writes and commands do nothing.
 */
using System.Collections;
using Engine.Routines;
using Game.Shell.States;

namespace Game.Shell.App;

/// <summary>The root object, its loading screen, the game's scenes and Lua, as the states drive them.</summary>
internal sealed class StateRoot : IStateRoot
{
    public bool HasRoot => GameEngine.Instance is not null;

    public Engine.Core.SceneObject? RootObject => GameEngine.Instance?.SceneObject;

    public bool IsResetUserData
    {
        get => GameEngine.Instance is { IsResetUserData: true };
        // A value set while there is no root is lost, not remembered for a later one.
        set
        {
            if (GameEngine.Instance is { } root)
            {
                root.IsResetUserData = value;
            }
        }
    }

    public int? OfflineSceneLevel
    {
        get => GameEngine.Instance?.OfflineSceneLevel;
        set
        {
            if (GameEngine.Instance is { } root)
            {
                root.OfflineSceneLevel = value;
            }
        }
    }

    /// <summary>
    /// Null means there was no root to run on and the routine has not started, so a caller waiting
    /// on it must handle that.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine) => GameEngine.Instance?.StartRoutine(routine);

    public void LoadViewManager()
    {
        if (GameEngine.IsAvailable)
        {
            GameEngine.Instance!.LoadViewManager();
        }
    }

    public void ClearMortals()
    {
        if (GameEngine.IsAvailable)
        {
            GameEngine.Instance!.ClearMortals();
        }
    }

    public void CreateMortalManagers()
    {
        if (GameEngine.IsAvailable)
        {
            GameEngine.Instance!.CreateMortalManagers();
        }
    }

    public void ShowLoading() => LoadingScreen.Show();

    public void HideLoading() => LoadingScreen.Hide();

    public void SetLoadingProgress(float progress, float tweenSeconds) => LoadingScreen.SetProgress(progress, tweenSeconds);

    public void SetLoadingInfo(string info) => LoadingScreen.SetLoadingInfo(info);

    public string EmptyScene => GameScenes.Empty;

    public string LobbyScene => GameScenes.Lobby;

    public string TutorialScene => GameScenes.Tutorial;

    public void StartScripts()
    {
        // The manager's instance is touched only once Lua is found enabled.
        if (LuaManager.CheckEnableLua())
        {
            LuaManager.instance.Start();
        }
    }
}
