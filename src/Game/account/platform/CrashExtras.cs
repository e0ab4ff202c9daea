using System.Globalization;
using Engine.Platform;

namespace Game.Account.Platform;

/// <summary>The machine's facts that go with every crash report, in the reporter's order.</summary>
public static class CrashExtras
{
    /// <summary>What this engine reads of the graphics device; the rest has no source on the desktop and reads 0 or empty.</summary>
    public static Dictionary<string, string> Collect()
    {
        string zero = 0.ToString(CultureInfo.InvariantCulture);
        return new Dictionary<string, string>
        {
            ["ScreenSolution"] = string.Format(CultureInfo.InvariantCulture, "{0}x{1}", Screen.Width, Screen.Height),
            ["deviceModel"] = SystemInfo.DeviceModel,
            ["deviceName"] = Environment.MachineName,
            ["deviceType"] = Application.Platform == RuntimePlatform.Headless ? "Unknown" : "Desktop",
            ["deviceUId"] = SystemInfo.DeviceUniqueIdentifier,
            ["gDId"] = zero,
            ["gDName"] = SystemInfo.GraphicsDeviceName,
            ["gDVdr"] = "",
            ["gDVer"] = "",
            ["gDVdrID"] = zero,
            ["graphicsMemorySize"] = zero,
            ["systemMemorySize"] = SystemInfo.SystemMemorySize.ToString(CultureInfo.InvariantCulture),
            ["VelmVersion"] = typeof(Application).Assembly.GetName().Version?.ToString() ?? "",
        };
    }
}
