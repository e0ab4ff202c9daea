using Engine.Core;
using Game.Account.Platform;
using Game.Presentation;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Voice;

/// <summary>
/// The match's voice panel: a speaker button (hearing voice chat), a microphone button (sending), a level meter
/// that follows the microphone, and a hint when the microphone is pressed while hearing is off. It enters the
/// match's room when it opens. While the room cannot be had it says so and shows the speaker off.
/// </summary>
public sealed class VoiceChatView : AnimateView
{
    public MessageDialog? dialog;
    public SceneObject? micLevelGroup;
    public SceneObject?[] micLevelObj = [];
    public int[] micLevelValue = [];
    public SceneObject? buttonMic;
    public SceneObject? buttonSpeaker;
    public SceneObject? micOpenObj;
    public SceneObject? micCloseObj;
    public SceneObject? speakerOpenObj;
    public SceneObject? speakerCloseObj;
    public SceneObject? hintOpenSpeakerObj;

    /// <summary>Shown instead of the speaker while the match's voice room cannot be entered.</summary>
    public SceneObject? unavailableObj;

    public float hintTime = 2f;

    private object? _hintTimer;
    private UGUIEventListener? _micListener;
    private UGUIEventListener? _speakerListener;
    private bool _shownUnavailable;

    /// <summary>Whether the hint is up.</summary>
    public bool IsHintShown => hintOpenSpeakerObj is { ActiveSelf: true };

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        _micListener = UGUIEventListener.Get(buttonMic);
        _speakerListener = UGUIEventListener.Get(buttonSpeaker);
        if (_micListener is not null)
        {
            _micListener.onButtonClick += OnMicButtonClick;
        }
        if (_speakerListener is not null)
        {
            _speakerListener.onButtonClick += OnSpeakerButtonClick;
        }
        VoiceChatManager.InitRoom();
        Init();
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        StopHintTimer();
        if (_micListener is not null)
        {
            _micListener.onButtonClick -= OnMicButtonClick;
        }
        if (_speakerListener is not null)
        {
            _speakerListener.onButtonClick -= OnSpeakerButtonClick;
        }
        _micListener = _speakerListener = null;
        UIManager.Instance?.DestroySingleUI(UIType.VoiceChat);
    }

    /// <summary>The panel as it opens: the switches applied, a missing microphone turning the microphone's switch off.</summary>
    public void Init()
    {
        hintOpenSpeakerObj?.SetActive(false);
        if (VoiceChatManager.IsVoiceOpen())
        {
            VoiceChatManager.OpenSpeaker();
            if (VoiceChatManager.IsMicOpen())
            {
                VoiceChatManager.SetMicStatus(NativePluginsManager.HasRecordPermission());
            }
            else
            {
                VoiceChatManager.SetMicStatus(false);
            }
        }
        else
        {
            VoiceChatManager.CloseMic();
            VoiceChatManager.CloseSpeaker();
        }
        Show();
    }

    public void OnMicButtonClick(SceneObject? obj)
    {
        if (!VoiceChatManager.IsVoiceOpen())
        {
            StopHintTimer();
            hintOpenSpeakerObj?.SetActive(true);
            _hintTimer = Zorv.Coroutines.SetTimeout(HideHint, (int)(hintTime * 1000));
            return;
        }
        if (VoiceChatManager.IsMicOpen())
        {
            VoiceChatManager.SetMicStatus(false);
            Show();
        }
        else
        {
            CheckOpenMic();
        }
    }

    public void OnSpeakerButtonClick(SceneObject? obj)
    {
        if (VoiceChatManager.IsVoiceOpen())
        {
            VoiceChatManager.CloseVoice();
            Show();
            return;
        }
        VoiceChatManager.OpenVoice();
        Show();
        if (VoiceChatManager.IsMicOpen())
        {
            CheckOpenMic();
        }
        else
        {
            VoiceChatManager.SetMicStatus(false);
            Show();
        }
    }

    /// <summary>Opens the microphone, or asks the player to allow recording first.</summary>
    public void CheckOpenMic()
    {
        if (NativePluginsManager.HasRecordPermission())
        {
            RealOpenMic();
            return;
        }
        dialog = MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(ConstText.HingRecordPermission), false, "", "", "");
        if (dialog is not null)
        {
            dialog.OnOkButtonClick += RealOpenMic;
        }
    }

    /// <summary>
    /// Switches the microphone on when there is one to record from; confirming the dialog without one leaves it off
    /// (as the panel's opening would turn it off).
    /// </summary>
    public void RealOpenMic()
    {
        if (dialog is not null)
        {
            dialog.OnOkButtonClick -= RealOpenMic;
            dialog = null;
        }
        VoiceChatManager.SetMicStatus(NativePluginsManager.HasRecordPermission());
        Show();
    }

    protected override void Update()
    {
        if (VoiceChatManager.IsUnavailable != _shownUnavailable)
        {
            Show();
        }
        if ((Global.Exists && Global.Instance!.GameFinished) || !VoiceChatManager.IsVoiceOpen())
        {
            return;
        }
        int level = VoiceChatManager.GetMicLevel();
        for (int i = micLevelValue.Length - 1; i >= 0; i--)
        {
            if (i < micLevelObj.Length)
            {
                micLevelObj[i]?.SetActive(micLevelValue[i] < level);
            }
        }
    }

    protected override void OnDestroy()
    {
        StopHintTimer();
        base.OnDestroy();
    }

    // The icons from the switches: the speaker on while hearing is on and the room can be had, the microphone and its
    // meter on while the speaker is and the microphone's switch is on.
    private void Show()
    {
        _shownUnavailable = VoiceChatManager.IsUnavailable;
        bool speaker = VoiceChatManager.IsVoiceOpen() && !_shownUnavailable;
        bool mic = speaker && VoiceChatManager.IsMicOpen();
        speakerOpenObj?.SetActive(speaker);
        speakerCloseObj?.SetActive(!speaker);
        micOpenObj?.SetActive(mic);
        micLevelGroup?.SetActive(mic);
        micCloseObj?.SetActive(!mic);
        unavailableObj?.SetActive(_shownUnavailable);
    }

    private void HideHint()
    {
        _hintTimer = null;
        if (!IsDestroyed)
        {
            hintOpenSpeakerObj?.SetActive(false);
        }
    }

    private void StopHintTimer()
    {
        if (_hintTimer is not null)
        {
            Zorv.Coroutines.ClearTimeout(_hintTimer);
            _hintTimer = null;
        }
    }
}
