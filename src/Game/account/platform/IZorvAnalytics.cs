/*
 * Contract through which ZorvAnalyticsManager drives the maker's library, with
 * DesktopZorvAnalytics as the recording implementation.
 */
namespace Game.Account.Platform;

/// <summary>The maker's analytics library, operations in its order.</summary>
public interface IZorvAnalytics
{
    void InitAnalytics(int appid, string channel);

    void OnResume();

    void OnPause();

    void SetSendDataInterval(int interval);

    void SetSendDataOnlyWifi(bool onlyWifi);

    void SetLogEnabled(bool value);

    void UserLogin(string uid);

    void UserLogout();

    void OnUpgradeStart();

    /// <summary>
    /// The manager passes costTime in whole seconds, and 0 when no upgrade start was stamped.
    /// </summary>
    void OnUpgradeEnd(int status, int costTime);

    void EnterLoginPage();

    void EnterGamePage(int loadTime);

    void TrackEvent(string eventID);
}
