/*
 * Feeds a made-up match result to the result screen in a running match and compares the picture
 * with a reference. Each test fills a GC_GAME_FINISH through Finish, adds what is special to its
 * case (award and gold rate, or killer), and passes it to Shoot. Shoot hands the data over, opens
 * the screen, clicks past the block panel and takes the shot.
 */
using Game.Hud.Result;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The result screen in the window after the count: a won match, and a lost one with its killer.</summary>
[Collection("window")]
public sealed class ResultScreenWindowTests
{
    [WindowFact]
    public void A_won_match_shows_the_first_place_badge_and_a_full_rank_axis()
    {
        // First of the fixed 20, after 1260 s, which is 21 minutes.
        var finish = Finish(rank: 1, kills: 7, damage: 4200, seconds: 1260, exp: 320, coins: 85);
        var award = new D_ItemData();
        award.SetItemId(50086);
        award.SetNum(3);
        finish.SetAwardItem(award);
        finish.SetGoldRate(2);
        Shoot(finish, "Won");
    }

    [WindowFact]
    public void A_lost_match_shows_the_rank_the_killer_and_a_small_pentagon()
    {
        // Ninth of 20 after 5 minutes, with low figures beside the won match's, so the two
        // references differ in more than the killer.
        var finish = Finish(rank: 9, kills: 1, damage: 640, seconds: 300, exp: 60, coins: 12);
        var killer = new D_KillerData();
        killer.SetObjType(1);
        killer.SetSexOrConfigId(1);
        killer.SetName("Cleo");
        finish.SetKiller(killer);
        Shoot(finish, "Lost");
    }

    private static void Shoot(GC_GAME_FINISH finish, string name)
    {
        MatchHarness match = MatchWindow.Start();
        using (match)
        {
            match.Texts.Texts = null;
            MatchHarness.Record.isOnline = true;
            MatchHarness.Record.SceneLevel = 1;
            MatchHarness.Record.PlayerName = "Ann";
            MatchHarness.Record.PlayerLevel = 3;
            MatchHarness.Record.PlayerExp = 1900;
            UIManager.Instance!.CloseDestroyUI();
            // The result goes in before the push, so it is already there when the screen opens.
            CompleteDataControl.Get().SetData(finish);
            GlobalSingleton<UIContextManager>.Instance!.Push(new BaseContext(UIType.Complete));
            match.Step(2);
            // The cast needs the view to exist by now, hence the two steps after the push.
            var view = (CompleteView)ViewManager.Instance!.completeView!;
            match.Step(20);
            // The click comes 20 steps into the screen, and 20 more pass before the shot; changing
            // either count can change what the reference must show.
            view.OnBlockPanelClick(null);
            match.Step(20);
            string shot = MatchWindow.Capture(match, $"result-{name}");

            ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(ResultScreenWindowTests), name);
        }
    }

    private static GC_GAME_FINISH Finish(int rank, int kills, int damage, int seconds, int exp, int coins)
    {
        var finish = new GC_GAME_FINISH();
        finish.SetRank(rank);
        finish.SetTotal(20);
        finish.SetKillNum(kills);
        finish.SetHurtValue(damage);
        finish.SetExistTime(seconds);
        finish.SetExp(exp);
        finish.SetMoney(coins);
        return finish;
    }
}
