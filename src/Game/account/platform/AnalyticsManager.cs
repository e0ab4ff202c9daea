using Game.Shell.Core;

namespace Game.Account.Platform;

/// <summary>
/// The one way the game reports what players do: each report goes to one or both analytics libraries of the run,
/// in a fixed order.
/// </summary>
public static class AnalyticsManager
{
    private static ZorvAnalyticsManager Zorv => GameRun.Current.Get<ZorvAnalyticsManager>();

    private static UmengAnalyticsManager Umeng => GameRun.Current.Get<UmengAnalyticsManager>();

    public static void Login(string uid) => Umeng.Login(uid);

    public static void Logout() => Umeng.Logout();

    public static void OnResume()
    {
        Umeng.OnResume();
        Zorv.OnResume();
    }

    public static void OnPause()
    {
        Umeng.OnPause();
        Zorv.OnPause();
    }

    public static void OnEvent(string eventID)
    {
        Umeng.OnEvent(eventID);
        Zorv.TrackEvent(eventID);
    }

    public static void OnEvent(string eventID, string label) => Umeng.OnEvent(eventID, label);

    public static void OnEvent(string eventID, IDictionary<string, string>? mapStr) => Umeng.OnEvent(eventID, mapStr);

    public static void OnEventValue(string eventID, IDictionary<string, string>? mapStr, int duration) => Umeng.OnEventValue(eventID, mapStr, duration);

    public static void Bonus(int gold, eBonusTrigger bonusTrigger) => Umeng.Bonus(gold, bonusTrigger);

    public static void BonusItem(string itemName, int count, int cost, eBonusTrigger bonusTrigger) => Umeng.BonusItem(itemName, count, cost, bonusTrigger);

    public static void Purchases(int money, int gold, ePayChannels payChannels) => Umeng.Purchases(money, gold, payChannels);

    public static void Buy(string itemName, int count, int cost) => Umeng.Buy(itemName, count, cost);

    public static void Use(string itemName, int count, int cost) => Umeng.Use(itemName, count, cost);

    public static void SetPlayerLevel(int level) => Umeng.SetPlayerLevel(level);

    public static void OnUpgradeStart()
    {
        Zorv.OnUpgradeStart();
        Umeng.OnEvent("OnUpgradeStart", "开始升级");
    }

    public static void OnUpgradeEnd(int status)
    {
        Zorv.OnUpgradeEnd(status);
        Umeng.OnEvent("OnUpgradeEnd", "升级成功");
    }

    public static void EnterLoginPage()
    {
        Zorv.EnterLoginPage();
        Umeng.OnEvent("EnterLoginPage", "进入登录界面");
    }

    public static void StartEnterGamePage() => Zorv.StartEnterGamePage();

    public static void EnterGamePage()
    {
        Zorv.EnterGamePage();
        Umeng.OnEvent("EnterGamePage", "进入游戏界面");
    }
}
