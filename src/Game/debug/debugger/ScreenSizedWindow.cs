using Engine.Gui;

namespace Game.Debug.Debugger;

/// <summary>A full-screen developer window whose text is a fixed share of the screen's width.</summary>
internal static class ScreenSizedWindow
{
    /// <summary>Calls <paramref name="draw"/> with the screen's width and height; the debugger's own text size comes back after it.</summary>
    public static void Draw(ImmediateGui gui, Action<ImmediateGui, float, float> draw)
    {
        float w = Engine.Platform.Screen.Width;
        float h = Engine.Platform.Screen.Height;
        int fontSize = gui.Skin.FontSize;
        gui.Skin.FontSize = (int)w / 80;
        try
        {
            draw(gui, w, h);
        }
        finally
        {
            gui.Skin.FontSize = fontSize;
        }
    }
}
