namespace Game.Account.Platform;

/// <summary>
/// The maker's analytics for the rest of the game: forwards to its library, and times an upgrade and the way into
/// the game in whole seconds (0 when no start was stamped).
/// </summary>
public sealed class ZorvAnalyticsManager(IZorvAnalytics? sdk, TimeProvider clock)
{
    private readonly IZorvAnalytics? m_SdkManager = sdk;
    private DateTimeOffset? m_StartUpgradeTime;
    private DateTimeOffset? m_StartEnterGameTime;

    public void InitAnalytics(int appid, string channel)
    {
        if (Sdk() is not { } sdk)
        {
            return;
        }
        sdk.InitAnalytics(appid, channel);
        sdk.SetSendDataInterval(10);
        sdk.SetSendDataOnlyWifi(false);
        sdk.SetLogEnabled(false);
    }

    public void OnUpgradeStart()
    {
        m_StartUpgradeTime = clock.GetUtcNow();
        Sdk()?.OnUpgradeStart();
    }

    public void OnUpgradeEnd(int status) => Sdk()?.OnUpgradeEnd(status, SecondsSince(m_StartUpgradeTime));

    /// <summary>Only stamps the time; <see cref="EnterGamePage"/> reports it.</summary>
    public void StartEnterGamePage() => m_StartEnterGameTime = clock.GetUtcNow();

    public void EnterGamePage() => Sdk()?.EnterGamePage(SecondsSince(m_StartEnterGameTime));

    public void UserLogin(string uid) => Sdk()?.UserLogin(uid);

    public void UserLogout() => Sdk()?.UserLogout();

    public void OnResume() => Sdk()?.OnResume();

    public void OnPause() => Sdk()?.OnPause();

    public void EnterLoginPage() => Sdk()?.EnterLoginPage();

    public void TrackEvent(string eventID) => Sdk()?.TrackEvent(eventID);

    public void SetSendDataInterval(int interval) => Sdk()?.SetSendDataInterval(interval);

    public void SetSendDataOnlyWifi(bool onlyWifi) => Sdk()?.SetSendDataOnlyWifi(onlyWifi);

    public void SetLogEnabled(bool value) => Sdk()?.SetLogEnabled(value);

    private int SecondsSince(DateTimeOffset? start) =>
        start is { } s ? (int)Math.Clamp(Math.Floor((clock.GetUtcNow() - s).TotalSeconds), 0, int.MaxValue) : 0;

    private IZorvAnalytics? Sdk()
    {
        if (m_SdkManager is null)
        {
            Zorv.Debug.LogWarning("SDK is not init!!!!");
        }
        return m_SdkManager;
    }
}
