/*
 * Compares pictures of the backpack strip, the weapon tips and the character screen with stored
 * references. Each test gets a running match from StartMatch, delivers item lists as server
 * messages, opens its screen by pushing a context, steps some frames and captures. The items are
 * delivered before the screen is opened, and the test's using statement ends the match.
 */
using Game.Inventory;
using Game.Inventory.Views;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>
/// The item screens in the window, in a match of the client on its packed content with the generated sprites and
/// models: the backpack strip, the tips of a weapon compared with the worn one, and the character screen.
/// </summary>
[Collection("window")]
public sealed class InventoryScreenshotTests
{
    /// <summary>
    /// Entering the match and the attribute message must name the same player, so both take the id
    /// from here.
    /// </summary>
    private const int PlayerId = 77;

    [WindowFact]
    public void The_backpack_strip_shows_icons_counts_and_a_cooling_cell()
    {
        using MatchHarness match = StartMatch(sceneClass: 2);
        // Each entry is instance id, item id, count and slot. Slots 6 and 7 are skipped, so the
        // strip also shows a gap between filled cells.
        match.Deliver(ItemMessages.List(PackType.PackType_Knapsack,
            (1, 40101, 12, 0), (2, 40102, 5, 1), (3, 50086, 3, 2), (4, 50087, 7, 3), (5, 3021, 1, 4), (6, 20102, 1, 5),
            (7, 50085, 2, 8), (8, 45001, 1, 9), (9, 59994, 4, 10)));
        GlobalSingleton<UIContextManager>.Instance!.Push(new ItemsContext());
        match.Step(2);
        // Roast meat was eaten a quarter of its ten seconds ago.
        GameData.StartOwnCd(50086, GameData.CdNow - 2.5f);
        // Cooldowns are started in the past to show them partly run: 2.5 s of ten above, 1.6 s
        // here. They are set after the steps, so those frames do not add to the elapsed time.
        GameData.StartPublicCdIfShorter(50087, GameData.CdNow - 1.6f);
        string shot = MatchWindow.Capture(match, "inventory-strip");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(InventoryScreenshotTests), "BackpackStrip");
    }

    [WindowFact]
    public void The_tips_of_a_weapon_compare_it_with_the_worn_one()
    {
        using MatchHarness match = StartMatch(sceneClass: 2);
        // The worn weapon goes into equipment position 1; without it the tips would have nothing
        // to compare with.
        match.Deliver(ItemMessages.List(PackType.PackType_EquipField, (10, 3011, 1, 1)));
        match.Deliver(ItemMessages.List(PackType.PackType_Knapsack, (11, 3021, 1, 0), (12, 50086, 2, 1)));
        GlobalSingleton<UIContextManager>.Instance!.Push(new ItemsContext());
        match.Step(2);
        // Takes the item id and then the instance id, so 11 must match the backpack entry
        // delivered above.
        ItemTipsHost.ShowItemTipsAndOptionBtn(3021, 11, useCompare: true);
        match.Step(3);
        string shot = MatchWindow.Capture(match, "inventory-tips");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(InventoryScreenshotTests), "WeaponTips");
    }

    [WindowFact]
    public void The_character_screen_shows_the_dressed_model_and_the_twelve_equipment_positions()
    {
        using MatchHarness match = StartMatch(sceneClass: 1);
        // Seven of the twelve positions are filled: 1, 3, 4, 6, 8, 9 and 12. The other five show
        // how an empty position looks.
        match.Deliver(ItemMessages.List(PackType.PackType_EquipField,
            (20, 3021, 1, 1), (21, 4101, 1, 3), (22, 4111, 1, 4), (23, 4211, 1, 6), (24, 4301, 1, 8), (25, 20101, 1, 9), (26, 12001, 1, 12)));
        match.Deliver(ItemMessages.List(PackType.PackType_Knapsack, (27, 50086, 3, 0)));
        match.Step(12);
        // Pushed before the next line, which takes the character view from the view manager and
        // needs it to exist.
        GlobalSingleton<UIContextManager>.Instance!.Push(new CharacterContext());
        ((CharacterView)ViewManager.Instance!.characterView!).SetCharacterView(true);
        match.Step(12);
        string shot = MatchWindow.Capture(match, "inventory-character");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(InventoryScreenshotTests), "CharacterScreen");
    }

    /// <summary>
    /// Returns a match with the player entered and his attributes applied, but no items; the caller
    /// owns it and must dispose it.
    /// </summary>
    private static MatchHarness StartMatch(int sceneClass)
    {
        MatchHarness match = MatchWindow.Start();
        MatchSetup.EnterOnline(match, PlayerId, sceneClass: sceneClass, sceneLevel: 2);
        // Level 3 with a third of the way to level 4, 800 of 1000 health.
        match.Deliver(MatchSetup.Attributes(PlayerId, (1, 1000), (0, 800), (8, 3), (7, 400)));
        match.Step();
        return match;
    }
}
