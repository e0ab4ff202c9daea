/*
 * Draws one box of graphics facts on each pass. Only the device name is read from the engine; the
 * device type and shader level are chosen by whether that name is empty, and the other rows are
 * fixed text. Rows with the same answer are drawn by looping over their titles, so the array order
 * is the order on screen.
 */
using System.Globalization;

namespace Game.Debug.Debugger;

/// <summary>The graphics device as the window's renderer names it; the rest is the neutral answer.</summary>
public sealed class GraphicsInformationWindow(DebuggerContext context) : ScrollableDebuggerWindowBase(context)
{
    private const float Wide = 400f;

    /// <summary>
    /// The level packs major and minor version into one number, tens and units: 33 gives "Shader
    /// Model 3.3" and 0 gives "Shader Model 0.0".
    /// </summary>
    public static string GetShaderLevelString(int level) =>
        string.Format(CultureInfo.InvariantCulture, "Shader Model {0}.{1}", level / 10, level % 10);

    protected override void OnDrawScrollableWindow()
    {
        string name = Engine.Platform.SystemInfo.GraphicsDeviceName;
        Gui.Label("<b>Graphics Information</b>");
        Gui.BeginBox();
        DrawItem("Device ID:", "0", Wide);
        DrawItem("Device Name:", name, Wide);
        DrawItem("Device Vendor ID:", "0", Wide);
        DrawItem("Device Vendor:", "", Wide);
        // An empty name stands for no device here, and the shader level below follows the same
        // test.
        DrawItem("Device Type:", name.Length == 0 ? "Null" : "OpenGLCore", Wide);
        DrawItem("Device Version:", "", Wide);
        DrawItem("Memory Size:", "0 MB", Wide);
        DrawItem("Multi Threaded:", "False", Wide);
        DrawItem("Shader Level:", GetShaderLevelString(name.Length == 0 ? 0 : 33), Wide);
        DrawItem("NPOT Support:", "Full", Wide);
        DrawItem("Max Texture Size:", "4096", Wide);
        DrawItem("Max Cubemap Size:", "0", Wide);
        DrawItem("Copy Texture Support:", "None", Wide);
        DrawItem("Supported Render Target Count:", "1", Wide);
        foreach (string title in (string[])["Supports Sparse Textures:", "Supports 3D Textures:", "Supports 3D Render Textures:",
            "Supports 2D Array Textures:", "Supports Shadows:", "Supports Raw Shadow Depth Sampling:", "Supports Render To Cubemap:",
            "Supports Compute Shader:"])
        {
            DrawItem(title, "False", Wide);
        }
        // Drawn without the Wide argument, unlike its neighbours, so it stands between the two
        // loops.
        DrawItem("Supports Instancing:", "False");
        foreach (string title in (string[])["Supports Image Effects:", "Supports Cubemap Array Textures:", "Supports Motion Vectors:",
            "Graphics UV Starts At Top:", "Uses Reversed ZBuffer:"])
        {
            DrawItem(title, "False", Wide);
        }
        Gui.EndBox();
    }
}
