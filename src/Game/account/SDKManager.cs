using System.Globalization;
using Engine.Logging;
using Game.Account.Platform;
using Game.Account.Sdk;
using Game.Shell.Core;

namespace Game.Account;

/// <summary>
/// Start-up of the account platform, analytics and crash reporting, once, when the root object starts: the account
/// library first. Each service starts on its own: one that fails is said in the log and the next still starts.
/// </summary>
public static class SDKManager
{
    /// <summary>The crash reporter waits this long after start before it reports.</summary>
    public const int CrashReportDelayMs = 1000;

    /// <summary>"The account service could not start."</summary>
    public const int InitFailedText = 11045;

    /// <summary>Whether the account library reported its service connection up.</summary>
    public static bool IsConnected => ZorvSDKData.Instance.OnConnected;

    /// <summary>The game's application id at the maker's platform.</summary>
    public static int ZorvSDKAPP_ID => CenterServerSettings.AppId.Value;

    public static void Init()
    {
        ZorvSDKData.Instance.OnConnected = false;
        InitLoginSDK();
        Guarded(InitZorvAnalytics);
        Guarded(InitUmengAnalytics);
        Guarded(InitBugly);
    }

    /// <summary>Starts the account library with the game's receiver; dialog 11045 when it cannot.</summary>
    public static void InitLoginSDK()
    {
        if (!ZorvSDKManager.Init<ZorvSDKCommunication>(ZorvSDKAPP_ID))
        {
            GameRun.Current.Get<IPlayerUi>().ShowMessage(InitFailedText);
        }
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
        ZorvSDKData account = ZorvSDKData.Instance;
        string userId = account.IsLogin ? account.UserID.ToString(CultureInfo.InvariantCulture) : "";
        crash.ConfigDefault(NativePluginsManager.GetAppChannel(), Engine.Platform.Application.Version, userId, CrashReportDelayMs);
        crash.Init(PlatformSettings.CrashAppId.Value);
        crash.EnableAutoReport(LogLevel.Error);
        crash.EnableExceptionHandler();
        crash.SetExtraDataProvider(CrashExtras.Collect);
    }
}
