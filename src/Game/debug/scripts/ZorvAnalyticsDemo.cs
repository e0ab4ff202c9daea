/*
 * Forwards each panel action straight to the shared analytics manager, keeping no state and
 * checking no argument. Nothing runs by itself: unlike ZorvSDKDemo, which initialises its manager
 * in Start, this panel initialises analytics only when Init is called.
 */
using Engine.Core;
using Game.Account.Platform;
using Game.Shell.Core;

namespace Game.Debug.Scripts;

/// <summary>A test scene's analytics panel: each button calls the analytics manager the product uses.</summary>
public sealed class ZorvAnalyticsDemo : Behaviour
{
    /// <summary>
    /// Looked up on each use and not stored, so a call goes to the manager of the current GameRun.
    /// </summary>
    private static ZorvAnalyticsManager Analytics => GameRun.Current.Get<ZorvAnalyticsManager>();

    public void Init() => Analytics.InitAnalytics(ZorvSDKDemo.AppId, "");

    public void OnResume() => Analytics.OnResume();

    public void OnPause() => Analytics.OnPause();

    public void UserLogin(string uid) => Analytics.UserLogin(uid);

    public void UserLogout() => Analytics.UserLogout();

    public void OnUpgradeStart() => Analytics.OnUpgradeStart();

    public void OnUpgradeEnd() => Analytics.OnUpgradeEnd(1);

    public void EnterLoginPage() => Analytics.EnterLoginPage();

    public void StartEnterGamePage() => Analytics.StartEnterGamePage();

    public void EnterGamePage() => Analytics.EnterGamePage();

    public void TrackEvent(string eventId) => Analytics.TrackEvent(eventId);
}
