using Engine.Core;
using Engine.UI;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tutorial;

/// <summary>
/// The tutorial's page set (view "UI/View/TutorialPages"): one page per step id, named after the id, holding the
/// step's texts and the children the step looks up; a clickable group above the pages' blocking layer; the skip
/// button. All pages start hidden; a step shows its own.
/// </summary>
public sealed class TutorialPages : Behaviour
{
    /// <summary>What the back key calls on the set while a page that blocks the screen shows.</summary>
    public const string BackKeyMethod = "OnBackKey";

    /// <summary>The child of a page that covers the screen; a page blocks what lies under it when it takes taps.</summary>
    public const string MaskName = "Mask";

    /// <summary>Controls moved here are drawn and hit above the current page's blocking layer.</summary>
    public Transform? ClickableGroup;

    /// <summary>The pages, each at the index of its step id and named like it.</summary>
    public SceneObject[] Pages = [];

    public SceneObject? skipObj;

    private SceneObject? _currentPage;
    private SceneObject? _armedTap;
    private CanvasGroup? _liftedPresses;
    private UGUIEventListener.ButtonEvent? _onSkip;
    private bool _holdsBackKey;

    /// <summary>The page shown last by a step or by <see cref="ShowPage"/>.</summary>
    public SceneObject? currentPage => _currentPage.IsAlive() ? _currentPage : null;

    /// <summary>
    /// From now on a press anywhere but on the skip button reaches the tap area: it goes in front of its page's
    /// pictures and texts, and the controls lifted into the clickable group (the camera's drag area, the joystick,
    /// the attack buttons) stay drawn but let presses through to it until the tap is disarmed or its page hidden.
    /// </summary>
    public void ArmTap(SceneObject? tapArea)
    {
        if (!tapArea.IsAlive())
        {
            return;
        }
        tapArea!.Transform.SetAsLastSibling();
        _armedTap = tapArea;
        LetLiftedControlsTakePresses(false);
    }

    /// <summary>The tap area no longer continues the step: the lifted controls take their presses again.</summary>
    public void DisarmTap(SceneObject? tapArea)
    {
        if (tapArea is null || tapArea != _armedTap)
        {
            return;
        }
        _armedTap = null;
        LetLiftedControlsTakePresses(true);
    }

    /// <summary>
    /// Shows or hides a step's page and returns it. An id outside the chain, or a page the set lacks, is logged and
    /// gives none. A page found at another index than its id's is taken by its name.
    /// </summary>
    public SceneObject? SetPageStatus(eTutorialStep e_step, bool is_enable)
    {
        if (e_step is < 0 or >= eTutorialStep.TutorialNum)
        {
            Zorv.Debug.LogError("SetPageStatus: Page {0} not found!", e_step);
            return null;
        }
        string name = e_step.ToString();
        int index = (int)e_step;
        SceneObject? page = index < Pages.Length && Pages[index].IsAlive() && Pages[index].Name == name ? Pages[index] : FindByName(name);
        if (page is null)
        {
            Zorv.Debug.LogError("SetPageStatus: Page {0} not found!", e_step);
            return null;
        }
        if (page.ActiveSelf != is_enable)
        {
            page.SetActive(is_enable);
        }
        if (!is_enable && _armedTap is { } tap && tap.Transform.IsChildOf(page.Transform))
        {
            DisarmTap(tap);
        }
        if (is_enable && Blocks(page))
        {
            HoldBackKey();
        }
        else if (!Pages.Any(static p => p.IsAlive() && p.ActiveSelf && Blocks(p)))
        {
            ReleaseBackKey();
        }
        return page;
    }

