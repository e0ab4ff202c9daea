/*
 * Draws one box about the screen, reading sizes, DPI, frame rate and sleep time-out from the
 * platform layer on each draw; the orientation, cursor and rotation rows are fixed text. The
 * static helpers turn values into text and keep no state.
 */
using System.Globalization;

namespace Game.Debug.Debugger;

/// <summary>The screen: resolution, size in inches and centimetres, DPI, sleep time-out, cursor.</summary>
public sealed class ScreenInformationWindow(DebuggerContext context) : ScrollableDebuggerWindowBase(context)
{
    public static string GetResolutionString((int Width, int Height, int RefreshRate) r) =>
        string.Format(CultureInfo.InvariantCulture, "{0} x {1} @ {2}Hz", r.Width, r.Height, r.RefreshRate);

    /// <summary>
    /// Entries are joined with "; ", and an empty sequence gives an empty string.
    /// </summary>
    public static string GetResolutionsString(IEnumerable<(int Width, int Height, int RefreshRate)> resolutions) =>
        string.Join("; ", resolutions.Select(GetResolutionString));

    public static string GetSleepTimeoutDescription(int timeout) => timeout switch
    {
        -1 => "Never Sleep",
        -2 => "System Setting",
        _ => timeout.ToString(CultureInfo.InvariantCulture),
    };

    protected override void OnDrawScrollableWindow()
    {
        int w = Engine.Platform.Screen.Width;
        int h = Engine.Platform.Screen.Height;
        (int cw, int ch) = Engine.Platform.Screen.CurrentResolution;
        Gui.Label("<b>Screen Information</b>");
        Gui.BeginBox();
        // The target frame rate stands in for the refresh rate when it is positive, otherwise 60:
        // a target of 30 at 1920 by 1080 reads "1920 x 1080 @ 30Hz", a target of -1 reads "@
        // 60Hz".
        DrawItem("Current Resolution", GetResolutionString((cw, ch, Engine.Platform.Application.TargetFrameRate > 0 ? Engine.Platform.Application.TargetFrameRate : 60)));
        DrawItem("Screen Width", Size(w));
        DrawItem("Screen Height", Size(h));
        DrawItem("Screen DPI", Engine.Platform.Screen.Dpi.ToString("F2", CultureInfo.InvariantCulture));
        DrawItem("Screen Orientation", "Landscape");
        DrawItem("Is Full Screen", "False");
        DrawItem("Sleep Timeout", GetSleepTimeoutDescription(Engine.Platform.Screen.SleepTimeout));
        DrawItem("Cursor Visible", "True");
        DrawItem("Cursor Lock State", "None");
        DrawItem("Auto Landscape Left", "False");
        DrawItem("Auto Landscape Right", "False");
        DrawItem("Auto Portrait", "False");
        DrawItem("Auto Portrait Upside Down", "False");
        // Lists just the current resolution, at a fixed 60 whatever the target frame rate is.
        DrawItem("Support Resolutions", GetResolutionsString([(cw, ch, 60)]));
        Gui.EndBox();
    }

    /// <summary>
    /// Gives one pixel count in three units; inches and centimetres come from the converter and are
    /// rounded to two decimals.
    /// </summary>
    private static string Size(int pixels) => string.Format(CultureInfo.InvariantCulture, "{0} px / {1} in / {2} cm", pixels,
        M.Utility.Converter.GetInchesFromPixels(pixels).ToString("F2", CultureInfo.InvariantCulture),
        M.Utility.Converter.GetCentimetersFromPixels(pixels).ToString("F2", CultureInfo.InvariantCulture));
}
