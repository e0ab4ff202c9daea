/*
 * Drives the shortcut bar of a HudMatch and checks what it draws, which item-use message it sends
 * and which cooldown values it leaves in GameData. Open stocks the knapsack, sets the three hot
 * keys and clears the messages and sounds of the set-up; Tap then presses one slot. Cooldown state
 * is static in GameData, so tests age a cooldown by moving its start back from GameData.CdNow and
 * then stepping the hud, which makes the bar read it again.
 */
using Game.Hud.Menu;
using Game.Inventory;
using Game.Net.Packets;
using Game.Protocol.Game;
using static Game.TestSupport.ItemMessages;

namespace Game.Tests.Hud;

/// <summary>The shortcut bar of the long match: counts, taps, and the own, group and public cooldown covers.</summary>
public sealed class ShortCutTests
{
    /// <summary>
    /// Roast and berries share a cooldown group, so using one gives both 10 seconds; the small heal
    /// lies outside it and gets only the public time.
    /// </summary>
    private const int Roast = 50086;
    private const int Berries = 50087;
    private const int SmallHeal = 50083;

    [Theory]
    [InlineData(0, "0", true, true)]
    [InlineData(1, "1", false, false)]
    [InlineData(3, "3", true, false)]
    public void A_slot_shows_its_count_except_a_single_one_and_covers_an_empty_stock(int count, string text, bool textShown, bool emptyCover)
    {
        using var hud = new HudMatch(sceneClass: 1);
        MainMenuShortCut bar = Open(hud, (Roast, count));

        // The text is written even when its label is hidden: a count of 1 holds "1" but stays
        // inactive, while 0 is shown together with the cover.
        Assert.Equal(text, bar.medicineCount[0]!.text);
        Assert.Equal(textShown, bar.medicineCount[0]!.SceneObject.ActiveSelf);
        Assert.Equal(emptyCover, bar.countBlack[0]!.ActiveSelf);
        // The third hot key is empty: no icon and no count.
        Assert.False(bar.medicienIcon[2]!.SceneObject.ActiveSelf);
        Assert.False(bar.medicineCount[2]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_uses_the_item_and_cools_its_group_fully_and_the_others_for_the_public_time()
    {
        using var hud = new HudMatch(sceneClass: 1);
        MainMenuShortCut bar = Open(hud, (Roast, 3), (Berries, 2), (SmallHeal, 4));

        Tap(bar, 0);

        CG_ITEM_USE use = hud.Views.Sent<CG_ITEM_USE>(CG_MessageID.PACKET_CG_ITEM_USE);
        // Position 0 is the roast's place in the knapsack list that Open delivers.
        Assert.Equal((0, 0), (use.PackType, use.Pos));
        Assert.Equal(["UI_Use"], hud.Sounds);
        Assert.Equal((10f, 10f, GameData.GetPublicCdTime()), (GameData.GetRealCdTime(Roast), GameData.GetRealCdTime(Berries), GameData.GetRealCdTime(SmallHeal)));
        // Covers show the share of each item's own time that is left, so they all start at 1
        // although the times differ.
        Assert.All(bar.medicienBlackImage, static b => Assert.Equal(1f, b!.FillAmount));
    }

    [Fact]
    public void A_slot_cooling_longer_than_the_public_time_keeps_its_own_cooldown()
    {
        using var hud = new HudMatch(sceneClass: 1);
        MainMenuShortCut bar = Open(hud, (Roast, 3), (Berries, 2), (SmallHeal, 4));
        Tap(bar, 2);
        float healStart = GameData.GetStartCdTime(SmallHeal);

        // The roast and berries were given the public second by the heal; let it run out.
        GameData.SetStartCdTime(Roast, GameData.CdNow - 2f);
        GameData.SetStartCdTime(Berries, GameData.CdNow - 2f);
        // The bar has to see that the public time has run out before the next tap; a slot still
        // cooling would only play the error.
        hud.Step();
        Tap(bar, 0);

        // An unchanged start shows that the roast's public cooldown did not restart the longer one
        // of the heal.
        Assert.Equal(healStart, GameData.GetStartCdTime(SmallHeal));
        Assert.True(GameData.GetRealCdTime(SmallHeal) > GameData.GetPublicCdTime());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_tap_without_stock_or_during_a_cooldown_only_plays_the_error(int stock)
    {
        using var hud = new HudMatch(sceneClass: 1);
        MainMenuShortCut bar = Open(hud, (Roast, stock));
        if (stock > 0)
        {
            // The cooldown is written by hand because a tap would send the message and play the
            // sound that this test must not find.
            GameData.SetIsInCdState(Roast, true);
            GameData.SetRealCdTime(Roast, 10f);
            GameData.SetStartCdTime(Roast, GameData.CdNow);
        }

        Tap(bar, 0);

        Assert.Equal(["UI_Error"], hud.Sounds);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_ITEM_USE, hud.Views.Drain());
    }

    [Fact]
    public void The_cover_shrinks_with_the_cooldown_and_waits_while_the_character_view_is_open()
    {
        using var hud = new HudMatch(sceneClass: 1);
        MainMenuShortCut bar = Open(hud, (Roast, 3));
        Tap(bar, 0);
        // 2.5 of 10 seconds gone leaves 0.75; the range also admits the little time the step
        // itself takes.
        GameData.SetStartCdTime(Roast, GameData.CdNow - 2.5f);
        hud.Step();
        float shown = bar.medicienBlackImage[0]!.FillAmount;
        Assert.InRange(shown, 0.7f, 0.75f);

        Game.UI.ViewManager.Instance!.IsInCharacterView = true;
        // 11 seconds is past the 10 second cooldown, yet the cover keeps its old fill until the
        // view closes and one more step runs.
        GameData.SetStartCdTime(Roast, GameData.CdNow - 11f);
        hud.Step();
        Assert.Equal(shown, bar.medicienBlackImage[0]!.FillAmount);
        Game.UI.ViewManager.Instance.IsInCharacterView = false;
        hud.Step();

        Assert.Equal(0f, bar.medicienBlackImage[0]!.FillAmount);
        Assert.False(GameData.IsInCdState(Roast));
    }

    [Fact]
    public void The_bar_is_inert_outside_the_long_match()
    {
        using var hud = new HudMatch(sceneClass: 2);

        Assert.Null(hud.Menu.mainMenuShortCutScript);
        // Looks for a bar still subscribed to hot key changes; with no subscribers the list is
        // null and the check holds too.
        Assert.Null(GameData._HotKeyItemIDListChangeCallBack?.GetInvocationList().FirstOrDefault(static d => d.Target is MainMenuShortCut));
    }

    private static MainMenuShortCut Open(HudMatch hud, params (int Id, int Count)[] items)
    {
        // Items without stock get no stack, and n counts only those kept: it is the knapsack
        // position, and 40 + n the unique id.
        var stacks = items.Where(static i => i.Count > 0).Select(static (i, n) => ((ulong)(40 + n), i.Id, i.Count, n)).ToArray();
        hud.Views.Deliver(List(PackType.PackType_Knapsack, stacks));
        // Unused keys are filled with 0. More than three items would make the repeat count
        // negative and throw.
        GameData.SetHotKeyItemIDList([.. items.Select(static i => i.Id), .. Enumerable.Repeat(0, 3 - items.Length)]);
        hud.Step();
        hud.Views.Drain();
        hud.ForgetSounds();
        return hud.Menu.mainMenuShortCutScript!;
    }

    private static void Tap(MainMenuShortCut bar, int slot) => bar.MedicineButtonClick(bar.medicineButton[slot]!);
}
