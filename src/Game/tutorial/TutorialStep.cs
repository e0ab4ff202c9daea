using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Navigation;
using Engine.Routines;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using Game.Presentation;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.UI.Widgets;

namespace Game.Tutorial;

/// <summary>
/// One step of the tutorial chain. The manager <see cref="Start"/>s a step that is not achieved yet, ticks its
/// <see cref="Update"/> every frame, and <see cref="End"/>s it when the next step comes; a step already achieved
/// (an interrupted tutorial entered again) runs only <see cref="SetMustHave"/> and <see cref="MoveNext"/>, which
/// restore what the step guarantees and hand over at once. A step completes by calling its own
/// <see cref="MoveNext"/>, which names its successor to the manager.
/// </summary>
public abstract class TutorialStep
{
    /// <summary>The page children the steps look up.</summary>
    public const string TargetRectName = "TargetRect";
    public const string HandName = "Hand";

    /// <summary>The continue-tap's page children: the overlay that invites the tap and the full-screen tap area.</summary>
    public const string ClickContinueBackName = "ClickContinueBack";
    public const string ClickBtnName = "ClickBtn";

    /// <summary>A continue-tap is armed this long after its step started.</summary>
    public const float ContinueTapDelay = 2f;

    /// <summary>Squared distance within which the ground marker gives way to the attack buttons (3 units).</summary>
    public const float ReachDistanceSqr = 9f;

    /// <summary>Seconds of one swing of the pointing hand.</summary>
    public const float HandSwingTime = 0.5f;

    /// <summary>The hand stops this far left of a UI target.</summary>
    public const float HandTargetInset = 10f;

    /// <summary>How far the hand swings in from the side.</summary>
    public const float HandSwing = 170f;

    /// <summary>The HUD's four attack buttons are its normal group's children of these names.</summary>
    public static readonly string[] AttackButtonNames = ["0", "1", "2", "3"];

    public readonly eTutorialStep eStep;

    /// <summary>The player finished the step by operating the game: the hand-over plays the completion sound.</summary>
    public bool PassByOprate;

    protected Vector3 _initPos;
    protected Vector3 _targetPos;

    private readonly SceneObject?[] _attack_obj = new SceneObject?[4];
    private readonly UGUIEventListener?[] _attackButtonListener = new UGUIEventListener?[4];
    private UGUIEventListener.ButtonEvent? _onAttackBtnClick;
    private Transform? _playerTrans;
    private NavMeshAgent? _navPlayer;
    private int _status = -1;
    private readonly List<Action> _listenerReleases = [];
    private readonly List<Routine> _routines = [];
    private UGUIEventListener.ButtonEvent? _onBgBtnClick;

    /// <summary>The continue-tap's overlay ("ClickContinueBack") and tap area ("ClickBtn") of the step's page.</summary>
    protected SceneObject? _clickBgObj;
    protected SceneObject? _clickBgBtnObj;

    // The run the step was made in: a step of a dropped run goes on asking its own.
    private readonly GameRun _run = GameRun.Current;

    protected TutorialStep(eTutorialStep step)
    {
        eStep = step;
    }

    /// <summary>The tutorial's neighbours in the step's run, which the roof lists.</summary>
    protected ITutorialSession Session => _run.Get<ITutorialSession>();

    protected ITutorialHud Hud => _run.Get<ITutorialHud>();

    protected ITutorialScene Scene => _run.Get<ITutorialScene>();

    protected ITutorialAnalytics Analytics => _run.Get<ITutorialAnalytics>();

    public enum HandRelativeTargetDirection
    {
        Left = 0,
        Right = 1,
        Down = 2,
        Up = 3,
    }

    public static TutorialManager? manager => TutorialManager.Instance;

    /// <summary>The local player's transform, looked up until there is one.</summary>
    public Transform? playerTrans
    {
        get
        {
            if (_playerTrans is null || !_playerTrans.SceneObject.IsAlive())
            {
                _playerTrans = Session.LocalPlayerTrans;
            }
            return _playerTrans;
        }
    }

    /// <summary>The local player's navigation agent, looked up until there is one.</summary>
    public NavMeshAgent? navPlayer
    {
        get
        {
            if (!_navPlayer.IsAlive())
            {
                _navPlayer = Session.SelfPlayer?.navMeshAgent;
            }
            return _navPlayer;
        }
    }

