/*
 * Draws a scrollable page of facts about the machine. The base class's OnDraw opens the scroll
 * view, calls OnDrawScrollableWindow here and closes the view, and each row goes through its
 * DrawItem. Nothing is cached: the platform values are read again on every draw, while rows such
 * as the device type and the sensor support are fixed texts.
 */
using System.Globalization;

namespace Game.Debug.Debugger;

/// <summary>Facts of the machine; what a desktop cannot tell is shown as its neutral answer.</summary>
public sealed class SystemInformationWindow(DebuggerContext context) : ScrollableDebuggerWindowBase(context)
{
    /// <summary>"Unavailable" below 0, else the level as a whole percentage.</summary>
    public static string GetBatteryLevelString(float level) =>
        level < 0f ? "Unavailable" : MathF.Round(level * 100f, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void OnDrawScrollableWindow()
    {
        // The heading stays outside the box; BeginBox must be matched by EndBox before the base
        // class ends the scroll view.
        Gui.Label("<b>System Information</b>");
        Gui.BeginBox();
        DrawItem("Device Unique ID:", Engine.Platform.SystemInfo.DeviceUniqueIdentifier);
        DrawItem("Device Name:", Environment.MachineName);
        DrawItem("Device Type:", "Desktop");
        DrawItem("Device Model:", Engine.Platform.SystemInfo.DeviceModel);
        DrawItem("Processor Type:", Engine.Platform.SystemInfo.ProcessorType);
        DrawItem("Processor Count:", Engine.Platform.SystemInfo.ProcessorCount.ToString(CultureInfo.InvariantCulture));
        DrawItem("Processor Frequency:", "0 MHz");
        DrawItem("Memory Size:", Engine.Platform.SystemInfo.SystemMemorySize.ToString(CultureInfo.InvariantCulture) + " MB");
        DrawItem("Operating System Family:", OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "MacOSX" : "Other");
        DrawItem("Operating System:", Engine.Platform.SystemInfo.OperatingSystem);
        DrawItem("Battery Status:", "Unknown");
        // No level is read: -1 is below 0, so the row shows "Unavailable". A level of 0.125 would
        // give 12.5, rounded away from zero to "13%".
        DrawItem("Battery Level:", GetBatteryLevelString(-1f));
        DrawItem("Supports Audio:", "True");
        DrawItem("Supports Location Service:", "False");
        DrawItem("Supports Accelerometer:", "False");
        DrawItem("Supports Gyroscope:", "False");
        DrawItem("Supports Vibration:", "False");
        Gui.EndBox();
    }
}
