/*
 * Shows one hint from Awake on and removes itself. The timeout and the match-end event both call
 * End, whichever comes first; End destroys the guide's object, and OnDestroy then clears the timer
 * and the listener so that neither outlives it.
 */
using Engine.Core;
using Game.Hud;
using Game.Shell.Core;

namespace Game.Tutorial.Guide;

/// <summary>The voice hint of a player's third and fourth matches: shown for 10 seconds, or until the match ends.</summary>
public sealed class GameGuideVoice : Behaviour
{
    public const float GUIDE_TIME = 10f;

    public SceneObject? hintVoice;

    private object? _hideTimer;
    private GameEventManager.EventHandler<GameFinishEvent>? _onGameFinish;

    protected override void Awake()
    {
        hintVoice?.SetActive(true);
        // The delay is in milliseconds: 10 * 1000 = 10000.
        _hideTimer = Zorv.Coroutines.SetTimeout(End, (int)(GUIDE_TIME * 1000));
        _onGameFinish = _ => End();
        GameEventManager.Instance.AddListener(_onGameFinish);
    }

    protected override void OnDestroy()
    {
        Zorv.Coroutines.ClearTimeout(_hideTimer);
        _hideTimer = null;
        if (_onGameFinish is not null)
        {
            GameEventManager.Instance.RemoveListener(_onGameFinish);
            _onGameFinish = null;
        }
    }

    private void End()
    {
        // Keeps a second call from destroying the object again.
        if (!IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