    /// <summary>The current page's "TargetRect".</summary>
    public SceneObject? targetRect => manager?.GetCurentPageItem(TargetRectName);

    /// <summary>The current page's pointing hand.</summary>
    public SceneObject? hand => manager?.GetCurentPageItem(HandName);

    /// <summary>
    /// The step's progress record: 1 once it ended. Read once from the preferences; written only while the
    /// tutorial is not recorded as done, so a replay after finishing leaves no records.
    /// </summary>
    public bool isAchieved
    {
        get
        {
            if (_status < 0)
            {
                _status = Preferences.GetInt(TutorialManager.StepRecordKey(eStep), 0);
            }
            return _status == 1;
        }
        set
        {
            int v = value ? 1 : 0;
            if (TutorialManager.IsTutorialDone || v == _status)
            {
                return;
            }
            _status = v;
            Preferences.SetInt(TutorialManager.StepRecordKey(eStep), v);
            // An interrupted tutorial resumes here: the record reaches the disk soon, not only when the match ends.
            Preferences.SaveSoon();
        }
    }

    /// <summary>Shows the step's page and makes it the current page.</summary>
    public virtual void Start()
    {
        if (manager?.Pages is not { } pages)
        {
            Zorv.Debug.LogError("[TutorialStep]Start: no tutorial page set; step {0} goes on without its page", eStep);
            return;
        }
        pages.ShowPage(eStep);
    }

    public virtual void Update()
    {
    }

    /// <summary>Restores what the step guarantees when it is passed over as achieved.</summary>
    public virtual void SetMustHave()
    {
    }

    /// <summary>Plays the completion sound when the player finished the step; subclasses then hand over.</summary>
    public virtual void MoveNext()
    {
        if (PassByOprate && manager?.mainView is { } view)
        {
            SoundEngine.PostEvent(ConstSound.FinishTutorial, view);
        }
    }

    /// <summary>Records the step as achieved and hides its page.</summary>
    public virtual void End()
    {
        isAchieved = true;
        manager?.Pages?.SetPageStatus(eStep, false);
    }

    /// <summary>The tutorial is left while this step runs: subclasses let go of what they listen to.</summary>
    public virtual void Exit()
    {
    }

    /// <summary>Whether any routine the step started still runs.</summary>
    public bool HasRunningRoutine => _routines.Exists(static r => r.IsRunning);

    /// <summary>How many bus and button listeners the step holds.</summary>
    public int ListenerCount => _listenerReleases.Count;

    /// <summary>Lets go of every bus and button listener the step added (the step is over).</summary>
    public void ReleaseListeners()
    {
        foreach (Action release in _listenerReleases)
        {
            release();
        }
        _listenerReleases.Clear();
    }

    /// <summary>The step is over or the tutorial was left: the step's routines stop and its listeners go.</summary>
    public void ReleaseAll()
    {
        foreach (Routine routine in _routines)
        {
            if (routine.IsRunning)
            {
                routine.Owner.StopRoutine(routine);
            }
        }
        _routines.Clear();
        ReleaseListeners();
    }

    /// <summary>
    /// The back key while the step's page blocks the screen: the player is asked whether to leave, as with nothing
    /// open. A step whose page points at a close button closes with the key instead.
    /// </summary>
    public virtual void OnBackKey() => Game.Account.AndroidBackButtonMgr.ShowExitDialog();

    /// <summary>The continue-tap: the player finished the step.</summary>
    public virtual void OnBgBtnClick(SceneObject go)
    {
        PassByOprate = true;
        MoveNext();
    }

    /// <summary>Moves the player onto the navigation mesh at the point; returns the point it landed on.</summary>
    public Vector3 TryWarp(Vector3 point)
    {
        if (navPlayer is not { } agent)
        {
            return point;
        }
        return NavMeshHelper.TryWarp(agent, point);
    }

    /// <summary>Finds the page's continue-tap children, hides the overlay and arms the tap after the delay.</summary>
    protected void PrepareContinueTap(bool onClick = false, bool armLater = true)
    {
        SceneObject? page = manager?.Pages?.ShowPage(eStep);
        _clickBgObj = page is null ? null : EngineUtil.FindChildGameObject(page, ClickContinueBackName);
        _clickBgBtnObj = page is null ? null : EngineUtil.FindChildGameObject(page, ClickBtnName);
        _clickBgObj?.SetActive(false);
        if (armLater)
        {
            RunRoutine(ShowClickBGContinue(onClick));
        }
    }

