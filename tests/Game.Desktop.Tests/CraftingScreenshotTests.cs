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
    public void The_quick_crafting_grid_draws_the_chain_of_the_tapped_item_beside_the_worn_pieces_and_names_the_target()
    {
        using MatchHarness match = StartMatch(sceneClass: 2, sceneLevel: 2);
        match.Deliver(ItemMessages.List(PackType.PackType_EquipField, (20, 4101, 1, 3), (21, 4111, 1, 4), (22, 4301, 1, 8)));
        match.Deliver(ItemMessages.List(PackType.PackType_Resource, (30, 41001, 120, 0)));
        match.Deliver(ItemMessages.List(PackType.PackType_Knapsack, (31, 40103, 12, 0), (32, 40105, 4, 1), (33, 3001, 1, 2)));
        // The toasts of the tutorial's first things fade first.
        match.Step(240);
        GlobalSingleton<UIContextManager>.Instance!.Push(new ManufactureQuickContext());
        var view = (ManufactureQuickView)ViewManager.Instance!.manufactureQuickView!;
        view.Show(0);
        match.Step(3);
        ManufactureQuickItem hatchet = view.ShownGrid!.Cells[20102];
        hatchet.OnSelectBtnClick();
        match.Step(3);
        view.manufactureDetailUI!.OnPredetermineBtnClick(view.manufactureDetailUI.predetermineBtn!);
        match.Step(3);
        string shot = MatchWindow.Capture(match, "crafting-quick");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(CraftingScreenshotTests), "QuickCrafting");
    }

    [WindowFact]
    public void The_detail_panel_shows_a_worn_piece_in_take_off_mode()
    {
        using MatchHarness match = StartMatch(sceneClass: 2, sceneLevel: 2);
        match.Deliver(ItemMessages.List(PackType.PackType_EquipField, (20, 4101, 1, 3), (21, 4111, 1, 4)));
        match.Step(240);
        GlobalSingleton<UIContextManager>.Instance!.Push(new ManufactureQuickContext());
        var view = (ManufactureQuickView)ViewManager.Instance!.manufactureQuickView!;
        view.Show(0);
        match.Step(3);
        view.OnEquipmentClick(view.equipmentList[0].SceneObject);
        match.Step(3);
        string shot = MatchWindow.Capture(match, "crafting-takeoff");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(CraftingScreenshotTests), "TakeOff");
    }

    [WindowFact]
    public void The_blueprint_panel_shows_tabs_marks_materials_and_the_attribute_comparison()
    {
        using MatchHarness match = StartMatch(sceneClass: 1, sceneLevel: 1);
        match.Deliver(ItemMessages.List(PackType.PackType_EquipField, (20, 4101, 1, 3)));
        match.Deliver(ItemMessages.List(PackType.PackType_Knapsack, (31, 40103, 30, 0), (32, 40105, 9, 1), (33, 40104, 4, 2), (34, 40101, 6, 3)));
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
        string shot = MatchWindow.Capture(match, "crafting-blueprint");

        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(CraftingScreenshotTests), "BlueprintPanel");
    }

    private static MatchHarness StartMatch(int sceneClass, int sceneLevel)
    {
        MatchHarness match = MatchWindow.Start();
        MatchSetup.EnterOnline(match, PlayerId, sceneClass: sceneClass, sceneLevel: sceneLevel);
        match.Deliver(MatchSetup.Attributes(PlayerId, (1, 1000), (0, 800), (8, 3), (7, 400)));
        // The match began with the tutorial's things: each list below is the whole of its pack.
        foreach (PackType pack in (ReadOnlySpan<PackType>)[PackType.PackType_Knapsack, PackType.PackType_Resource, PackType.PackType_EquipField])
        {
            match.Deliver(ItemMessages.List(pack));
        }
        match.Step();
        return match;
    }
}
