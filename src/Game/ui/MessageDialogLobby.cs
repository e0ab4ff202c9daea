using Engine.Core;
using Game.UI.Widgets;

namespace Game.UI;

/// <summary>
/// The lobby's message dialog (view "UI/View/GameLobby/MessageDialogLobby"): no title, a close button that answers
/// like Cancel, buttons that stay where the view puts them; a pool of its own.
/// </summary>
public sealed class MessageDialogLobby : PooledDialog<MessageDialogLobby>
{
    public const string ViewPath = "UI/View/GameLobby/MessageDialogLobby";

    public SceneObject? CloseButton;

    /// <summary>Opens a dialog like <see cref="MessageDialog.Show"/>; the title is not shown.</summary>
    public static MessageDialogLobby? Show(string message, bool useCancle = false, string? title = null, string? ok = null, string? cancle = null) =>
        Open(ViewPath, message, useCancle, title, ok, cancle);

    public override void Set(string? title, string message, string? ok, string? cancle)
    {
        LocalizationMgr texts = LocalizationMgr.Instance;
        SetText(Content, message ?? "");
        SetText(OkButtonText, string.IsNullOrEmpty(ok) ? texts.GetTextContent(ConstText.OK) : ok);
        SetText(CancleButtonText, string.IsNullOrEmpty(cancle) ? texts.GetTextContent(ConstText.CANCEL) : cancle);
    }

    protected override void PlaceButtons(bool useCancle) => CancleButton?.SetActive(useCancle);

    protected override void Wire()
    {
        base.Wire();
        if (CloseButton is not null)
        {
            UGUIEventListener.Get(CloseButton)!.onButtonClick = _ => CancleButtonClick();
        }
    }
}
