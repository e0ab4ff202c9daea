using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Presentation;

/// <summary>
/// Posts its event on every click of the button it sits on. A view's button that is a pointer listener rather
/// than a button is heard the same way, unless the listener asks for no click sound.
/// </summary>
public sealed class UIButtonSound : Behaviour, IPointerClickHandler
{
    public string audioClipName = "";

    private Button? _button;

    public void OnClick()
    {
        if (!string.IsNullOrEmpty(audioClipName))
        {
            SoundEngine.PostEvent(audioClipName, UIManager.Instance?.GetUIRoot() ?? SceneObject);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_button is not null)
        {
            return;
        }
        if (GetComponent<UGUIEventListener>() is { } listener && (!listener.interactable || !listener.isTriggerSound))
        {
            return;
        }
        OnClick();
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);
}
