using System.Collections;
using Engine.Resources;
using Game.Shell.Core;
using Game.UI;

namespace Game.Shell.States;

/// <summary>
/// One state of the game flow. The machine makes a fresh object for every entry, runs <see cref="Start"/> as a
/// routine on itself, ticks <see cref="Update"/> every frame and calls <see cref="End"/> when it leaves.
/// </summary>
public abstract class GameState
{
    public static GameStateManager? Mgr => GameStateManager.Instance;

    /// <summary>The roof's parts the states drive, of the run in progress (a soft restart starts a new one).</summary>
    public static IStateRoot Root => GameRun.Current.Get<IStateRoot>();

    /// <summary>The state's entry; <paramref name="oldState"/> is none for the first state of the run.</summary>
    public virtual IEnumerator Start(GameState? oldState)
    {
        yield break;
    }

    public virtual void Update()
    {
    }

    /// <summary>Leaving the state closes every open message dialog.</summary>
    public virtual void End(GameState? newState) => MessageDialog.CloseAll();

    public virtual void LoadLevel(string levelName)
    {
    }

    public virtual void LoadLevelAdditive(string levelName)
    {
    }

    public virtual void LoadLevelReplicated(string levelName)
    {
    }

    public virtual void ShowLoadingScreen(Action? onReady)
    {
    }

    /// <summary>Lets go of loaded assets that nothing refers to any more.</summary>
    public void PostLoadCleanUp() => BuiltInResources.UnloadUnused();

    /// <summary>
    /// Waits until the network is reachable, offering a retry dialog while it is not. Runs on the root object;
    /// null when there is none.
    /// </summary>
    public Engine.Routines.Routine? BlockForNetworkWithDialog()
    {
        return Root.StartRoutine(WaitForNetwork());
    }

    private IEnumerator WaitForNetwork()
    {
        while (Engine.Platform.Application.InternetReachability == Engine.Platform.NetworkReachability.NotReachable)
        {
            yield return Root.StartRoutine(ShowNetworkRetryDialog());
        }
    }

    private IEnumerator ShowNetworkRetryDialog()
    {
        yield return new Engine.Routines.WaitForSeconds(3f);
        // The retry is confirmed by the dialog's OK; without a dialog there is nothing to wait for.
        bool proceed = false;
        MessageDialog? dialog = MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(ConstText.ServerDisConnect));
        if (dialog is null)
        {
            yield break;
        }
        dialog.OnOkButtonClick += () => proceed = true;
        while (!proceed)
        {
            yield return null;
        }
    }
}
