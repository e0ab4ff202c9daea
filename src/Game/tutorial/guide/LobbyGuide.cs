using System.Globalization;
using Engine.Core;
using Engine.Storage;
using Game.Scene.World;
using Game.Shell.Core;
using Game.UI.Widgets;

namespace Game.Tutorial.Guide;

/// <summary>
/// What the three lobby guides share: a fixed sequence of pages shown one at a time, each dimming the lobby
/// around one control; the number of pages shown is stored under the player's own key so an interrupted guide
/// resumes; the last page (Play) waits for the player to enter a match, and the end moves the manager's lobby step on.
/// </summary>
public abstract class LobbyGuide : Behaviour
{
    public const string CLICK_BG_BTN_NAME = "ClickBtn";

    protected int _currentStep;
    protected SceneObject? _currentPage;
    protected SceneObject? _clickBgBtnObj;

    private GameEventManager.EventHandler<EnterGameEvent>? _onEnterGame;

    /// <summary>The pages in sequence order; the last is Play.</summary>
    protected abstract SceneObject?[] Pages { get; }

    /// <summary>The preferences key, with the login name for {0}.</summary>
    protected abstract string KeyFormat { get; }

    /// <summary>The highest player level at which the guide runs.</summary>
    protected abstract int MaxTutorialLevel { get; }

    /// <summary>The error written when a step has no page.</summary>
    protected abstract string StepMismatchError { get; }

    /// <summary>The value of a guide gone through: one past its last page.</summary>
    public int FinalStep => Pages.Length + 1;

    public int CurrentStep => _currentStep;

    public SceneObject? CurrentPage => _currentPage;

    public string Key => string.Format(CultureInfo.InvariantCulture, KeyFormat, Global.Exists ? Global.Instance!.LoginName : "");

    private SceneObject? PlayPage => Pages.Length == 0 ? null : Pages[^1];

    protected override void Awake()
    {
        foreach (SceneObject? page in Pages)
        {
            page?.SetActive(false);
        }
        _currentStep = StartStep();
        MoveNext();
        OnStarted();
    }

    protected override void OnDestroy()
    {
        if (_onEnterGame is not null)
        {
            GameEventManager.Instance.RemoveListener(_onEnterGame);
            _onEnterGame = null;
        }
    }

    /// <summary>Stores the step and shows the next page, or ends the guide after its last.</summary>
    public void MoveNext()
    {
        Preferences.SetInt(Key, _currentStep);
        Preferences.SaveSoon();
        if (_currentStep >= Pages.Length)
        {
            GameGuideMgr.Instance?.MoveNext();
            return;
        }
        if (_currentStep < 0)
        {
            Zorv.Debug.LogError(StepMismatchError);
            SceneObject.Destroy(SceneObject);
            return;
        }
        int index = _currentStep;
        _currentPage?.SetActive(false);
        _currentPage = Pages[index];
        _currentPage?.SetActive(true);
        _currentStep++;
        if (index == Pages.Length - 1 && _onEnterGame is null)
        {
            _onEnterGame = OnEnterGame;
            GameEventManager.Instance.AddListener(_onEnterGame);
        }
        _clickBgBtnObj = null;
        if (HasBackgroundButton(index) && _currentPage?.Transform.Find(CLICK_BG_BTN_NAME)?.SceneObject is { } bg &&
            UGUIEventListener.Get(bg) is { } listener)
        {
            _clickBgBtnObj = bg;
            listener.Clear();
            listener.isTriggerSound = false;
            listener.onButtonDown += OnBgBtnClick;
        }
        OnPageShown(index);
    }

    /// <summary>A tap on the dimmed background moves on, except on the Play page, which waits for the match.</summary>
    public void OnBgBtnClick(SceneObject obj)
    {
        if (PlayPage is { ActiveSelf: true })
        {
            return;
        }
        MoveNext();
    }

    public void OnEnterGame(EnterGameEvent evt)
    {
        PlayPage?.SetActive(false);
        MoveNext();
    }

    protected virtual bool HasBackgroundButton(int pageIndex) => false;

    protected virtual void OnPageShown(int pageIndex)
    {
    }

    protected virtual void OnStarted()
    {
    }

    /// <summary>Whether a guide stopped in the middle begins again instead of resuming.</summary>
    protected virtual bool RestartsFromTheBeginning => false;

    private int StartStep()
    {
        if ((Global.Exists ? Global.Instance!.PlayerLevel : 1) > MaxTutorialLevel)
        {
            return FinalStep;
        }
        if (!Preferences.HasKey(Key))
        {
            return 0;
        }
        int step = Preferences.GetInt(Key);
        if (step > FinalStep)
        {
            step = FinalStep;
            Preferences.SetInt(Key, step);
        }
        if (RestartsFromTheBeginning && step >= 1 && step < Pages.Length)
        {
            step = 0;
            Preferences.SetInt(Key, step);
        }
        return step;
    }
}
