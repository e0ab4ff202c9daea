using System.Collections;
using Game.Presentation;
using Game.Shell.Core;
using Game.Ui;

namespace Game.Shell.States;

/// <summary>
/// The preparation state, the first state of every run. It puts up the UI root and the loading screen; the rest of
/// its road (center server, version check, bundles, hot update, tables) is not built yet, which it says.
/// </summary>
[GameState(eGameState.Prepare)]
public sealed class GameStatePrepare : GameState
{
    public override IEnumerator Start(GameState? oldState)
    {
        if (GameEngine.Instance is { } engine)
        {
            UIManager.Init();
            engine.LoadViewManager();
        }
        LoadingScreen.Show();
        LoadingScreen.SetProgress(0f, 0f);
        WiseSoundManager.PlayMusic("Login");
        yield return null;
        GameStateNotYet.Report(eGameState.Prepare);
    }
}
