using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Crafting;
using Game.Crafting.Views;
using Game.Data.Tables;
using Game.Inventory;
using Game.Inventory.Views;
using Engine.Rendering;
using Game.Hud.Menu;
using Game.Survival;
using Game.TestSupport.Tutorial;
using Game.Tutorial;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Tutorial;

/// <summary>
/// What the simulated server grants, drops, removes or crafts is on the screen when the step's page says so, in the
/// client's own match played by the driver headless.
/// </summary>
public sealed class TutorialScreenTests
{
    /// <summary>
    /// The loot bag emptied in step 9 and the boxes of step 19 are gone from the world by the next page: no bag or
    /// box object is left under the drop packages' root.
    /// </summary>
    [Theory]
    [InlineData(eTutorialStep.TutorialCollectLoot, eTutorialStep.TutorialFillKnapsack)]
    [InlineData(eTutorialStep.TutorialOpenBox, eTutorialStep.TutorialBoxDisseapear)]
    public void An_emptied_bag_or_box_leaves_the_world(eTutorialStep resumeAt, eTutorialStep next)
    {
        using TutorialRun run = TutorialRun.Start(resumeAt);
        string[]? left = null;
        run.Driver.StepShown = step =>
        {
            if (step == next)
            {
                left = [.. DropPackageManager.Instance!.dropPackageRoot!.Transform.Children
                    .Where(static t => t.SceneObject.ActiveInHierarchy).Select(static t => $"{t.SceneObject.Name} at {t.Position}")];
            }
        };

        run.Driver.Play();

        Assert.True(run.Driver.Stuck is null, run.Driver.Stuck);
        Assert.NotNull(left);
        Assert.Empty(left);
    }

    /// <summary>
    /// What the loot view takes from the opened box of step 19 is the player's: the coins join the resources, the
    /// ration lies in the backpack strip, each with the item change a pick-up brings.
    /// </summary>
    [Fact]
    public void What_is_taken_from_a_supply_box_reaches_the_backpack()
    {
        using TutorialRun run = TutorialRun.Start(eTutorialStep.TutorialOpenBox);
        int coinsBefore = -1;
        string? strip = null;
        run.Driver.StepShown = step =>
        {
            if (step == eTutorialStep.TutorialPickUp)
            {
                coinsBefore = GameData.GetItemCount(TutorialManager.itemID1);
            }
            else if (step == eTutorialStep.TutorialBoxDisseapear)
            {
                strip = string.Join(", ", SceneObject.FindObjectOfType<ItemsViw>()!.Widgets.Values.Select(static w => $"{w.GetItemId()}x{GameData.GetItemCount(w.GetItemGuid())}"));
            }
        };

        run.Driver.Play();

        Assert.True(run.Driver.Stuck is null, run.Driver.Stuck);
        Assert.Equal($"{TutorialManager.itemID2}x1", strip);
        Assert.Equal(coinsBefore + TutorialManager.BoxItemCounts[0], GameData.GetItemCount(TutorialManager.itemID1));
        Assert.Contains($"GC_ITEM_CHANGE condition 1: {TutorialManager.itemID1}x{coinsBefore + TutorialManager.BoxItemCounts[0]}", run.Trail.Seen);
        Assert.Contains($"GC_ITEM_CHANGE condition 1: {TutorialManager.itemID2}x1", run.Trail.Seen);
    }

