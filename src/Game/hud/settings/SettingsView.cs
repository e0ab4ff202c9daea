using Engine.Core;
using Engine.UI;
using Game.Account;
using Game.Account.Platform;
using Game.Presentation;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Settings;

/// <summary>
/// What the match's and the lobby's settings views share: music and sound sliders coupled to their switches, the
/// notch offset, the version, closing and leaving the game.
/// </summary>
public abstract class SettingsView : AnimateView
{
    public RectTransform? m_Content;
    public CustomText? appVersion;
    public Button? m_QuitGame;
    public Button? m_CloseButton;
    public Slider? m_MusicSlider;
    public Slider? m_SoundSlider;
    public UISwitch? m_MusicSwitch;
    public UISwitch? m_SoundSwitch;
    public Slider? notchAdaptionSlider;
    public UISwitch? notchAdaptionSwitch;

    private int _lastSliderValue;

    // The sound manager when it exists; its own accessor would log an error where a missing one only makes the
    // sound widgets do nothing.
    protected static WiseSoundManager? Sound => Seat<WiseSoundManager>.Current.Value is { } held && held.IsAlive() ? held : null;

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    public override void OnClose(BaseContext? context) => OnClose();

    /// <summary>The close button and the back key.</summary>
    public abstract void OnClose();

    /// <summary>Asks whether to leave the game; its OK quits, its Cancel leaves the game running.</summary>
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

    /// <summary>The content's scale and the version text, as each view shows.</summary>
    protected void ShowFrame(string versionFormat)
    {
        if (m_Content is not null && UIManager.Instance is { } ui)
        {
            m_Content.LocalScale = ui.GetAdjustScale();
        }
        if (appVersion is not null)
        {
            appVersion.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, versionFormat, Engine.Platform.Application.Version);
        }
    }

    /// <summary>The shared widgets' listeners, added once.</summary>
    protected void WireShared()
    {
        m_CloseButton?.OnClick.AddListener(OnClose);
        m_QuitGame?.OnClick.AddListener(OnExitGame);
        m_MusicSlider?.OnValueChanged.AddListener(OnMusicSliderChanged);
        m_SoundSlider?.OnValueChanged.AddListener(OnSoundSliderChanged);
        m_MusicSwitch?.onValueChanged.AddListener(OnMusicSwitch);
        m_SoundSwitch?.onValueChanged.AddListener(OnSoundSwitch);
        notchAdaptionSwitch?.onValueChanged.AddListener(OnNotchAdaptionSwitch);
        notchAdaptionSlider?.OnValueChanged.AddListener(OnNotchAdaptionChanged);
    }

    /// <summary>The owners' sound and notch values into the widgets, without calling their handlers back.</summary>
    protected void FillShared(bool showNotchSwitch)
    {
        if (Sound is { } sound)
        {
            m_MusicSlider?.SetValueWithoutNotify(sound.MusicVolume);
            m_SoundSlider?.SetValueWithoutNotify(sound.EventVolume);
            m_MusicSwitch?.SetSwitch(sound.isMusicOn);
            m_SoundSwitch?.SetSwitch(sound.isEventOn);
        }
        if (notchAdaptionSlider is not null && NotchAdaptionMgr.instance is { } notch)
        {
            notchAdaptionSlider.SetValueWithoutNotify(notch.anchorPointOffsetX);
            _lastSliderValue = (int)notchAdaptionSlider.Value;
            if (showNotchSwitch)
            {
                notchAdaptionSwitch?.SetSwitch(notchAdaptionSlider.Value > 0.001f);
            }
        }
    }
}
