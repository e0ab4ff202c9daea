using Game.UI;

namespace Game.Tests.UI;

/// <summary>A view that writes every call it gets, with its object's name, to <see cref="Calls"/>.</summary>
internal sealed class RecordingView : BaseView
{
    public static List<string> Calls { get; } = [];

    public override void OnEnter(BaseContext? context) => Record("Enter", context);

    public override void OnExit(BaseContext? context) => Record("Exit", context);

    public override void OnPause(BaseContext? context) => Record("Pause", context);

    public override void OnResume(BaseContext? context) => Record("Resume", context);

    public override void OnClose(BaseContext? context) => Record("Close", context);

    private void Record(string what, BaseContext? context)
    {
        // A call with another view's context would be a wiring fault; it shows up in the text.
        string owner = context is null ? "" : context.ViewType.Name == SceneObject.Name ? "" : "(" + context.ViewType.Name + ")";
        Calls.Add(what + " " + SceneObject.Name + owner);
    }
}
