using Engine.Core;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.UI.Widgets;

namespace Game.Tutorial;

/// <summary>
/// The tutorial's page set (view "UI/View/TutorialPages"): one page per step id, named after the id, holding the
/// step's texts and the children the step looks up; a clickable group above the pages' blocking layer; the skip
/// button. All pages start hidden; a step shows its own.
/// </summary>
public sealed class TutorialPages : Behaviour
{
    /// <summary>Controls moved here are drawn and hit above the current page's blocking layer.</summary>
    public Transform? ClickableGroup;

    /// <summary>The pages, each at the index of its step id and named like it.</summary>
    public SceneObject[] Pages = [];

    public SceneObject? skipObj;

    private SceneObject? _currentPage;
    private UGUIEventListener.ButtonEvent? _onSkip;

    /// <summary>The page shown last by a step or by <see cref="ShowPage"/>.</summary>
    public SceneObject? currentPage => _currentPage.IsAlive() ? _currentPage : null;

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
        return page;
    }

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
        if (TutorialLinks.Hud.HasJoystick && TutorialLinks.Hud.IsJoystickDragging)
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
