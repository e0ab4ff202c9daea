using Engine.Platform;
using Game.Account;
using Game.Shell.Core;
using Game.Tutorial;
using Game.UI;

namespace Game.Shell.States;

/// <summary>
/// Where an offline run goes when its match ends: there is no lobby server to answer, so instead of the lobby the
/// player is told the tutorial is done and that online matches need a center-server address, and chooses to play
/// the tutorial again (from its first step) or to quit. Enter plays again (its OK); Escape does not quit at once but
/// asks whether to leave, as the back key does with nothing open, and that question's Cancel comes back here.
/// </summary>
public static class OfflineEnd
{
    public const int TextMessage = 12076;
    public const int TextTitle = 12077;
    public const int TextPlayAgain = 12078;
    public const int TextQuit = 12079;

    /// <summary>Whether a match that ends now has no lobby to go back to.</summary>
    public static bool HasNoLobby => !CenterServerManager.IsConfigured;

    /// <summary>Shows the dialog over an empty screen; without a UI root the run quits, as nobody could answer.</summary>
    public static void Show()
    {
        GameState.Root.HideLoading();
        LocalizationMgr texts = LocalizationMgr.Instance;
        MessageDialog? dialog = MessageDialog.Show(texts.GetTextContent(TextMessage), true, texts.GetTextContent(TextTitle),
            texts.GetTextContent(TextPlayAgain), texts.GetTextContent(TextQuit));
        if (dialog is null)
        {
            Zorv.Debug.LogError("[OfflineEnd]Show: no dialog can be shown; the run quits");
            Application.Quit();
            return;
        }
        Zorv.Debug.Log("[OfflineEnd]Show: the tutorial is complete; no center server is set");
        dialog.OnOkButtonClick += PlayAgain;
        dialog.OnCancleButtonClick += Quit;
        // A dialog answers the back key with its Cancel, which quits here: the key goes on to the exit question.
        AndroidBackButtonMgr.UnRegisterResponse(dialog.SceneObject);
    }

    /// <summary>The tutorial again, from its first step: its records are cleared and its match entered.</summary>
    public static void PlayAgain()
    {
        Zorv.Debug.Log("[OfflineEnd]PlayAgain");
        TutorialManager.ClearTutorialRecords();
        if (Global.Exists)
        {
            Global.Instance!.isOnline = false;
            Global.Instance.SceneLevel = 0;
        }
        GameStateManager.Instance?.SetGameState<GameStateInGame>();
    }

    public static void Quit()
    {
        Zorv.Debug.Log("[OfflineEnd]Quit");
        Application.Quit();
    }
}