    /// <summary>
    /// A page names what its screen shows, in the text table's own words: what the compose prompt offers and the
    /// material it is made of; the crafted piece in the crafting view's worn column; the beam over the first
    /// announced box, in the camera's view and clear of the page's text.
    /// </summary>
    [Theory]
    [InlineData(eTutorialStep.TutorialUseKnapsack, eTutorialStep.TutorialPreterminCompose)]
    [InlineData(eTutorialStep.TutorialManufacture, eTutorialStep.TutorialManufactureEquipment)]
    [InlineData(eTutorialStep.TutorialCloseManufactureUI, eTutorialStep.TutorialIndicateAppearBox)]
    public void A_page_names_what_its_screen_shows(eTutorialStep resumeAt, eTutorialStep step)
    {
        using TutorialRun run = TutorialRun.Start(resumeAt, tableTexts: true);
        string? text = null;
        string[] shown = [];
        run.Driver.StepShown = s =>
        {
            if (s == step)
            {
                text = PageText();
                shown = OnScreen(step);
            }
        };

        run.Driver.Play();

        Assert.True(run.Driver.Stuck is null, run.Driver.Stuck);
        Assert.NotEmpty(shown);
        Assert.All(shown, name => Assert.Contains(name, text, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The look-around step completes on left and right alone, and its page offers that pair as one of two.</summary>
    [Fact]
    public void The_look_around_page_asks_for_no_more_than_completes_it()
    {
        using TutorialRun run = TutorialRun.Start(eTutorialStep.TutorialRotate, tableTexts: true);
        string? text = null;
        run.Driver.StepShown = s => text ??= s == eTutorialStep.TutorialRotate ? PageText() : null;
        TutorialRotate rotate = Assert.IsType<TutorialRotate>(TutorialManager.Instance!.currentStep);

        run.Driver.Play();

        Assert.True(run.Driver.Stuck is null, run.Driver.Stuck);
        Assert.Contains(eTutorialStep.TutorialRotate, run.Driver.Completed);
        Assert.Equal((true, true, false, false), (rotate._isTurnedLeft, rotate._isTurnedRight, rotate._isTurnedUp, rotate._isTurnedDown));
        Assert.Contains("left and right, or up and down", text, StringComparison.Ordinal);
    }

    private static string PageText() =>
        TutorialManager.Instance!.GetCurentPageItem(TutorialManufactureEquipment.InfoTipName)!.GetComponentInChildren<CustomText>()!.text;

    private static string ItemName(int item) => LocalizationMgr.Instance.GetTextContent(DataTableManager.Instance!.GetItemDataById(item)!.Name);

    /// <summary>The names of what the step's screen shows that its page is about.</summary>
    private static string[] OnScreen(eTutorialStep step)
    {
        switch (step)
        {
            case eTutorialStep.TutorialPreterminCompose:
            {
                MainMenuManuFactureComPose prompt = MainMenuView.Existing!.mainMenuFactureCompose!;
                int offered = ManufactureQuickDataControl.GetInstance().promptCanComposeItemID;
                if (!prompt.IsShown || offered < 0 || ManufactureQuickDataControl.GetInstance().GetCreat2DataByItemID(offered) is not { } recipe)
                {
                    return [];
                }
                return [ItemName(offered), .. new[] { recipe.Need1, recipe.Need2, recipe.Need3 }.Where(static n => n > 0).Select(ItemName)];
            }
            case eTutorialStep.TutorialManufactureEquipment:
            {
                ManufactureQuickView? view = SceneObject.FindObjectOfType<ManufactureQuickView>();
                return view is { } v && v.SceneObject.ActiveInHierarchy &&
                    v.equipmentList.Any(static e => e.itemID == TutorialManager.CraftedItemId && e.iconImage!.Enabled)
                    ? [ItemName(TutorialManager.CraftedItemId)]
                    : [];
            }
            case eTutorialStep.TutorialIndicateAppearBox:
                return BeamInView() ? ["beam of light"] : [];
            default:
                return [];
        }
    }

    /// <summary>Whether the first announced box's beam stands in the camera's view, off the page's text.</summary>
    private static bool BeamInView()
    {
        if (AirDropManager.Instance?.GetAirDropObject(1) is not { ActiveInHierarchy: true } beam || Camera.Main is not { } camera)
        {
            return false;
        }
        Vector3 v = camera.WorldToViewportPoint(beam.Transform.Position + new Vector3(0f, 1f, 0f));
        var point = new Vector2(v.X * Engine.Platform.Screen.Width, v.Y * Engine.Platform.Screen.Height);
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)TutorialManager.Instance!.GetCurentPageItem(TutorialManufactureEquipment.InfoTipName)!.Transform).GetWorldCorners(corners);
        bool underText = point.X >= corners[0].X && point.X <= corners[2].X && point.Y >= corners[0].Y && point.Y <= corners[2].Y;
        return v.Z > 0f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f && !underText;
    }

    /// <summary>
    /// After the skip button the end dialog stands alone: no page, no HUD and no world is drawn around it, wherever
    /// the tutorial was left (a tap page, the open world map, the fight with the rival).
    /// </summary>
    [Theory]
    [InlineData(eTutorialStep.TutorialKillRabbit)]
    [InlineData(eTutorialStep.TutorialWorldMapPosition)]
    [InlineData(eTutorialStep.TutorialFightEnemy)]
    public void After_the_skip_the_end_dialog_stands_alone(eTutorialStep at)
    {
        using TutorialRun run = TutorialRun.Start(at, tableTexts: true);
        run.Match.Step(60);

        run.Driver.Skip();

        Assert.True(run.Match.Run.StepUntil(static () => MessageDialog.GetCurrent() is { IsOpen: true }), "no end dialog");
        Assert.Null(TutorialManager.Instance);
        Assert.Null(UIManager.Instance!.GetSingleUI(UIType.TutorialPages));
        Assert.False(MainMenuView.Existing is { } view && view.IsAlive() && view.SceneObject.ActiveInHierarchy, "the match HUD is still shown");
        // Only the UI's own camera may draw: a world camera left behind would show the island around the dialog.
        Assert.DoesNotContain(RenderRegistry.AllCameras, static c => c.SceneObject.Name != "UICamera");
        Assert.Empty(run.Match.Log.Errors);
    }
}
