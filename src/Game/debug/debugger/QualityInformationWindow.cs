/*
 * Draws three boxes, for rendering, shadows and the rest, each a title label followed by rows
 * between BeginBox and EndBox. Only the anti-aliasing value and the quality level's name are read
 * from QualitySettings, again on each draw, so a change of level shows at the next one. The other
 * rows are fixed text and do not follow the settings.
 */
using System.Globalization;
using Engine.Rendering;

namespace Game.Debug.Debugger;

/// <summary>The quality level's settings in three boxes.</summary>
public sealed class QualityInformationWindow(DebuggerContext context) : ScrollableDebuggerWindowBase(context)
{
    protected override void OnDrawScrollableWindow()
    {
        Gui.Label("<b>Rendering Information</b>");
        Gui.BeginBox();
        DrawItem("Active Color Space:", "Gamma");
        DrawItem("Desired Color Space:", "Gamma");
        DrawItem("Max Queued Frames:", "2");
        DrawItem("Pixel Light Count:", "1");
        DrawItem("Master Texture Limit:", "0");
        DrawItem("Anisotropic Filtering:", "Disable");
        // Formatted with the invariant culture, so the number reads the same on each machine.
        DrawItem("Anti Aliasing:", QualitySettings.AntiAliasing.ToString(CultureInfo.InvariantCulture));
        DrawItem("Realtime Reflection Probes:", "False");
        DrawItem("Billboards Face Camera Position:", "False");
        Gui.EndBox();
        Gui.Label("<b>Shadows Information</b>");
        Gui.BeginBox();
        DrawItem("Shadow Resolution:", "Low");
        DrawItem("Shadow Quality:", "Disable");
        DrawItem("Shadow Projection:", "StableFit");
        DrawItem("Shadow Distance:", "0");
        DrawItem("Shadow Near Plane Offset:", "0");
        DrawItem("Shadow Cascades:", "0");
        DrawItem("Shadow Cascade 2 Split:", "0");
        DrawItem("Shadow Cascade 4 Split:", "(0.0, 0.0, 0.0)");
        Gui.EndBox();
        Gui.Label("<b>Other Information</b>");
        Gui.BeginBox();
        DrawItem("Blend Weights:", "FourBones");
        DrawItem("VSync Count:", "0");
        DrawItem("LOD Bias:", "1");
        DrawItem("Maximum LOD Level:", "0");
        DrawItem("Particle Raycast Budget:", "0");
        DrawItem("Async Upload Time Slice:", "0 ms");
        DrawItem("Async Upload Buffer Size:", "0 MB");
        DrawItem("Soft Particles:", "False");
        DrawItem("Soft Vegetation:", "False");
        // The current level is used as an index into the names, so it must lie within that array
        // or drawing throws before the box is closed.
        DrawItem("Quality Level:", QualitySettings.Names[QualitySettings.CurrentLevel]);
        Gui.EndBox();
    }
}
