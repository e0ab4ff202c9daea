using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using Engine.Logging;

namespace Engine.Platform;

/// <summary>Facts about the running application and its folders, and the requests it makes of its host.</summary>
public static class Application
{
    private static int _targetFrameRate = 30;

    /// <summary>The user's data folder for this client (downloads, preferences, logs).</summary>
    public static string PersistentDataPath { get; internal set; } = "";

    /// <summary>The packaged content folder that ships next to the executable (read only).</summary>
    public static string ContentPath { get; internal set; } = "";

    public static string TemporaryCachePath { get; internal set; } = Path.GetTempPath();

    /// <summary>The installed package's version.</summary>
    public static string Version { get; internal set; } = ReadVersion();

    /// <summary>An identifier of this build; changes with every build of the package.</summary>
    public static string BuildGuid { get; internal set; } = ReadBuildGuid();

    public static RuntimePlatform Platform { get; internal set; } = RuntimePlatform.Headless;

    public static bool IsPlaying { get; internal set; }

    public static bool IsFocused { get; internal set; } = true;

    public static bool RunInBackground { get; set; } = true;

    // Written by signal handlers on other threads, read by the frame loop.
    private static volatile bool _quitRequested;

    public static bool QuitRequested => _quitRequested;

    /// <summary>The system's language as an English name ("English", "Chinese", ...).</summary>
    public static string SystemLanguage { get; internal set; } = "English";

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value;
    }

    /// <summary>Tests set this to a fixed value; null asks the system.</summary>
    public static NetworkReachability? ReachabilityOverride { get; set; }

    public static NetworkReachability InternetReachability => ReachabilityOverride ??
        (NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable);

    /// <summary>Raised on the main thread when the host reports that memory is low.</summary>
    public static event Action? LowMemory;

    /// <summary>Asks the host to end the run after the current frame; safe to call from any thread.</summary>
    public static void Quit() => _quitRequested = true;

    /// <summary>Opens a web address in the system's browser. Only http and https addresses are opened.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Warning($"OpenUrl refused a non-web address: {url}");
            return false;
        }
        if (Platform == RuntimePlatform.Headless)
        {
            EngineLog.Info($"OpenUrl (headless, not opened): {uri}");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? uri.AbsoluteUri : "xdg-open") { UseShellExecute = OperatingSystem.IsWindows() };
            if (!OperatingSystem.IsWindows())
            {
                start.ArgumentList.Add(uri.AbsoluteUri);
            }
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"OpenUrl failed: {e.Message}");
            return false;
        }
    }

    internal static void Reset()
    {
        _quitRequested = false;
        IsPlaying = false;
        IsFocused = true;
        RunInBackground = true;
        _targetFrameRate = 30;
        ReachabilityOverride = null;
        LowMemory = null;
    }

    internal static void RaiseLowMemory() => LowMemory?.Invoke();

    private static string ReadVersion()
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        string? info = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info))
        {
            return entry?.GetName().Version?.ToString(3) ?? "0.0.0";
        }
        int plus = info.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? info : info[..plus];
    }

    private static string ReadBuildGuid()
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        return entry?.ManifestModule.ModuleVersionId.ToString("N") ?? "00000000000000000000000000000000";
    }
}
