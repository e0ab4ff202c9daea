/*
 * Draws one box with the client's folders, asking the platform layer for the paths again on each
 * draw.
 */
namespace Game.Debug.Debugger;

/// <summary>The client's folders.</summary>
public sealed class PathInformationWindow(DebuggerContext context) : ScrollableDebuggerWindowBase(context)
{
    protected override void OnDrawScrollableWindow()
    {
        Gui.Label("<b>Path Information</b>");
        Gui.BeginBox();
        DrawItem("Data Path:", Engine.Platform.Application.ContentPath);
        DrawItem("Persistent Data Path:", Engine.Platform.Application.PersistentDataPath);
        // The content folder serves for this row as well as for the data path, so the two always
        // match.
        DrawItem("Streaming Assets Path:", Engine.Platform.Application.ContentPath);
        DrawItem("Temporary Cache Path:", Engine.Platform.Application.TemporaryCachePath);
        Gui.EndBox();
    }
}
