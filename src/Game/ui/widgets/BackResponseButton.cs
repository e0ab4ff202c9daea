using Engine.Core;
using Engine.UI;
using Game.Shell.Core;

namespace Game.UI.Widgets;

/// <summary>
/// Makes a control answer the back key while it is shown: it registers its object with the back-key manager under
/// the method name "onClick", and its own <see cref="onClick"/> clicks the control on its object.
/// </summary>
public sealed class BackResponseButton : Behaviour
{
    public const string ResponseMethod = "onClick";

    /// <summary>How responders reach the run's back-key manager: register (object, method name).</summary>
    public static Action<SceneObject, string> RegisterResponse => GameRun.Current.Get<IBackKeyResponders>().Register;

    public static Action<SceneObject, string> UnregisterResponse => GameRun.Current.Get<IBackKeyResponders>().Unregister;

    /// <summary>The back key: clicks the button on this object, or the pointer listener's click.</summary>
    public void onClick()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Press();
            return;
        }
        if (GetComponent<UGUIEventListener>() is { interactable: true } listener)
        {
            listener.onButtonClick?.Invoke(SceneObject);
        }
    }

    protected override void OnEnable() => RegisterResponse(SceneObject, ResponseMethod);

    protected override void OnDisable() => UnregisterResponse(SceneObject, ResponseMethod);
}
