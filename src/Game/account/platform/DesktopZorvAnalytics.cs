/*
 * Passes the maker's analytics calls to an IAnalyticsSink, one record a call, with the arguments
 * in declared order. Nothing is timed or remembered here: the durations arrive ready-made from
 * ZorvAnalyticsManager, which calls this class through IZorvAnalytics.
 */
namespace Game.Account.Platform;

/// <summary>The maker's analytics on the desktop: each call becomes a record of the sink under the bridge's names.</summary>
public sealed class DesktopZorvAnalytics(IAnalyticsSink sink) : IZorvAnalytics
{
    public const string Library = "ZorvSDKVelmBridge";

    /// <summary>
    /// Through ZorvAnalyticsManager one start-up leaves four records: this one, then
    /// SetSendDataInterval with 10, SetSendDataOnlyWifi with false and SetLogEnabled with false.
    /// </summary>
    public void InitAnalytics(int appid, string channel) => sink.Record(Library, "InitAnalytics", appid, channel);

    public void OnResume() => sink.Record(Library, "OnResume");

    public void OnPause() => sink.Record(Library, "OnPause");

    public void SetSendDataInterval(int interval) => sink.Record(Library, "SetSendDataInterval", interval);

    public void SetSendDataOnlyWifi(bool onlyWifi) => sink.Record(Library, "SetSendDataOnlyWifi", onlyWifi);

    /// <summary>
    /// Only records the value; later calls are recorded the same way whether it was true or false.
    /// </summary>
    public void SetLogEnabled(bool value) => sink.Record(Library, "SetLogEnabled", value);

    public void UserLogin(string uid) => sink.Record(Library, "UserLogin", uid);

    public void UserLogout() => sink.Record(Library, "UserLogout");

    public void OnUpgradeStart() => sink.Record(Library, "OnUpgradeStart");

    public void OnUpgradeEnd(int status, int costTime) => sink.Record(Library, "OnUpgradeEnd", status, costTime);

    public void EnterLoginPage() => sink.Record(Library, "EnterLoginPage");

    public void EnterGamePage(int loadTime) => sink.Record(Library, "EnterGamePage", loadTime);

    public void TrackEvent(string eventID) => sink.Record(Library, "TrackEvent", eventID);
}
