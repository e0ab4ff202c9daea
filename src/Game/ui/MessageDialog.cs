using System.Numerics;
using Game.UI.Widgets;

namespace Game.UI;

/// <summary>
/// The client's message dialog (view "UI/View/MessageDialog"): a title, a message, OK and optionally Cancel.
/// Any code opens one with <see cref="Show"/> and adds its actions to the returned dialog's events.
/// </summary>
public sealed class MessageDialog : PooledDialog<MessageDialog>
{
    public const string ViewPath = "UI/View/MessageDialog";

    public CustomText? Title;

    public Vector2 buttonLeftPos = new(-95f, 55f);
    public Vector2 buttonMiddlePos = new(0f, 55f);
    public Vector2 buttonRightPos = new(95f, 55f);

    /// <summary>
    /// Opens a dialog; empty title, OK and Cancel texts take the texts 10175, 1 and 2. Null when there is no UI
    /// root, when the message is showing already or when 11 dialogs are open.
    /// </summary>
    public static MessageDialog? Show(string message, bool useCancle = false, string? title = null, string? ok = null, string? cancle = null) =>
        Open(ViewPath, message, useCancle, title, ok, cancle);

    /// <summary>Closes every open dialog with this message, the last opened first.</summary>
    public static void CloseDialgWithMessage(string message)
    {
        IReadOnlyList<MessageDialog> open = OpenDialogs;
        for (int i = open.Count - 1; i >= 0; i--)
        {
            if (i < open.Count && open[i].Message == message)
            {
                open[i].Close();
            }
        }
    }

    /// <summary>Closes the oldest open dialog until none is open.</summary>
    public static void CloseAll()
    {
        foreach (MessageDialog dialog in OpenDialogs.ToArray())
        {
            dialog.Close();
        }
    }

    public override void Set(string? title, string message, string? ok, string? cancle)
    {
        LocalizationMgr texts = LocalizationMgr.Instance;
        SetText(Content, message ?? "");
        SetText(Title, string.IsNullOrEmpty(title) ? texts.GetTextContent(ConstText.MessageHint) : title);
        SetText(OkButtonText, string.IsNullOrEmpty(ok) ? texts.GetTextContent(ConstText.OK) : ok);
        SetText(CancleButtonText, string.IsNullOrEmpty(cancle) ? texts.GetTextContent(ConstText.CANCEL) : cancle);
    }

    protected override void PlaceButtons(bool useCancle)
    {
        CancleButton?.SetActive(useCancle);
        if (useCancle)
        {
            SetPosition(CancleButton, buttonLeftPos);
            SetPosition(OkButton, buttonRightPos);
        }
        else
        {
            SetPosition(OkButton, buttonMiddlePos);
        }
    }
}
