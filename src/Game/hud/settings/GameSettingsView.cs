using Engine.Core;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Game.Account;
using Game.Account.Platform;
using Game.Hud.Joystick;
using Game.Inventory;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Settings;

/// <summary>
/// The settings of a match: music and sound, the gameplay switches, the notch offset, the version and leaving the
/// game. Every value lives with its owner and is read again each time the view shows; closing flushes the stored
/// preferences and pops the view.
/// </summary>
public sealed class GameSettingsView : AnimateView
{
    public const string BackKeyMethod = "OnClose";
    public const string VersionFormat = "版本: {0}";

    public RectTransform? m_Content;
    public CustomText? appVersion;
    public Button? m_QuitGame;
    public Button? m_CloseButton;
    public Slider? m_MusicSlider;
    public Slider? m_SoundSlider;
    public UISwitch? m_MusicSwitch;
    public UISwitch? m_SoundSwitch;
    public UISwitch? m_FollowUpSwitch;
    public UISwitch? m_CompassSwitch;
    public UISwitch? m_ApertureLockSwitch;
    public UISwitch? m_CursorLockSwitch;
    public UISwitch? m_AutoRideSwitch;
    public Slider? notchAdaptionSlider;
    public UISwitch? notchAdaptionSwitch;

    private int _lastSliderValue;

