using Engine.Desktop;
using Game.Combat;
using Game.Hud;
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
        string shot = Capture(match, "short");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(HudScreenshotTests), "ShortHud");
    }

    [WindowFact]
    public void The_long_hud_fills_a_wide_window_with_its_shortcut_bar_and_conditions()
    {
        using MatchHarness match = StartMatch(2400, 1080, sceneClass: 1);
        Deliver(match, PackType.PackType_Knapsack, (30, 50086, 3, 0), (31, 50087, 1, 1));
        GameData.SetHotKeyItemIDList([50086, 50087, 0]);
        match.Step(2);
        string shot = Capture(match, "long");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(HudScreenshotTests), "LongHudWide");
    }

    [WindowFact]
    public void The_near_death_panel_shows_the_self_save_button_over_a_red_warning()
    {
        using MatchHarness match = StartMatch(1334, 750, sceneClass: 2);
        MatchHarness.Data.selfControlPlayer!.pototypeControl.SetNearDeadValue(true);
        match.Step(3);
        string shot = Capture(match, "neardeath");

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
        MatchHarness match = MatchHarness.Start(
            options =>
            {
                DesktopHost? host = DesktopHost.TryCreate(options with { Width = width, Height = height }, out string error);
                Assert.True(host is not null, error);
                return (host, host.Step);
            });
        LocalizationMgr.TextSource = null;
        MatchHarness.Record.isOnline = true;
        MatchHarness.Record.SceneLevel = sceneClass == 1 ? 1 : 2;
        match.Deliver(new GC_ENTER_SCENE { ObjId = PlayerId, SceneClass = sceneClass, SceneInst = 1 });
        match.Deliver(new GC_CREATE_PLAYER { ObjId = PlayerId, SceneClass = sceneClass, SceneInst = 1, Name = "Ann" });
        // Level 3 a third of the way to level 4, 800 of 1000 health, 60 of 100 stamina, hunger 55, weight 40.
        var attributes = new GC_SYN_ATTR { ObjId = PlayerId };
        foreach ((int key, int value) in (ReadOnlySpan<(int, int)>)[(1, 1000), (0, 800), (6, 100), (5, 60), (8, 3), (7, 400), (2, 5500)])
        {
            attributes.AddIndex(key);
            attributes.AddAttrValue(value);
        }
        match.Deliver(attributes);
        Deliver(match, PackType.PackType_EquipField, (10, 3021, 1, 1));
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

    private static void Deliver(MatchHarness match, PackType pack, params (ulong Guid, int Id, int Count, int Pos)[] entries)
    {
        var list = new GC_ITEM_LIST { Result = 1, PackType = (int)pack };
        foreach ((ulong guid, int id, int count, int pos) in entries)
        {
            list.AddObjId(0);
            list.AddGuid(guid);
            list.AddDataId(id);
            list.AddCount(count);
            list.AddPos(pos);
            list.AddCurrDuration(100);
        }
        match.Deliver(list);
    }

    private static string Capture(MatchHarness match, string name)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"hud-{name}-{Guid.NewGuid():N}.png");
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        match.Step();
        Assert.True(File.Exists(shot), "no screenshot was written");
        return shot;
    }
}
