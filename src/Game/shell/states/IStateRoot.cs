using System.Collections;
using Engine.Routines;

namespace Game.Shell.States;

/// <summary>
/// What the states drive of the roof: the root object and the managers under it, the loading screen, the scenes
/// they load and the script environment. Without a root object its parts do nothing.
/// </summary>
public interface IStateRoot
{
    /// <summary>Whether the root object exists (a log line says so when it does not).</summary>
    bool HasRoot { get; }

    /// <summary>Set by the debug start screen: the account login then stops short of the match.</summary>
    bool IsResetUserData { get; set; }

    /// <summary>Set by the debug start screen's offline start: Prepare goes offline onto this scene level.</summary>
    int? OfflineSceneLevel { get; set; }

    /// <summary>The root object, which long-lived stores hang on; none without one.</summary>
    Engine.Core.SceneObject? RootObject { get; }

    /// <summary>Runs a routine on the root object; none without one.</summary>
    Routine? StartRoutine(IEnumerator routine);

    void LoadViewManager();

    /// <summary>Destroys the per-scene objects and the managers under the root object.</summary>
    void ClearMortals();

    /// <summary>Makes the managers under the root object again.</summary>
    void CreateMortalManagers();

    void ShowLoading();

    void HideLoading();

    /// <summary>Moves the loading bar to <paramref name="progress"/> (0 to 1) over <paramref name="tweenSeconds"/>.</summary>
    void SetLoadingProgress(float progress, float tweenSeconds);

    void SetLoadingInfo(string info);

    string EmptyScene { get; }

    string LobbyScene { get; }

    string TutorialScene { get; }

    /// <summary>Runs the scripts' main module when the bundles enable scripting.</summary>
    void StartScripts();
}