    /// <summary>
    /// The back key while a page blocks the screen. The views under the page are out of the player's reach, so the
    /// key does not close them: the step answers it (by asking whether to leave, unless the step closes something
    /// of its own), and the set holds the key again while such a page still shows. An open dialog in front of the
    /// pages answers the key itself, as the key answers the topmost dialog.
    /// </summary>
    public void OnBackKey()
    {
        // The press took the response. The set holds the key again before anything answers, so that a dialog the
        // answer opens (the exit question) is the newer response and takes the next press.
        _holdsBackKey = false;
        if (Pages.Any(static p => p.IsAlive() && p.ActiveSelf && Blocks(p)))
        {
            HoldBackKey();
        }
        // The set is newer than an open dialog only when a page came up again after the dialog opened.
        if (MessageDialog.GetCurrent() is { } dialog &&
            Game.Account.AndroidBackButtonMgr.Instance?.Responses.Any(r => r.handler == dialog.SceneObject) == true)
        {
            dialog.OnEscape();
            return;
        }
        if (TutorialManager.Instance?.currentStep is { } step)
        {
            step.OnBackKey();
        }
        else
        {
            Game.Account.AndroidBackButtonMgr.ShowExitDialog();
        }
    }

    /// <summary>Whether the page's mask takes taps, so that nothing under the page can be reached.</summary>
    public static bool Blocks(SceneObject page) =>
        EngineUtil.FindChildGameObject(page, MaskName)?.GetComponent<Engine.UI.Image>() is { RaycastTarget: true } mask &&
        mask.SceneObject.ActiveSelf;

    /// <summary>Shows a step's page and makes it the current page (none when the set lacks it).</summary>
    public SceneObject? ShowPage(eTutorialStep e_step)
    {
        _currentPage = SetPageStatus(e_step, true);
        return _currentPage;
    }

    /// <summary>The first object of that name in the current page, the page included; none without a current page.</summary>
    public SceneObject? GetCurentPageItem(string item_name) =>
        currentPage is { } page ? EngineUtil.FindChildGameObject(page, item_name) : null;

    public void ShowSkipBtn()
    {
        if (skipObj.IsAlive())
        {
            skipObj!.SetActive(true);
        }
    }

    public void HideSkipBtn()
    {
        if (skipObj.IsAlive())
        {
            skipObj!.SetActive(false);
        }
    }

    /// <summary>
    /// The skip button's click: ignored while the move joystick is being dragged; otherwise the tutorial is skipped
    /// and the button stops listening, so it skips at most once.
    /// </summary>
    public void OnSkipClick(SceneObject go)
    {
        if (GameRun.Current.Get<ITutorialHud>().HasJoystick && GameRun.Current.Get<ITutorialHud>().IsJoystickDragging)
        {
            return;
        }
        if (UGUIEventListener.Get(skipObj) is { } listener && _onSkip is not null)
        {
            listener.onButtonClick -= _onSkip;
        }
        GameEventManager.Instance.Raise(new SkipTutorialEvent());
    }

    protected override void Awake()
    {
        foreach (SceneObject page in Pages)
        {
            if (page.IsAlive() && page.ActiveSelf)
            {
                page.SetActive(false);
            }
        }
        if (UGUIEventListener.Get(skipObj) is { } listener)
        {
            _onSkip = OnSkipClick;
            listener.onButtonClick += _onSkip;
        }
    }

    protected override void OnDisable() => ReleaseBackKey();

    /// <summary>Registers the set as the newest answer to the back key (again, when it already was one).</summary>
    private void HoldBackKey()
    {
        ReleaseBackKey();
        BackResponseButton.RegisterResponse?.Invoke(SceneObject, BackKeyMethod);
        _holdsBackKey = true;
    }

    private void ReleaseBackKey()
    {
        if (_holdsBackKey)
        {
            BackResponseButton.UnregisterResponse?.Invoke(SceneObject, BackKeyMethod);
            _holdsBackKey = false;
        }
    }

    private void LetLiftedControlsTakePresses(bool take)
    {
        if (ClickableGroup is not { } group || !group.SceneObject.IsAlive())
        {
            return;
        }
        _liftedPresses ??= group.SceneObject.GetComponent<CanvasGroup>() ?? group.SceneObject.AddComponent<CanvasGroup>();
        _liftedPresses.BlocksRaycasts = take;
    }

    private SceneObject? FindByName(string name)
    {
        foreach (SceneObject page in Pages)
        {
            if (page.IsAlive() && page.Name == name)
            {
                return page;
            }
        }
        return null;
    }
}
