using Engine.Core;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// Passes clicks on its object to a callback. The dialogs and the block panel use it until the client's pointer
/// listener (press, long press, sound) takes its place.
/// </summary>
internal sealed class ClickRelay : UIBehaviour, IPointerClickHandler
{
    public Action<SceneObject>? onButtonClick;

    /// <summary>Whether a click plays the default button sound (the sound layer is not there yet).</summary>
    public bool isTriggerSound = true;

    public static ClickRelay Get(SceneObject obj) => obj.GetComponent<ClickRelay>() ?? obj.AddComponent<ClickRelay>();

    public void OnPointerClick(PointerEventData eventData) => onButtonClick?.Invoke(SceneObject);
}
