using Game.Combat;
using Game.Hud.Menu;
using Game.Inventory;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>
/// The match HUD in the window, over a match of the client on its packed content: the short layout at the
/// reference size with a cooling skill, the long layout in a wide window, and the near-death buttons.
/// </summary>
[Collection("window")]
public sealed class HudScreenshotTests
{
    private const int PlayerId = 77;

    [WindowFact]
    public void The_short_hud_shows_bars_skills_and_a_cooling_skill_button()
    {
        using MatchHarness match = StartMatch(1334, 750, sceneClass: 2);
        // The shield bash was used two of its five seconds ago.
        CoolDown(1104, 2f);
        match.Step(2);
        string shot = MatchWindow.Capture(match, "hud-short");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(HudScreenshotTests), "ShortHud");
    }

    [WindowFact]
    public void The_long_hud_fills_a_wide_window_with_its_shortcut_bar_and_conditions()
    {
        using MatchHarness match = StartMatch(2400, 1080, sceneClass: 1);
        match.Deliver(ItemMessages.List(PackType.PackType_Knapsack, (30, 50086, 3, 0), (31, 50087, 1, 1)));
        GameData.SetHotKeyItemIDList([50086, 50087, 0]);
        match.Step(2);
        string shot = MatchWindow.Capture(match, "hud-long");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(HudScreenshotTests), "LongHudWide");
    }

    [WindowFact]
    public void The_near_death_panel_shows_the_self_save_button_over_a_red_warning()
    {
        using MatchHarness match = StartMatch(1334, 750, sceneClass: 2);
        MatchHarness.Data.selfControlPlayer!.pototypeControl.SetNearDeadValue(true);
        match.Step(3);
        string shot = MatchWindow.Capture(match, "hud-neardeath");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(HudScreenshotTests), "NearDeath");
    }

    private static void CoolDown(int skillId, float elapsed)
    {
        ActiveSelfPlayer player = MatchHarness.Data.selfControlPlayer!;
        SkillControl.EquipmentSkillItem item = player.skillLogicControl!.GetEquipmentSkillItemById(skillId)!;
        item.Begin();
        item.Tick(item.fExecSkillTime + elapsed);
    }

    private static MatchHarness StartMatch(int width, int height, int sceneClass)
    {
        MatchHarness match = MatchWindow.Start(width, height);
        MatchSetup.EnterOnline(match, PlayerId, sceneClass: sceneClass, sceneLevel: sceneClass == 1 ? 1 : 2);
        // Level 3 a third of the way to level 4, 800 of 1000 health, 60 of 100 stamina, hunger 55, weight 40.
        match.Deliver(MatchSetup.Attributes(PlayerId, (1, 1000), (0, 800), (6, 100), (5, 60), (8, 3), (7, 400), (2, 5500)));
        match.Deliver(ItemMessages.List(PackType.PackType_EquipField, (10, 3021, 1, 1)));
        match.Step(3);
        // The level opened the menu before the player existed; open it again as a new match would.
        UIContextManager contexts = GlobalSingleton<UIContextManager>.Instance!;
        UIType wanted = UIType.ByLayout(sceneClass, UIType.MainMenuLong, UIType.MainMenuShort);
        UIType other = wanted == UIType.MainMenuLong ? UIType.MainMenuShort : UIType.MainMenuLong;
        if (contexts.Contains(other))
        {
            contexts.Pop(other);
        }
        if (!contexts.Contains(wanted))
        {
            contexts.Push(new MainMenuContext());
        }
        match.Step(3);
        return match;
    }
}
