using System.Globalization;
using Engine.Logging;
using Game.Account.Platform;
using Game.Shell.Core;

namespace Game.Account;

/// <summary>
/// Start-up of the account platform, analytics and crash reporting, once, when the root object starts. Each
/// service starts on its own: one that fails is said in the log and the next still starts.
/// </summary>
public static class SDKManager
{
    /// <summary>The crash reporter waits this long after start before it reports.</summary>
    public const int CrashReportDelayMs = 1000;

    /// <summary>Never: this client has no account platform to connect to.</summary>
    public static bool IsConnected => false;

    /// <summary>The game's application id at the maker's platform.</summary>
    public static int ZorvSDKAPP_ID => CenterServerSettings.AppId.Value;

    public static void Init()
    {
        Zorv.Debug.Log("[SDKManager]Init: no account service in this client");
        Guarded(InitZorvAnalytics);
        Guarded(InitUmengAnalytics);
        Guarded(InitBugly);
    }

    /// <summary>Runs one start-up step; what it throws is said as a warning and the start-up goes on.</summary>
    public static void Guarded(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        try
        {
            step();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Zorv.Debug.LogWarning("Analytics Fail to init : " + e);
        }
    }

    public static void InitZorvAnalytics() =>
        GameRun.Current.Get<ZorvAnalyticsManager>().InitAnalytics(ZorvSDKAPP_ID, NativePluginsManager.GetAppChannel());

    public static void InitUmengAnalytics() =>
        GameRun.Current.Get<UmengAnalyticsManager>().Init(PlatformSettings.UmengAppKey.Value, NativePluginsManager.GetAppChannel());

    public static void InitBugly()
    {
        CrashReporter crash = GameRun.Current.Get<CrashReporter>();
        crash.SetDebugMode(false);
        string userId = ZorvSDKData.IsLogin ? ZorvSDKData.UserID.ToString(CultureInfo.InvariantCulture) : "";
        crash.ConfigDefault(NativePluginsManager.GetAppChannel(), Engine.Platform.Application.Version, userId, CrashReportDelayMs);
        crash.Init(PlatformSettings.CrashAppId.Value);
        crash.EnableAutoReport(LogLevel.Error);
        crash.EnableExceptionHandler();
        crash.SetExtraDataProvider(CrashExtras.Collect);
    }
}
