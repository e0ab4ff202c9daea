using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Shell.Core;

namespace Game.Presentation;

/// <summary>Posts its event on every change of the toggle it sits on, on and off alike.</summary>
public sealed class UIToggleSound : Behaviour
{
    public string audioClipName = "";

    private Toggle? _toggle;

    public void OnValueChanged(bool isOn)
    {
        if (!string.IsNullOrEmpty(audioClipName))
        {
            SoundEngine.PostEvent(audioClipName, GameRun.Current.Get<IUiSoundRoot>().UiRoot ?? SceneObject);
        }
    }

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        _toggle?.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDestroy() => _toggle?.OnValueChanged.RemoveListener(OnValueChanged);
}
