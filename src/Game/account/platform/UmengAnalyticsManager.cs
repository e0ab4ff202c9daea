/*
 * Gives the game one entry to the second vendor's analytics that also works without a library.
 * Each public method fetches the library through Sdk() and forwards its arguments; when there is
 * none, the call is dropped after a logged warning and nothing is thrown. Dropped calls are not
 * queued for later.
 */
namespace Game.Account.Platform;

/// <summary>The second vendor's analytics for the rest of the game: forwards to its library.</summary>
public sealed class UmengAnalyticsManager(IUmengAnalytics? sdk)
{
    /// <summary>
    /// Fixed at construction, so a manager built with null stays without a library for its whole
    /// life.
    /// </summary>
    private readonly IUmengAnalytics? m_SdkManager = sdk;

    /// <summary>Starts the library with no push secret and its own logging on.</summary>
    public void Init(string appid, string channel) => Sdk()?.Init(appid, channel, "", true);

    public void SetPlayerLevel(int level) => Sdk()?.SetPlayerLevel(level);

    public void OnResume() => Sdk()?.OnResume();

    public void OnPause() => Sdk()?.OnPause();

    public void Purchases(int money, int gold, ePayChannels payChannels) => Sdk()?.Purchases(money, gold, payChannels);

    public void Buy(string itemName, int count, int cost) => Sdk()?.Buy(itemName, count, cost);

    public void Use(string itemName, int count, int cost) => Sdk()?.Use(itemName, count, cost);

    public void Bonus(int gold, eBonusTrigger bonusTrigger) => Sdk()?.Bonus(gold, bonusTrigger);

    public void BonusItem(string itemName, int count, int cost, eBonusTrigger bonusTrigger) => Sdk()?.BonusItem(itemName, count, cost, bonusTrigger);

    public void Login(string userID) => Sdk()?.Login(userID);

    public void Logout() => Sdk()?.Logout();

    public void OnEvent(string eventID) => Sdk()?.OnEvent(eventID);

    public void OnEvent(string eventID, string label) => Sdk()?.OnEvent(eventID, label);

    /// <summary>
    /// Forwards to OnEventMap, not OnEvent. A bare null as second argument fits both this overload
    /// and the string one, so such a call needs a cast to compile.
    /// </summary>
    public void OnEvent(string eventID, IDictionary<string, string>? mapStr) => Sdk()?.OnEventMap(eventID, mapStr);

    public void OnEventValue(string eventID, IDictionary<string, string>? mapStr, int duration) => Sdk()?.OnEventValue(eventID, mapStr, duration);

    private IUmengAnalytics? Sdk()
    {
        // Runs on each forwarded call, so a missing library logs one warning per call, not one per
        // run.
        if (m_SdkManager is null)
        {
            Zorv.Debug.LogWarning("SDK is not init!!!!");
        }
        return m_SdkManager;
    }
}