    /// <summary>Waits the delay, then shows the overlay and lets the tap area's press reach <see cref="OnBgBtnClick"/>.</summary>
    protected IEnumerator ShowClickBGContinue(bool onClick)
    {
        yield return new WaitForSeconds(ContinueTapDelay);
        ArmContinueTap(onClick);
    }

    /// <summary>Shows the overlay and attaches the tap handler at once; a press anywhere but on skip reaches it.</summary>
    protected void ArmContinueTap(bool onClick)
    {
        _clickBgObj?.SetActive(true);
        manager?.Pages?.ArmTap(_clickBgBtnObj);
        _onBgBtnClick ??= OnBgBtnClick;
        if (onClick)
        {
            AddButtonClick(_clickBgBtnObj, _onBgBtnClick);
        }
        else
        {
            AddButtonDown(_clickBgBtnObj, _onBgBtnClick);
        }
    }

    /// <summary>Takes the tap handler off the tap area (a second tap does nothing).</summary>
    protected void DetachContinueTap()
    {
        manager?.Pages?.DisarmTap(_clickBgBtnObj);
        if (UGUIEventListener.Get(_clickBgBtnObj) is { } listener && _onBgBtnClick is not null)
        {
            listener.onButtonDown -= _onBgBtnClick;
            listener.onButtonClick -= _onBgBtnClick;
        }
    }

    /// <summary>Starts a routine on the manager that the step stops when the tutorial is left.</summary>
    protected Routine? RunRoutine(IEnumerator body)
    {
        if (manager is not { } m)
        {
            return null;
        }
        Routine routine = m.StartRoutine(body);
        _routines.RemoveAll(static r => !r.IsRunning);
        _routines.Add(routine);
        return routine;
    }

    /// <summary>Listens on the bus until the step ends or the tutorial is left.</summary>
    protected void Listen<T>(GameEventManager.EventHandler<T> handler)
        where T : GameEvent
    {
        GameEventManager.Instance.AddListener(handler);
        _listenerReleases.Add(() => GameEventManager.Instance.RemoveListener(handler));
    }

    /// <summary>The press of a page child or HUD control reaches the handler (its click sound off) until the step ends.</summary>
    protected void AddButtonDown(SceneObject? target, UGUIEventListener.ButtonEvent handler)
    {
        if (UGUIEventListener.Get(target) is not { } listener)
        {
            return;
        }
        listener.isTriggerSound = false;
        listener.onButtonDown += handler;
        _listenerReleases.Add(() => listener.onButtonDown -= handler);
    }

    protected void AddButtonClick(SceneObject? target, UGUIEventListener.ButtonEvent handler)
    {
        if (UGUIEventListener.Get(target) is not { } listener)
        {
            return;
        }
        listener.isTriggerSound = false;
        listener.onButtonClick += handler;
        _listenerReleases.Add(() => listener.onButtonClick -= handler);
    }

    /// <summary>The current page's child of that name.</summary>
    protected SceneObject? PageItem(string name) => manager?.GetCurentPageItem(name);

    /// <summary>
    /// The ground marker against a target in reach: a shown marker hides inside 3 units and a hidden one shows again
    /// beyond them (at exactly 3 neither); returns whether the player came into reach this frame.
    /// </summary>
    protected bool UpdateReachMarker(Vector3 target)
    {
        if (manager is not { } m || playerTrans is not { } player)
        {
            return false;
        }
        float d2 = Vector3.DistanceSquared(target, player.Position);
        if (m.IsShowingTargetIndicator() && d2 < ReachDistanceSqr)
        {
            m.HideTargetIndicator();
            return true;
        }
        if (!m.IsShowingTargetIndicator() && d2 > ReachDistanceSqr)
        {
            m.ShowTargetIndicator(_targetPos);
        }
        return false;
    }

    /// <summary>Lifts the camera drag area above the page, shows it and turns camera dragging on.</summary>
    protected static void FreeCameraDrag()
    {
        ITutorialHud hud = GameRun.Current.Get<ITutorialHud>();
        if (hud.RotateCamRect is { } area)
        {
            manager?.MakeItClickable(area.Parent);
            area.SceneObject.SetActive(true);
        }
        hud.SetRotateCamStatus(true);
    }

