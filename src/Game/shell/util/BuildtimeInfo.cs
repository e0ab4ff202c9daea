using System.Globalization;

namespace Game.Shell.Util;

/// <summary>When this build was made.</summary>
public static class BuildtimeInfo
{
    private static readonly Lazy<string> _text = new(Read);

    /// <summary>The build's date and time ("11/15/2018 4:20:39 PM"): when the client's code file was written.</summary>
    public static string DateTimeString() => _text.Value;

    private static string Read()
    {
        string location = typeof(BuildtimeInfo).Assembly.Location;
        DateTime built = !string.IsNullOrEmpty(location) && File.Exists(location)
            ? File.GetLastWriteTimeUtc(location)
            : DateTime.UnixEpoch;
        return LocalClock.ToLocal(built).ToString("M/d/yyyy h:mm:ss tt", CultureInfo.InvariantCulture);
    }
}
