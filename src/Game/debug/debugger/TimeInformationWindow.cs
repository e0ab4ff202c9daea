/*
 * Draws a scrollable page of the engine's time values, read from the static Time class on every
 * draw, so the page follows the running clocks. The base class's OnDraw calls
 * OnDrawScrollableWindow inside its scroll view. Some rows with different titles read the same
 * property, and the capture rate is a fixed text.
 */
using System.Globalization;
using Engine.Timing;

namespace Game.Debug.Debugger;

/// <summary>The engine's clocks.</summary>
public sealed class TimeInformationWindow(DebuggerContext context) : ScrollableDebuggerWindowBase(context)
{
    /// <summary>
    /// The tests run in order, so zero and negative scales are "Pause" before "Slower" is tried:
    /// 0.5 gives "Slower", 2 "Faster", and exactly 1 falls through to "Normal".
    /// </summary>
    public static string GetTimeScaleDescription(float scale) => scale <= 0f ? "Pause" : scale < 1f ? "Slower" : scale > 1f ? "Faster" : "Normal";

    protected override void OnDrawScrollableWindow()
    {
        Gui.Label("<b>Time Information</b>");
        Gui.BeginBox();
        DrawItem("Time Scale", string.Format(CultureInfo.InvariantCulture, "{0} [{1}]", Time.TimeScale, GetTimeScaleDescription(Time.TimeScale)));
        DrawItem("Realtime Since Startup", F(Time.RealtimeSinceStartup));
        DrawItem("Time Since Level Load", F(Time.TimeSinceLevelLoad));
        DrawItem("Time", F(Time.Elapsed));
        DrawItem("Fixed Time", F(Time.FixedElapsed));
        DrawItem("Unscaled Time", F(Time.UnscaledElapsed));
        DrawItem("Fixed Unscaled Time", F(Time.FixedElapsed));
        DrawItem("Delta Time", F(Time.DeltaTime));
        DrawItem("Fixed Delta Time", F(Time.FixedDeltaTime));
        DrawItem("Unscaled Delta Time", F(Time.UnscaledDeltaTime));
        DrawItem("Fixed Unscaled Delta Time", F(Time.FixedDeltaTime));
        DrawItem("Smooth Delta Time", F(Time.DeltaTime));
        DrawItem("Maximum Delta Time", F(Time.MaximumDeltaTime));
        DrawItem("Maximum Particle Delta Time", F(Time.MaximumDeltaTime));
        DrawItem("Frame Count", Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        DrawItem("Rendered Frame Count", Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        DrawItem("Capture Frame Rate", "0");
        DrawItem("In Fixed Time Step", Time.InFixedStep ? "True" : "False");
        Gui.EndBox();
    }

    /// <summary>
    /// Narrowing to float keeps the text short: one third prints as 0.33333334 instead of a
    /// double's longer digits. The invariant culture keeps the decimal point a dot.
    /// </summary>
    private static string F(double v) => ((float)v).ToString(CultureInfo.InvariantCulture);
}
