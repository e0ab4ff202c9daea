/*
 * Drives two pages with one step counter, which MoveNext reads and Show raises. Awake only hides
 * the pages and subscribes, so nothing appears until an event arrives. MoveNext looks at the step
 * and not at its caller: battle start, map opening and a tap each advance the guide from wherever
 * it stands. The third advance, the timeout or the match end calls End, which destroys the guide's
 * object, and OnDestroy then stops the timer and removes the listeners.
 */
using Engine.Core;
using Game.Hud;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tutorial.Guide;

/// <summary>
/// The map guide of a player's first matches: at battle start a page points at the map for 20 seconds; opening
/// the map shows a page over it, and a tap there records the guide as passed and closes the map.
/// </summary>
public sealed class GameGuideMap : Behaviour
{
    public const string CLICK_BG_BTN_NAME = "ClickBtn";
    public const float HIDE_MAP_GUIDE_TIME = 20f;

    public SceneObject? OpenMap;
    public SceneObject? MapPreview;

    private GameGuideMapStep _currentStep;
    private SceneObject? _currentPage;
    private SceneObject? _clickBgBtnObj;
    private object? _hideTimer;
    private GameEventManager.EventHandler<StartBattleEvent>? _onStartBattle;
    private GameEventManager.EventHandler<OpenWorldMapEvent>? _onOpenWorldMap;
    private GameEventManager.EventHandler<GameFinishEvent>? _onGameFinish;

    public enum GameGuideMapStep
    {
        GAME_GUIDE_START = 0,
        GAME_GUIDE_OPEN_MAP = 1,
        GAME_GUIDE_MAP_PREVIEW = 2,
        GAME_GUIDE_DONE = 3,
    }

    public GameGuideMapStep CurrentStep => _currentStep;

    /// <summary>
    /// Selects which of the two world map views MoveNext looks up; it is 0 while there is no
    /// GameDataMgr.
    /// </summary>
    private static int SceneClass => Scene.Entities.GameDataMgr.Instance?.playerInfo.sceneClass ?? 0;

    public SceneObject? CurrentPage => _currentPage;

    protected override void Awake()
    {
        OpenMap?.SetActive(false);
        MapPreview?.SetActive(false);
        _currentStep = GameGuideMapStep.GAME_GUIDE_START;
        _onStartBattle = OnStartBattle;
        _onOpenWorldMap = OnOpenWorldMap;
        _onGameFinish = OnGameFinish;
        GameEventManager.Instance.AddListener(_onStartBattle);
        GameEventManager.Instance.AddListener(_onOpenWorldMap);
        GameEventManager.Instance.AddListener(_onGameFinish);
    }

    protected override void OnDestroy()
    {
        StopTimer();
        // Awake assigns the three handlers together, so this one test covers them all.
        if (_onStartBattle is not null)
        {
            GameEventManager.Instance.RemoveListener(_onStartBattle);
            GameEventManager.Instance.RemoveListener(_onOpenWorldMap!);
            GameEventManager.Instance.RemoveListener(_onGameFinish!);
            _onStartBattle = null;
        }
    }

    public void OnStartBattle(StartBattleEvent evt)
    {
        MoveNext();
        // MoveNext may have ended the guide, and a destroyed guide must not start a timer. An
        // earlier timer is stopped first, so that at most one is pending.
        if (this.IsAlive())
        {
            StopTimer();
            _hideTimer = Zorv.Coroutines.SetTimeout(End, (int)(HIDE_MAP_GUIDE_TIME * 1000));
        }
    }

    public void OnOpenWorldMap(OpenWorldMapEvent evt)
    {
        MoveNext();
        // The 20-second limit belongs to the wait for the map; once the map has been opened, the
        // guide stays until a tap or the match end.
        StopTimer();
    }

    public void OnBgBtnClick(SceneObject obj) => MoveNext();

    public void OnGameFinish(GameFinishEvent evt) => End();

    public void MoveNext()
    {
        if (IsDestroyed)
        {
            return;
        }
        // In the usual run battle start finds step 0 and shows OpenMap, opening the map finds step
        // 1 and shows MapPreview, and the tap finds step 2 and finishes.
        switch (_currentStep)
        {
            case GameGuideMapStep.GAME_GUIDE_START:
                Show(OpenMap);
                break;
            case GameGuideMapStep.GAME_GUIDE_OPEN_MAP:
                Show(MapPreview);
                break;
            // Only this branch records the guide as passed; a guide ended by the timeout or the
            // match end leaves no record.
            case >= GameGuideMapStep.GAME_GUIDE_MAP_PREVIEW:
                GameGuideMgr.Instance?.SetHasPassMapGuide();
                // Only an open map is closed; none is made for it.
                if (UIManager.Instance?.GetSingleUI(UIType.ByLayout(SceneClass, UIType.WorldMapView, UIType.WorldMapViewShort)) is { ActiveSelf: true } open &&
                    open.GetComponent<Hud.Maps.WorldMapView>() is { } map)
                {
                    map.CloseMap();
                }
                End();
                break;
            default:
                Zorv.Debug.LogError("[GameGuideMap]MoveNext: Guide Step doesn't match!");
                End();
                break;
        }
    }

    private void Show(SceneObject? page)
    {
        _currentPage?.SetActive(false);
        page?.SetActive(true);
        _currentPage = page;
        // The step moves on even when the page is not assigned, so a missing page does not hold
        // the guide back.
        _currentStep++;
        // The preview points into the world map, which opens over the HUD after the guide: the guide stays in front.
        Transform.SetAsLastSibling();
        UIManager.Instance?.KeepDialogInFront();
        _clickBgBtnObj = null;
        if (page?.Transform.Find(CLICK_BG_BTN_NAME)?.SceneObject is { } bg && UGUIEventListener.Get(bg) is { } listener)
        {
            _clickBgBtnObj = bg;
            // Clear must come before the handler is added, or it would drop that too. A page
            // without a ClickBtn gets no tap handler and waits for the events.
            listener.Clear();
            listener.isTriggerSound = false;
            listener.onButtonDown += OnBgBtnClick;
        }
    }

    private void StopTimer()
    {
        Zorv.Coroutines.ClearTimeout(_hideTimer);
        _hideTimer = null;
    }

    private void End()
    {
        if (!IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
