namespace Game.Ui;

/// <summary>
/// A modal message dialog: title, message, OK and optionally Cancel. At most 11 are open; a message already
/// showing is not opened twice. Actions added to the events run once, after the dialog closed.
/// </summary>
public sealed class MessageDialog
{
    public const int MAX_DIALOG_NUM = 10;

    private static readonly List<MessageDialog> _messageDialogList = [];
    private static readonly Stack<MessageDialog> _messageDialogStack = new();

    private MessageDialog(string name)
    {
        Name = name;
    }

    public event Action? OnOkButtonClick;

    public event Action? OnCancleButtonClick;

    public string Name { get; }

    public string Title { get; private set; } = "";

    public string Content { get; private set; } = "";

    public string OkButtonText { get; private set; } = "";

    public string CancleButtonText { get; private set; } = "";

    public bool CancleButtonShown { get; private set; }

    public bool IsOpen { get; private set; }

    public static IReadOnlyList<MessageDialog> OpenDialogs => _messageDialogList;

    public static MessageDialog? Show(string message, bool useCancle = false, string? title = null, string? ok = null, string? cancle = null)
    {
        UIManager? ui = UIManager.Instance;
        if (ui is null)
        {
            Zorv.Debug.LogError("[MessageDialog]Show: UIManager.Instance doesn't exist yet!");
            return null;
        }
        if (IsShowing(message))
        {
            Zorv.Debug.LogWarning("[MessageDialog]Show: Already showing a dialog with the same content: {0}!", message);
            return null;
        }
        if (_messageDialogList.Count > MAX_DIALOG_NUM)
        {
            Zorv.Debug.LogError("[MessageDialog]Show: Already showing TOO MANY dialogs, adjust the max dialog number or find out what's going on!");
            return null;
        }
        MessageDialog dialog = _messageDialogStack.Count > 0
            ? _messageDialogStack.Pop()
            : new MessageDialog("MessageDialog" + _messageDialogList.Count);
        ui.PutOnTopWithBlock(dialog, true);
        _messageDialogList.Add(dialog);
        dialog.Set(title, message, ok, cancle);
        dialog.CancleButtonShown = useCancle;
        dialog.IsOpen = true;
        return dialog;
    }

    public static bool IsShowing(string message)
    {
        foreach (MessageDialog d in _messageDialogList)
        {
            if (d.Content == message)
            {
                return true;
            }
        }
        return false;
    }

    public static MessageDialog? GetCurrent() => _messageDialogList.Count > 0 ? _messageDialogList[^1] : null;

    public static void CloseDialgWithMessage(string message)
    {
        for (int i = _messageDialogList.Count - 1; i >= 0; i--)
        {
            if (i < _messageDialogList.Count && _messageDialogList[i].Content == message)
            {
                _messageDialogList[i].Close();
            }
        }
    }

    public static void CloseAll()
    {
        while (_messageDialogList.Count > 0)
        {
            _messageDialogList[0].Close();
        }
    }

    public static void Reset()
    {
        _messageDialogList.Clear();
        _messageDialogStack.Clear();
    }

    public void Set(string? title, string message, string? ok, string? cancle)
    {
        Content = message ?? "";
        Title = string.IsNullOrEmpty(title) ? LocalizationMgr.Instance.GetTextContent(ConstText.MessageHint) : title;
        OkButtonText = string.IsNullOrEmpty(ok) ? LocalizationMgr.Instance.GetTextContent(ConstText.OK) : ok;
        CancleButtonText = string.IsNullOrEmpty(cancle) ? LocalizationMgr.Instance.GetTextContent(ConstText.CANCEL) : cancle;
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        IsOpen = false;
        _messageDialogList.Remove(this);
        _messageDialogStack.Push(this);
        UIManager.Instance?.RemoveFromTop(this);
    }

    public void OkButtonClick() => Answer(OnOkButtonClick);

    public void CancleButtonClick() => Answer(OnCancleButtonClick);

    /// <summary>The back key: Cancel when the Cancel button shows, else OK.</summary>
    public void OnEscape() => Answer(CancleButtonShown ? OnCancleButtonClick : OnOkButtonClick);

    private void Answer(Action? actions)
    {
        Close();
        OnOkButtonClick = null;
        OnCancleButtonClick = null;
        actions?.Invoke();
    }
}
