/*
 * Walks the player through four pages with one step counter that game events push forward. Awake
 * hides the pages, subscribes and calls MoveNext itself to show the first page; after that the
 * settings and compass events call MoveNext, which swaps the page and raises _currentStep. Battle
 * start, match end, the last page's timeout or one more event on that page lead to End, which
 * destroys the guide's object. OnDestroy then clears the timer and removes the listeners.
 */
using Engine.Core;
using Game.Hud;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tutorial.Guide;

/// <summary>
/// The compass guide of a player's second match while the compass is off, before the battle starts: open the
/// settings, switch the compass on, close the settings, then look at the compass for 10 seconds. Every opening or
/// closing of the settings and every compass switch moves one page on.
/// </summary>
public sealed class GameGuideCompass : Behaviour
{
    public const float GUIDE_SHOW_TIME = 10f;

    public SceneObject? OpenSeting;
    public SceneObject? OpenCompass;
    public SceneObject? CloseSetting;
    public SceneObject? ShowCompass;

    private GameGuideCompassStep _currentStep;
    private SceneObject? _currentPage;
    private object? _hideTimer;
    private GameEventManager.EventHandler<StartBattleEvent>? _onStartBattle;
    private GameEventManager.EventHandler<SettingSwitchEvent>? _onSettingSwitch;
    private GameEventManager.EventHandler<SettingCompassEvent>? _onSettingCompass;
    private GameEventManager.EventHandler<GameFinishEvent>? _onGameFinish;

    public enum GameGuideCompassStep
    {
        GAME_GUIDE_START = 0,
        GAME_GUIDE_OPEN_SETTING = 1,
        GAME_GUIDE_OPEN_COMPASS = 2,
        GAME_GUIDE_CLOSE_SETTING = 3,
        GAME_GUIDE_SHOW_COMPASS = 4,
        GAME_GUIDE_DONE = 5,
    }

    public GameGuideCompassStep CurrentStep => _currentStep;

    public SceneObject? CurrentPage => _currentPage;

    protected override void Awake()
    {
        foreach (SceneObject? page in (ReadOnlySpan<SceneObject?>)[OpenSeting, OpenCompass, CloseSetting, ShowCompass])
        {
            page?.SetActive(false);
        }
        _currentStep = GameGuideCompassStep.GAME_GUIDE_START;
        // The handlers are kept in fields because OnDestroy must pass the same delegates to
        // RemoveListener; a lambda written again there would be a different one.
        _onStartBattle = _ => End();
        _onSettingSwitch = _ => MoveNext();
        _onSettingCompass = _ => MoveNext();
        _onGameFinish = _ => End();
        GameEventManager.Instance.AddListener(_onStartBattle);
        GameEventManager.Instance.AddListener(_onSettingSwitch);
        GameEventManager.Instance.AddListener(_onSettingCompass);
        MoveNext();
        GameEventManager.Instance.AddListener(_onGameFinish);
    }

    protected override void OnDestroy()
    {
        Zorv.Coroutines.ClearTimeout(_hideTimer);
        _hideTimer = null;
        // A non-null _onStartBattle stands for all four handlers, since Awake assigns them
        // together before adding the first.
        if (_onStartBattle is not null)
        {
            GameEventManager.Instance.RemoveListener(_onStartBattle);
            GameEventManager.Instance.RemoveListener(_onSettingSwitch!);
            GameEventManager.Instance.RemoveListener(_onSettingCompass!);
            GameEventManager.Instance.RemoveListener(_onGameFinish!);
            _onStartBattle = null;
        }
    }

    public void MoveNext()
    {
        if (IsDestroyed)
        {
            return;
        }
        // The step names the page now on show, so this picks the page after it. With step 1
        // OpenSeting is showing; opening the settings picks OpenCompass, and the step becomes 2.
        SceneObject? next = _currentStep switch
        {
            GameGuideCompassStep.GAME_GUIDE_START => OpenSeting,
            GameGuideCompassStep.GAME_GUIDE_OPEN_SETTING => OpenCompass,
            GameGuideCompassStep.GAME_GUIDE_OPEN_COMPASS => CloseSetting,
            GameGuideCompassStep.GAME_GUIDE_CLOSE_SETTING => ShowCompass,
            _ => null,
        };
        if (_currentStep < GameGuideCompassStep.GAME_GUIDE_START)
        {
            Zorv.Debug.LogError("[GameGuideCompass]MoveNext: Guide Step doesn't match!");
            End();
            return;
        }
        _currentPage?.SetActive(false);
        // At step 4 no page follows: a further settings or compass event hides the last page and
        // ends the guide ahead of its timer.
        if (_currentStep >= GameGuideCompassStep.GAME_GUIDE_SHOW_COMPASS)
        {
            End();
            return;
        }
        if (_currentStep == GameGuideCompassStep.GAME_GUIDE_CLOSE_SETTING)
        {
            // The step is raised only further down, so CLOSE_SETTING here means that the last page
            // is about to appear. The delay is in milliseconds: 10 * 1000 = 10000.
            _hideTimer = Zorv.Coroutines.SetTimeout(End, (int)(GUIDE_SHOW_TIME * 1000));
        }
        next?.SetActive(true);
        _currentPage = next;
        _currentStep++;
        // Its pages point into the settings, which open over the HUD after the guide: the guide stays in front.
        Transform.SetAsLastSibling();
        UIManager.Instance?.KeepDialogInFront();
    }

    /// <summary>
    /// Events and the timer can both lead here, so a guide already destroyed is left alone.
    /// </summary>
    private void End()
    {
        if (!IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
