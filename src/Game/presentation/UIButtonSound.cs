using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Shell.Core;

namespace Game.Presentation;

/// <summary>
/// Posts its event on every click of the button it sits on, on the UI root. A view's button (a pointer listener
/// rather than a button) is heard the same way.
/// </summary>
public sealed class UIButtonSound : Behaviour, IPointerClickHandler
{
    public string audioClipName = "";

    private Button? _button;

    public void OnClick()
    {
        if (!string.IsNullOrEmpty(audioClipName))
        {
            SoundEngine.PostEvent(audioClipName, GameRun.Current.Get<IUiSoundRoot>().UiRoot ?? SceneObject);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_button is null)
        {
            OnClick();
        }
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);
}