    // The sound manager when it exists; its own accessor would log an error where a missing one only makes the
    // sound widgets do nothing.
    private static WiseSoundManager? Sound => Seat<WiseSoundManager>.Current.Value is { } held && held.IsAlive() ? held : null;
    private bool _wired;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        if (m_Content is not null && UIManager.Instance is { } ui)
        {
            m_Content.LocalScale = ui.GetAdjustScale();
        }
        if (appVersion is not null)
        {
            appVersion.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, VersionFormat, Application.Version);
        }
        Wire();
        Fill();
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        UIManager.Instance?.DestroySingleUI(UIType.GameSettingsView);
    }

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    public override void OnClose(BaseContext? context) => OnClose();

    /// <summary>The close button and the back key.</summary>
    public void OnClose()
    {
        Preferences.Save();
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(UIType.GameSettingsView))
        {
            contexts.Pop(UIType.GameSettingsView);
        }
        GameEventManager.Instance.Raise(new SettingSwitchEvent { isOpen = false });
    }

    /// <summary>Asks whether to leave the game; its OK quits, its Cancel leaves the match running.</summary>
    public void OnExitGame() => AndroidBackButtonMgr.ShowExitDialog();

    public void OnMusicSwitch(bool on)
    {
        if (Sound is { } sound)
        {
            sound.isMusicOn = on;
        }
    }

    public void OnSoundSwitch(bool on)
    {
        if (Sound is { } sound)
        {
            sound.isEventOn = on;
        }
    }

    public void OnMusicSliderChanged(float value)
    {
        if (Sound is not { } sound)
        {
            return;
        }
        int volume = (int)value;
        sound.MusicVolume = volume;
        if (Coupled(volume, sound.isMusicOn) is { } on)
        {
            sound.isMusicOn = on;
            m_MusicSwitch?.SetSwitch(on);
        }
    }

    public void OnSoundSliderChanged(float value)
    {
        if (Sound is not { } sound)
        {
            return;
        }
        int volume = (int)value;
        sound.EventVolume = volume;
        if (Coupled(volume, sound.isEventOn) is { } on)
        {
            sound.isEventOn = on;
            m_SoundSwitch?.SetSwitch(on);
        }
    }

    /// <summary>A volume below 1 turns its sound off, 1 or more turns it on; none when the switch already agrees.</summary>
    public static bool? Coupled(int volume, bool isOn) => volume < 1 && isOn ? false : volume >= 1 && !isOn ? true : null;

    public void OnFollowUpSwitch(bool on) => SetGameplay(static (mgr, v) => mgr.IsAtkAuto = v, on);

    public void OnApertureLockSwitch(bool on) => SetGameplay(static (mgr, v) => mgr.IsShowTargetLock = v, on);

    public void OnCursorLockSwitch(bool on) => SetGameplay(static (mgr, v) => mgr.IsShowUITargetLock = v, on);

    public void OnAutoRideSwitch(bool on) => SetGameplay(static (mgr, v) => mgr.IsAutoRide = v, on);

    public void OnCompassSwitch(bool on)
    {
        GameData.SetCompassSwitch(on);
        if (ViewManager.Instance?.compassView is Compass.CompassView compass)
        {
            compass.SetCompassOn(on);
        }
        GameEventManager.Instance.Raise(new SettingCompassEvent());
    }

    public void OnNotchAdaptionChanged(float value)
    {
        if (NotchAdaptionMgr.instance is not { } notch)
        {
            return;
        }
        notch.anchorPointOffsetX = value;
        notchAdaptionSwitch?.SetSwitch(value > 0.001f);
        if ((int)value != _lastSliderValue)
        {
            notch.AttempTriggerChangeViewTrigger();
        }
        _lastSliderValue = (int)value;
        Zorv.Debug.Log("anchorPointOffsetX = " + notch.anchorPointOffsetX.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnNotchAdaptionSwitch(bool on)
    {
        if (NotchAdaptionMgr.instance is not { } notch)
        {
            return;
        }
        notch.anchorPointOffsetX = on ? _lastSliderValue : 0f;
        notch.AttempTriggerChangeViewTrigger();
    }

    protected override void OnEnable()
    {
        // Shown: the loot view and the move joystick step aside, and the back key closes the view.
        if (ViewManager.Instance is { IsInDropPackageView: true } views && views.dropPackageView is DropPackageView loot)
        {
            loot.Hide(false);
        }
        JoyStickHandler.Instance?.HideMoveJoyStick();
        Fill();
        BackResponseButton.RegisterResponse(SceneObject, BackKeyMethod);
    }

    protected override void OnDisable()
    {
        BackResponseButton.UnregisterResponse(SceneObject, BackKeyMethod);
        JoyStickHandler.Instance?.ShowMoveJoyStick(false);
    }

    private static void SetGameplay(Action<GameDataMgr, int> set, bool on)
    {
        if (GameDataMgr.Instance is { } mgr)
        {
            set(mgr, on ? 1 : 0);
        }
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        m_CloseButton?.OnClick.AddListener(OnClose);
        m_QuitGame?.OnClick.AddListener(OnExitGame);
        m_MusicSlider?.OnValueChanged.AddListener(OnMusicSliderChanged);
        m_SoundSlider?.OnValueChanged.AddListener(OnSoundSliderChanged);
        m_MusicSwitch?.onValueChanged.AddListener(OnMusicSwitch);
        m_SoundSwitch?.onValueChanged.AddListener(OnSoundSwitch);
        m_FollowUpSwitch?.onValueChanged.AddListener(OnFollowUpSwitch);
        m_CompassSwitch?.onValueChanged.AddListener(OnCompassSwitch);
        m_ApertureLockSwitch?.onValueChanged.AddListener(OnApertureLockSwitch);
        m_CursorLockSwitch?.onValueChanged.AddListener(OnCursorLockSwitch);
        m_AutoRideSwitch?.onValueChanged.AddListener(OnAutoRideSwitch);
        notchAdaptionSwitch?.onValueChanged.AddListener(OnNotchAdaptionSwitch);
        notchAdaptionSlider?.OnValueChanged.AddListener(OnNotchAdaptionChanged);
    }

    // The owners' values into the widgets, without calling the widgets' handlers back.
    private void Fill()
    {
        if (Sound is { } sound)
        {
            m_MusicSlider?.SetValueWithoutNotify(sound.MusicVolume);
            m_SoundSlider?.SetValueWithoutNotify(sound.EventVolume);
            m_MusicSwitch?.SetSwitch(sound.isMusicOn);
            m_SoundSwitch?.SetSwitch(sound.isEventOn);
        }
        if (GameDataMgr.Instance is { } mgr)
        {
            m_FollowUpSwitch?.SetSwitch(mgr.IsAtkAuto == 1);
            m_ApertureLockSwitch?.SetSwitch(mgr.IsShowTargetLock == 1);
            m_CursorLockSwitch?.SetSwitch(mgr.IsShowUITargetLock == 1);
            m_AutoRideSwitch?.SetSwitch(mgr.IsAutoRide == 1);
        }
        m_CompassSwitch?.SetSwitch(GameData.IsCompassOn());
        if (notchAdaptionSlider is not null && NotchAdaptionMgr.instance is { } notch)
        {
            notchAdaptionSlider.SetValueWithoutNotify(notch.anchorPointOffsetX);
            _lastSliderValue = (int)notchAdaptionSlider.Value;
        }
    }
}
