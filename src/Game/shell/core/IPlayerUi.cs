namespace Game.Shell.Core;

/// <summary>
/// What code below the UI asks of it: a message dialog of a localized text, and the block of all input while the
/// client waits for the network.
/// </summary>
public interface IPlayerUi
{
    /// <summary>
    /// Shows the message dialog with the localized text <paramref name="textId"/>; <paramref name="onOk"/> runs when
    /// the player presses OK, <paramref name="onCancel"/> when they press Cancel. False when no dialog could be shown.
    /// </summary>
    bool ShowMessage(int textId, bool withCancel = false, Action? onOk = null, Action? onCancel = null);

    /// <summary>Whether a message dialog with the localized text <paramref name="textId"/> is open.</summary>
    bool IsShowingMessage(int textId);

    void BlockInput();

    void UnblockInput();
}
