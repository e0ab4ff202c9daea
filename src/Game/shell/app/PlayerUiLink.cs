/*
 * Shows localized message dialogs and blocks or releases UI input by passing each call on to the
 * static dialog and UI manager entry points.
 */
using Game.Shell.Core;
using Game.UI;

namespace Game.Shell.App;

/// <summary>The UI root's dialogs and input block, for the code below the UI.</summary>
internal sealed class PlayerUiLink : IPlayerUi
{
    public bool ShowMessage(int textId, bool withCancel = false, Action? onOk = null, Action? onCancel = null)
    {
        MessageDialog? dialog = MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(textId), withCancel, "", "", "");
        // No dialog means neither callback gets attached, so a caller that gets false must not
        // wait for an answer.
        if (dialog is null)
        {
            return false;
        }
        if (onOk is not null)
        {
            dialog.OnOkButtonClick += onOk;
        }
        if (onCancel is not null)
        {
            dialog.OnCancleButtonClick += onCancel;
        }
        return true;
    }

    /// <summary>
    /// The dialog is matched by its localized text, not by the id itself.
    /// </summary>
    public bool IsShowingMessage(int textId) => MessageDialog.IsShowing(LocalizationMgr.Instance.GetTextContent(textId));

    public void BlockInput() => UIManager.BlockInput();

    public void UnblockInput() => UIManager.UnblockInput();
}
