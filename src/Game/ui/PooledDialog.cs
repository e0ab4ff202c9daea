using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Presentation;
using Game.Shell.Core;
using Game.UI.Widgets;

namespace Game.UI;

/// <summary>
/// A modal message dialog of one look, with its own pool: a message, an OK button and optionally a Cancel button.
/// At most 11 are open at once and a message already showing is not opened twice. Closed dialogs wait inactive for
/// reuse, last closed first. The actions added to the events after <c>Show</c> run once, after the dialog closed.
/// The pool is the run's, so a new run starts with none.
/// </summary>
public abstract class PooledDialog<T> : Behaviour
    where T : PooledDialog<T>
{
    public const int MAX_DIALOG_NUM = 10;

    /// <summary>What the back key calls on a shown dialog.</summary>
    public const string BackKeyMethod = "OnEscape";

    /// <summary>Seconds of the frame's scale-in.</summary>
    public const float ScaleInTime = 0.2f;

    /// <summary>The desktop key that presses the current dialog's default button, OK.</summary>
    public const Key DefaultButtonKey = Key.Enter;

    // A dialog goes back to the pool it was opened from, even after a new run has started.
    private DialogPool<T>? _pool;

    public CustomText? Content;
    public CustomText? OkButtonText;
    public CustomText? CancleButtonText;
    public SceneObject? OkButton;
    public SceneObject? CancleButton;
    public SceneObject? FrameTrans;

    private string _message = "";
    private bool _isOpen;
    private long _openedFrame = -1;

    public event Action? OnOkButtonClick;

    public event Action? OnCancleButtonClick;

    /// <summary>The open dialogs in opening order (the last one is the current dialog).</summary>
    public static IReadOnlyList<T> OpenDialogs
    {
        get
        {
            Prune();
            return _messageDialogList;
        }
    }

    public bool IsOpen => _isOpen;

    private static DialogPool<T> Pool => GameRun.Current.Get<DialogPool<T>>();

    private static List<T> _messageDialogList => Pool.Open;

    private static Stack<T> _messageDialogStack => Pool.Closed;

    public string Message => _message;

    public bool CancleButtonShown => CancleButton is { ActiveSelf: true };

    public static bool IsShowing(string message)
    {
        Prune();
        foreach (T dialog in _messageDialogList)
        {
            if (dialog._message == message)
            {
                return true;
            }
        }
        return false;
    }

    public static T? GetCurrent()
    {
        Prune();
        return _messageDialogList.Count > 0 ? _messageDialogList[^1] : null;
    }

    /// <summary>
    /// Forgets every dialog of this look. Open ones are closed first (their actions do not run) and every instance
    /// is destroyed, so none stays on screen holding its block, and none is left behind under the UI root.
    /// </summary>
    public static void Reset()
    {
        Prune();
        foreach (T dialog in _messageDialogList.ToArray())
        {
            dialog.Close();
        }
        foreach (T dialog in _messageDialogStack)
        {
            if (dialog.IsAlive())
            {
                Destroy(dialog.SceneObject);
            }
        }
        _messageDialogList.Clear();
        _messageDialogStack.Clear();
    }

    /// <summary>Closes the dialog without running its actions; closing a closed dialog does nothing.</summary>
    public void Close()
    {
        if (!_isOpen)
        {
            return;
        }
        _isOpen = false;
        SceneObject.SetActive(false);
        DialogPool<T> pool = _pool ?? Pool;
        pool.Open.Remove((T)this);
        pool.Closed.Push((T)this);
        UIManager.Instance?.RemoveFromTop(Transform);
    }

    public void OkButtonClick() => Answer(OnOkButtonClick);

    public void CancleButtonClick() => Answer(OnCancleButtonClick);

    /// <summary>The back key: Cancel when the Cancel button shows, else OK.</summary>
    public void OnEscape() => Answer(CancleButtonShown ? OnCancleButtonClick : OnOkButtonClick);

    public abstract void Set(string? title, string message, string? ok, string? cancle);

    /// <summary>A shown dialog answers the back key; the most recently shown answers first.</summary>
    protected override void OnEnable() => BackResponseButton.RegisterResponse(SceneObject, BackKeyMethod);

    protected override void OnDisable() => BackResponseButton.UnregisterResponse(SceneObject, BackKeyMethod);

    /// <summary>
    /// Enter released presses OK on the current dialog; not in the frame it opened, or the release that answered the
    /// dialog before it would answer this one too.
    /// </summary>
    protected override void Update()
    {
        if (_isOpen && Keyboard.GetKeyUp(DefaultButtonKey) && Time.FrameCount != _openedFrame && GetCurrent() == this)
        {
            OkButtonClick();
        }
    }

    /// <summary>Opens a dialog of this look (the steps of <c>Show</c>); null, with the reason logged, when it cannot.</summary>
    protected static T? Open(string viewPath, string message, bool useCancle, string? title, string? ok, string? cancle)
    {
        UIManager? ui = UIManager.Instance;
        if (ui is null)
        {
            Zorv.Debug.LogError("[MessageDialog]Show: UIManager.Instance doesn't exist yet!");
            return null;
        }
        message ??= "";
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
        T? dialog = _messageDialogStack.Count > 0 ? _messageDialogStack.Pop() : Create(ui, viewPath);
        if (dialog is null)
        {
            return null;
        }
        // A dialog closed without an answer (CloseAll at a state change) still holds its last opener's actions.
        dialog.OnOkButtonClick = null;
        dialog.OnCancleButtonClick = null;
        if (dialog.FrameTrans is { } frame)
        {
            frame.KillTweens();
            frame.Transform.LocalScale = Vector3.Zero;
        }
        ui.PutOnTopWithBlock(dialog.Transform, true);
        dialog._pool = Pool;
        _messageDialogList.Add(dialog);
        dialog._isOpen = true;
        dialog._openedFrame = Time.FrameCount;
        dialog._message = message;
        dialog.Set(title, message, ok, cancle);
        dialog.SceneObject.SetActive(true);
        dialog.PlaceButtons(useCancle);
        dialog.FrameTrans?.Transform.TweenScale(Vector3.One, ScaleInTime);
        SoundEngine.PostEvent(ConstSound.UI_ErrorSoundName, dialog.SceneObject);
        return dialog;
    }

    /// <summary>Shows or hides the Cancel button and places the buttons.</summary>
    protected abstract void PlaceButtons(bool useCancle);

    /// <summary>Connects the buttons of a new instance.</summary>
    protected virtual void Wire()
    {
        if (OkButton is not null)
        {
            UGUIEventListener.Get(OkButton)!.onButtonClick = _ => OkButtonClick();
        }
        if (CancleButton is not null)
        {
            UGUIEventListener.Get(CancleButton)!.onButtonClick = _ => CancleButtonClick();
        }
    }

    protected static void SetText(CustomText? widget, string text)
    {
        if (widget is not null)
        {
            widget.text = text;
        }
    }

    protected static void SetPosition(SceneObject? obj, Vector2 anchored)
    {
        if (obj?.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = anchored;
        }
    }

    private static T? Create(UIManager ui, string viewPath)
    {
        SceneObject? obj = ViewAssets.Instantiate(viewPath, ui.Transform);
        if (obj is null)
        {
            Zorv.Debug.LogError("[MessageDialog]Show: Fail to load prefab {0}", viewPath);
            return null;
        }
        T? dialog = obj.GetComponent<T>();
        if (dialog is null)
        {
            Zorv.Debug.LogError("[MessageDialog]Show: {0} has no {1}", viewPath, typeof(T).Name);
            DestroyImmediate(obj);
            return null;
        }
        obj.Name = typeof(T).Name + _messageDialogList.Count;
        obj.SetActive(false);
        dialog.Wire();
        return dialog;
    }

    /// <summary>Dialogs destroyed with the UI root are dropped from both lists.</summary>
    private static void Prune()
    {
        _messageDialogList.RemoveAll(static d => !d.IsAlive());
        if (_messageDialogStack.Count > 0 && _messageDialogStack.Any(static d => !d.IsAlive()))
        {
            T[] alive = [.. _messageDialogStack.Where(static d => d.IsAlive()).Reverse()];
            _messageDialogStack.Clear();
            foreach (T d in alive)
            {
                _messageDialogStack.Push(d);
            }
        }
    }

    /// <summary>
    /// Closes the dialog, then runs the chosen actions. The events are emptied before the actions run, so an action
    /// that opens this same instance again keeps the actions its opener adds.
    /// </summary>
    private void Answer(Action? actions)
    {
        if (!_isOpen)
        {
            return;
        }
        Close();
        OnOkButtonClick = null;
        OnCancleButtonClick = null;
        actions?.Invoke();
    }
}