    /// <summary>Returns the camera drag area from above the page to its place, so the page's own targets take presses.</summary>
    protected static void HoldCameraDrag()
    {
        if (GameRun.Current.Get<ITutorialHud>().RotateCamRect is { } area)
        {
            manager?.PutBack(area.Parent);
        }
    }

    /// <summary>The middle of a UI element in world space (its position when it is no UI element).</summary>
    protected static Vector3 MiddleOf(Transform t)
    {
        if (t is not RectTransform ui)
        {
            return t.Position;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        ui.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>Lifts the move joystick above the page and, when asked, shows it.</summary>
    protected static void FreeJoystick(bool show)
    {
        ITutorialHud hud = GameRun.Current.Get<ITutorialHud>();
        if (!hud.HasJoystick)
        {
            return;
        }
        manager?.MakeItClickable(hud.Joystick);
        if (show)
        {
            hud.ShowMoveJoyStick(false);
        }
    }

    /// <summary>One of the attack buttons was clicked: the base lets go of them.</summary>
    public virtual void OnAttackBtnClick(SceneObject go) => UnRegisterAttackBtn();

    /// <summary>Moves "TargetRect" onto the object (the direction does not change where).</summary>
    public void SetTargetRectPosition(SceneObject? target, HandRelativeTargetDirection direction) =>
        PlaceTargetRect(target, Vector3.Zero);

    /// <summary>
    /// Moves "TargetRect" onto the object, shifted by <paramref name="shift"/> in world space, and then as far back
    /// onto the screen as a control at the screen's edge put it off.
    /// </summary>
    protected void PlaceTargetRect(SceneObject? target, Vector3 shift)
    {
        if (targetRect is not { } rect || !target.IsAlive())
        {
            return;
        }
        // Middle on middle: a target's pivot may be a corner of it (the HUD's buttons hang from their top right).
        rect.Transform.Position += (MiddleOf(target!.Transform) + shift - MiddleOf(rect.Transform)) with { Z = 0f };
        if (rect.Transform is RectTransform frame && manager?.Pages?.Transform is RectTransform screen)
        {
            Span<Vector3> f = stackalloc Vector3[4];
            Span<Vector3> s = stackalloc Vector3[4];
            frame.GetWorldCorners(f);
            screen.GetWorldCorners(s);
            frame.Position += new Vector3(IntoRange(f[0].X, f[2].X, s[0].X, s[2].X), IntoRange(f[0].Y, f[2].Y, s[0].Y, s[2].Y), 0f);
        }
    }

    /// <summary>Sizes "TargetRect" to the target's drawn rectangle, a little larger, and puts it on the target.</summary>
    protected void FitTargetRectTo(Transform target, float margin = 8f)
    {
        if (targetRect?.Transform is not RectTransform frame || target is not RectTransform inner)
        {
            return;
        }
        Span<Vector3> f = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[4];
        frame.GetWorldCorners(f);
        inner.GetWorldCorners(t);
        float frameWidth = f[2].X - f[0].X, frameHeight = f[2].Y - f[0].Y;
        if (frameWidth <= 0f || frameHeight <= 0f)
        {
            return;
        }
        // World size over the frame's own units: the pages and the views may draw at different scales.
        float perUnitX = frameWidth / frame.SizeDelta.X, perUnitY = frameHeight / frame.SizeDelta.Y;
        frame.SizeDelta = new Vector2(
            ((t[2].X - t[0].X) / perUnitX) + (2f * margin),
            ((t[2].Y - t[0].Y) / perUnitY) + (2f * margin));
        PlaceTargetRect(target.SceneObject, Vector3.Zero);
    }

    /// <summary>How far the span [min, max] moves to lie in [low, high]; one wider than the range is centred on it.</summary>
    private static float IntoRange(float min, float max, float low, float high)
    {
        if (max - min >= high - low)
        {
            return ((low + high) - (min + max)) * 0.5f;
        }
        return min < low ? low - min : max > high ? high - max : 0f;
    }

    /// <summary>Swings the pointing hand toward the target (none: "TargetRect") for ever.</summary>
    public void SetHandAnim(HandAnimDirection direction, SceneObject? target)
    {
        Vector3 offset = direction switch
        {
            HandAnimDirection.ToRight => new Vector3(-HandSwing, 0f, 0f),
            HandAnimDirection.ToLeft => new Vector3(HandSwing, 0f, 0f),
            _ => Vector3.Zero,
        };
        target ??= targetRect;
        if (hand is not { } handObj || !target.IsAlive())
        {
            return;
        }
        Tween swing;
        if (target!.Transform is RectTransform targetUi && handObj.Transform is RectTransform handUi)
        {
            Vector2 at = targetUi.AnchoredPosition;
            if (targetUi.Parent != handUi.Parent)
            {
                // A target elsewhere in the UI (the head UI's life time): its place on screen, in the hand's terms.
                handUi.Position = targetUi.Position with { Z = handUi.Position.Z };
                at = handUi.AnchoredPosition;
            }
            var end = new Vector2(at.X - HandTargetInset, at.Y);
            swing = handUi.TweenAnchorPos(end, HandSwingTime).From(end + new Vector2(offset.X, offset.Y));
        }
        else
        {
            handObj.Transform.Position = target.Transform.Position;
            Vector3 end = handObj.Transform.Position;
            swing = handObj.Transform.TweenMove(end, HandSwingTime).From(end + offset);
        }
        swing.SetEase(Ease.InOutSine).SetLoops(-1, true);
    }

    /// <summary>Lifts the four attack buttons above the page and shows them.</summary>
    public void ShowAttackBtns()
    {
        for (int i = 0; i < _attack_obj.Length; i++)
        {
            _attack_obj[i] = FindAttackButton(i);
            if (_attack_obj[i] is { } button)
            {
                manager?.MakeItClickable(button);
                button.SetActive(true);
                _attackButtonListener[i] = UGUIEventListener.Get(button);
            }
        }
    }

    public void HideAttackBtns()
    {
        for (int i = 0; i < _attack_obj.Length; i++)
        {
            if (!_attack_obj[i].IsAlive())
            {
                _attack_obj[i] = FindAttackButton(i);
            }
            if (_attack_obj[i] is { } button && button.ActiveSelf)
            {
                button.SetActive(false);
            }
        }
    }

    /// <summary>The attack buttons' clicks reach <see cref="OnAttackBtnClick"/>.</summary>
    public void RegisterAttackBtn()
    {
        _onAttackBtnClick ??= OnAttackBtnClick;
        foreach (UGUIEventListener? listener in _attackButtonListener)
        {
            if (listener is not null)
            {
                listener.onButtonClick += _onAttackBtnClick;
            }
        }
    }

    public void UnRegisterAttackBtn()
    {
        if (_onAttackBtnClick is null)
        {
            return;
        }
        foreach (UGUIEventListener? listener in _attackButtonListener)
        {
            if (listener is not null)
            {
                listener.onButtonClick -= _onAttackBtnClick;
            }
        }
    }

    /// <summary>
    /// An attack button: in the skill group wherever it is (the normal group, or lifted), else lifted on its own
    /// (a child of the clickable group); without a skill group, anywhere under the two groups. Other parts of the
    /// normal group may bear the buttons' names, so the skill group is searched alone when there is one.
    /// </summary>
    public static SceneObject? FindAttackButton(int index)
    {
        string name = AttackButtonNames[index];
        if (manager is not { } m)
        {
            return null;
        }
        Transform? group = m.mainView is not null ? GameRun.Current.Get<ITutorialHud>().NormalGroup : null;
        Transform? lifted = m.Pages?.ClickableGroup;
        SceneObject? skills = (group is null ? null : EngineUtil.FindChildGameObject(group.SceneObject, TutorialManager.SkillGroupName)) ??
            (lifted is null ? null : EngineUtil.FindChildGameObject(lifted.SceneObject, TutorialManager.SkillGroupName));
        if (skills is not null)
        {
            if (EngineUtil.FindChildGameObject(skills, name) is { } inSkills && inSkills != skills)
            {
                return inSkills;
            }
            foreach (Transform child in lifted?.Children ?? [])
            {
                if (child.SceneObject.Name == name)
                {
                    return child.SceneObject;
                }
            }
            return null;
        }
        if (group is not null && EngineUtil.FindChildGameObject(group.SceneObject, name) is { } inGroup && inGroup.Transform != group)
        {
            return inGroup;
        }
        if (lifted is not null && EngineUtil.FindChildGameObject(lifted.SceneObject, name) is { } inLifted && inLifted.Transform != lifted)
        {
            return inLifted;
        }
        return null;
    }
}
