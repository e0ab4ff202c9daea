using Engine.Desktop;
using Game.Crafting;
using Game.Crafting.Views;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>
/// The crafting screens in the window, in a match of the client on its packed content with the generated sprites:
/// the quick crafting grid with a drawn chain, the worn pieces and the detail panel; the blueprint panel with its
/// tabs, marks, material slots and the attribute comparison; the compose prompt.
/// </summary>
[Collection("window")]
public sealed class CraftingScreenshotTests
{
    private const int PlayerId = 77;

    [WindowFact]
    public void The_quick_crafting_grid_draws_the_chain_of_the_tapped_item_beside_the_worn_pieces()
    {
        using MatchHarness match = StartMatch(sceneClass: 2, sceneLevel: 2);
        Deliver(match, PackType.PackType_EquipField, (20, 4101, 1, 3), (21, 4111, 1, 4), (22, 4301, 1, 8));
        Deliver(match, PackType.PackType_Resource, (30, 41001, 120, 0));
        Deliver(match, PackType.PackType_Knapsack, (31, 40103, 12, 0), (32, 40105, 4, 1), (33, 3001, 1, 2));
        // The toasts of the tutorial's first things fade first.
        match.Step(240);
        GlobalSingleton<UIContextManager>.Instance!.Push(new ManufactureQuickContext());
        var view = (ManufactureQuickView)ViewManager.Instance!.manufactureQuickView!;
        view.Show(0);
        match.Step(3);
        ManufactureQuickItem hatchet = view.ShownGrid!.Cells[20102];
        hatchet.OnSelectBtnClick();
        match.Step(3);
        string shot = Capture(match, "quick");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(CraftingScreenshotTests), "QuickCrafting");
    }

    [WindowFact]
    public void The_detail_panel_shows_a_worn_piece_in_take_off_mode()
    {
        using MatchHarness match = StartMatch(sceneClass: 2, sceneLevel: 2);
        Deliver(match, PackType.PackType_EquipField, (20, 4101, 1, 3), (21, 4111, 1, 4));
        match.Step(240);
        GlobalSingleton<UIContextManager>.Instance!.Push(new ManufactureQuickContext());
        var view = (ManufactureQuickView)ViewManager.Instance!.manufactureQuickView!;
        view.Show(0);
        match.Step(3);
        view.OnEquipmentClick(view.equipmentList[0].SceneObject);
        match.Step(3);
        string shot = Capture(match, "takeoff");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(CraftingScreenshotTests), "TakeOff");
    }

    [WindowFact]
    public void The_blueprint_panel_shows_tabs_marks_materials_and_the_attribute_comparison()
    {
        using MatchHarness match = StartMatch(sceneClass: 1, sceneLevel: 1);
        Deliver(match, PackType.PackType_EquipField, (20, 4101, 1, 3));
        Deliver(match, PackType.PackType_Knapsack, (31, 40103, 30, 0), (32, 40105, 9, 1), (33, 40104, 4, 2), (34, 40101, 6, 3));
        // The toasts of the tutorial's first things fade first.
        match.Step(240);
        GlobalSingleton<UIContextManager>.Instance!.Push(new ManufactureQualifyContext());
        var view = (ManufactureView)ViewManager.Instance!.manufactureView!;
        view.Show(0);
        match.Step(3);
        view.m_listManufactureLabel[eManufactureLabel.EMT_Equipment].SetLabelState(true);
        match.Step(2);
        view.DisplayOrder[0].SetItemState(true);
        match.Step(6);
        string shot = Capture(match, "blueprint");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(CraftingScreenshotTests), "BlueprintPanel");
    }

    private static MatchHarness StartMatch(int sceneClass, int sceneLevel)
    {
        MatchHarness match = MatchHarness.Start(
            options =>
            {
                DesktopHost? host = DesktopHost.TryCreate(options with { Width = 1334, Height = 750 }, out string error);
                Assert.True(host is not null, error);
                return (host, host.Step);
            });
        LocalizationMgr.TextSource = null;
        MatchHarness.Record.isOnline = true;
        match.Deliver(new GC_ENTER_SCENE { ObjId = PlayerId, SceneClass = sceneClass, SceneInst = 1 });
        match.Deliver(new GC_CREATE_PLAYER { ObjId = PlayerId, SceneClass = sceneClass, SceneInst = 1, Name = "Ann" });
        MatchHarness.Record.SceneLevel = sceneLevel;
        var attributes = new GC_SYN_ATTR { ObjId = PlayerId };
        foreach ((int key, int value) in (ReadOnlySpan<(int, int)>)[(1, 1000), (0, 800), (8, 3), (7, 400)])
        {
            attributes.AddIndex(key);
            attributes.AddAttrValue(value);
        }
        match.Deliver(attributes);
        // The match began with the tutorial's things: each list below is the whole of its pack.
        foreach (PackType pack in (ReadOnlySpan<PackType>)[PackType.PackType_Knapsack, PackType.PackType_Resource, PackType.PackType_EquipField])
        {
            Deliver(match, pack);
        }
        match.Step();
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
        string shot = Path.Combine(Path.GetTempPath(), $"crafting-{name}-{Guid.NewGuid():N}.png");
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        match.Step();
        Assert.True(File.Exists(shot), "no screenshot was written");
        return shot;
    }
}
