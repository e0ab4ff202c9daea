/*
 * Runs the wait before a relive: OnEnter shows the countdown and hides the relive button, Update
 * turns frame time into one-second ticks, and TimeDownShow swaps the button in when the count
 * reaches 0. The press sends the request and closes the view through OnExit.
 */
using System.Globalization;
using Engine.Core;
using Game.Net.Gateway;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>Opens when the local player dies in the long match: a 5-second countdown, then the relive request.</summary>
public sealed class ReliveView : AnimateView
{
    public CustomText? TimerText;
    public int nReliveTime = 5;
    public SceneObject? ButtonShow;
    public SceneObject? ButtonClick;

    private int _timer;
    /// <summary>
    /// Seconds gathered towards the next tick; a negative value means the countdown is stopped.
    /// </summary>
    private float _second = -1f;

    public int SecondsLeft => _timer;

    protected override void Awake()
    {
        if (ButtonShow is not null && Game.UI.Widgets.UGUIEventListener.Get(ButtonShow) is { } listener)
        {
            listener.onButtonClick += _ => BtnRelive();
        }
    }

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        _timer = nReliveTime;
        SetTimer();
        ButtonShow?.SetActive(false);
        ButtonClick?.SetActive(true);
        _second = 0f;
        (ViewManager.Instance?.mainmenuView as MainMenuView)?.HideNormalGroup();
    }

    protected override void Update()
    {
        if (_second < 0f)
        {
            return;
        }
        _second += Engine.Timing.Time.DeltaTime;
        // One long frame may hold several ticks: 2.5 s gives two and leaves 0.5. TimeDownShow sets
        // _second to -1 at the end, which also ends this loop, so the count does not go below 0.
        while (_second >= 1f && _second >= 0f)
        {
            _second -= 1f;
            TimeDownShow();
        }
    }

    public void TimeDownShow()
    {
        _timer--;
        SetTimer();
        if (_timer < 1)
        {
            ButtonShow?.SetActive(true);
            ButtonClick?.SetActive(false);
            _second = -1f;
        }
    }

    public void BtnRelive()
    {
        SendMessageHandler.CG_ASK_RELIVE(0);
        OnExit(null);
    }

    public override void OnExit(BaseContext? context)
    {
        // Stops Update from ticking should it still run before the view is destroyed.
        _second = -1f;
        (ViewManager.Instance?.mainmenuView as MainMenuView)?.ShowNormalGroup();
        UIManager.Instance?.DestroySingleUI(UIType.ReliveView);
    }

    private void SetTimer()
    {
        if (TimerText is not null)
        {
            TimerText.text = _timer.ToString(CultureInfo.InvariantCulture);
        }
    }
}
