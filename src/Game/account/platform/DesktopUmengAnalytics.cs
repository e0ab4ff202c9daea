/*
 * Turns each analytics call into one IAnalyticsSink.Record call, made synchronously on the
 * caller's thread. The class keeps no state beyond the injected sink and checks neither call order
 * nor argument values, so what happens to a record, or to an exception, is decided by the sink.
 * UmengAnalyticsManager reaches it through IUmengAnalytics.
 */
namespace Game.Account.Platform;

/// <summary>The second vendor's analytics on the desktop: each call becomes a record of the sink.</summary>
public sealed class DesktopUmengAnalytics(IAnalyticsSink sink) : IUmengAnalytics
{
    /// <summary>
    /// First argument of each record here; it keeps these apart from DesktopZorvAnalytics records,
    /// which share method names such as OnResume and OnPause.
    /// </summary>
    public const string Library = "Umeng";

    public void Init(string appKey, string channel, string pushSecret, bool logEnabled) =>
        sink.Record(Library, "Init", appKey, channel, pushSecret, logEnabled);

    public void SetPlayerLevel(int level) => sink.Record(Library, "SetPlayerLevel", level);

    public void OnResume() => sink.Record(Library, "OnResume");

    public void OnPause() => sink.Record(Library, "OnPause");

    /// <summary>
    /// The enum is passed as a boxed ePayChannels value, not as its number, so the sink chooses how
    /// to write it.
    /// </summary>
    public void Purchases(int money, int gold, ePayChannels payChannels) => sink.Record(Library, "Purchases", money, gold, payChannels);

    public void Buy(string itemName, int count, int cost) => sink.Record(Library, "Buy", itemName, count, cost);

    public void Use(string itemName, int count, int cost) => sink.Record(Library, "Use", itemName, count, cost);

    public void Bonus(int gold, eBonusTrigger bonusTrigger) => sink.Record(Library, "Bonus", gold, bonusTrigger);

    public void BonusItem(string itemName, int count, int cost, eBonusTrigger bonusTrigger) =>
        sink.Record(Library, "BonusItem", itemName, count, cost, bonusTrigger);

    public void Login(string userID) => sink.Record(Library, "Login", userID);

    public void Logout() => sink.Record(Library, "Logout");

    public void OnEvent(string eventID) => sink.Record(Library, "OnEvent", eventID);

    /// <summary>
    /// Shares the method name "OnEvent" with the one-argument overload; a reader of the records
    /// tells them apart by one argument or two.
    /// </summary>
    public void OnEvent(string eventID, string label) => sink.Record(Library, "OnEvent", eventID, label);

    /// <summary>
    /// The sink gets the result of AnalyticsUtility.GetString in place of the dictionary, so a
    /// record does not hold on to the caller's map.
    /// </summary>
    public void OnEventMap(string eventID, IDictionary<string, string>? mapStr) =>
        sink.Record(Library, "OnEventMap", eventID, AnalyticsUtility.GetString(mapStr));

    public void OnEventValue(string eventID, IDictionary<string, string>? mapStr, int duration) =>
        sink.Record(Library, "OnEventValue", eventID, AnalyticsUtility.GetString(mapStr), duration);
}
