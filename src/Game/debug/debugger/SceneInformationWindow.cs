/*
 * Draws one box about the active scene, reading the name once so that the rows built on it agree,
 * and the registered and root object counts from the engine on each draw.
 */
using System.Globalization;

namespace Game.Debug.Debugger;

/// <summary>The loaded scene: name, root objects.</summary>
public sealed class SceneInformationWindow(DebuggerContext context) : ScrollableDebuggerWindowBase(context)
{
    protected override void OnDrawScrollableWindow()
    {
        string name = Engine.Scenes.SceneManager.ActiveSceneName;
        Gui.Label("<b>Scene Information</b>");
        Gui.BeginBox();
        // An empty name counts as no scene loaded, here and in the "Is Loaded" row below.
        DrawItem("Scene Count:", name.Length == 0 ? "0" : "1");
        DrawItem("Scene Count In Build Settings:", Engine.Scenes.SceneManager.RegisteredCount.ToString(CultureInfo.InvariantCulture));
        DrawItem("Active Scene Name:", name);
        // The scene's name serves as its path too.
        DrawItem("Active Scene Path:", name);
        DrawItem("Active Scene Build Index:", "0");
        DrawItem("Active Scene Is Dirty:", "False");
        DrawItem("Active Scene Is Loaded:", name.Length == 0 ? "False" : "True");
        DrawItem("Active Scene Root Count:", Engine.Core.SceneObject.RootCount.ToString(CultureInfo.InvariantCulture));
        Gui.EndBox();
    }
}
