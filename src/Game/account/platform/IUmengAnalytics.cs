/*
 * Contract between UmengAnalyticsManager, which forwards the game's calls, and the library behind
 * it, which DesktopUmengAnalytics implements by recording them.
 */
namespace Game.Account.Platform;

/// <summary>The second vendor's analytics library, operations in its order.</summary>
public interface IUmengAnalytics
{
    void Init(string appKey, string channel, string pushSecret, bool logEnabled);

    void SetPlayerLevel(int level);

    void OnResume();

    void OnPause();

    void Purchases(int money, int gold, ePayChannels payChannels);

    void Buy(string itemName, int count, int cost);

    void Use(string itemName, int count, int cost);

    void Bonus(int gold, eBonusTrigger bonusTrigger);

    void BonusItem(string itemName, int count, int cost, eBonusTrigger bonusTrigger);

    void Login(string userID);

    void Logout();

    void OnEvent(string eventID);

    void OnEvent(string eventID, string label);

    /// <summary>
    /// A null map is allowed, so an implementation must cope with it. UmengAnalyticsManager reaches
    /// this method through its OnEvent overload that takes a dictionary.
    /// </summary>
    void OnEventMap(string eventID, IDictionary<string, string>? mapStr);

    void OnEventValue(string eventID, IDictionary<string, string>? mapStr, int duration);
}
