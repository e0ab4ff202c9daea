using Engine.Core;
using Engine.Input;
using Game.Account;
using Game.Inventory.Views;
using Game.Shell.States;
using Game.TestSupport.Tutorial;
using Game.Tutorial;
using Game.UI;

namespace Game.Tests.Tutorial;

/// <summary>
/// Escape in the tutorial: a page that blocks the screen keeps the views under it out of the key's reach, so the
/// key asks whether to leave, and that question takes the player's answer above the pages.
/// </summary>
public sealed class TutorialBackKeyTests
{
    [Theory]
    [InlineData(eTutorialStep.TutorialDeadTime, "", "click Cancel")]
    [InlineData(eTutorialStep.TutorialManufactureEquipment, "crafting", "click Cancel")]
    [InlineData(eTutorialStep.TutorialWorldMapPosition, "map", "click Cancel")]
    [InlineData(eTutorialStep.TutorialFinish, "", "click Cancel")]
    [InlineData(eTutorialStep.TutorialDeadTime, "", "Escape")]
    [InlineData(eTutorialStep.TutorialManufactureEquipment, "crafting", "Escape")]
    [InlineData(eTutorialStep.TutorialOpenWorldMap, "", "Escape")]
    [InlineData(eTutorialStep.TutorialWorldMapPosition, "map", "Escape")]
    [InlineData(eTutorialStep.TutorialFinish, "", "Escape")]
    [InlineData(eTutorialStep.TutorialOpenWorldMap, "", "Escape after the page came up again")]
    [InlineData(eTutorialStep.TutorialManufactureEquipment, "crafting", "Escape after the page came up again")]
    public void Under_a_blocking_page_Escape_asks_to_leave_and_the_question_takes_its_cancel_over_the_pages(eTutorialStep step,
        string heldView, string answer)
    {
        using TutorialRun run = TutorialRun.Start(step);
        run.Match.Step(40);
        Assert.Equal(step, TutorialManager.Instance!.eStep);
        Assert.True(IsOpen(heldView) || heldView.Length == 0, heldView + " is not open at " + step);

        run.Match.Press(Key.Escape);
        MessageDialog question = Question();
        Assert.True(IsOpen(heldView) || heldView.Length == 0, "Escape closed " + heldView + " under the page");
        // A step that brings its pages up again leaves the question in front.
        TutorialManager.Instance.SetTutorialPageAsLastSibling();
        run.Match.Step(10);
        switch (answer)
        {
            case "click Cancel":
                run.Match.Click(question.CancleButton!, 2);
                break;
            case "Escape":
                run.Match.Press(Key.Escape);
                break;
            default:
                // The page shown again while the question is open (a step's page set up anew) does not take the key from it.
                TutorialManager.Instance.Pages!.ShowPage(step);
                run.Match.Press(Key.Escape);
                break;
        }

        Assert.False(question.IsOpen, answer + " left the question open");
        Assert.Null(MessageDialog.GetCurrent());
        Assert.Equal(step, TutorialManager.Instance.eStep);
        Assert.True(IsOpen(heldView) || heldView.Length == 0);
        Assert.False(Engine.Platform.Application.QuitRequested);
        // The page holds the key again: the next press asks again, and its OK leaves the game.
        run.Match.Press(Key.Escape);
        run.Match.Click(Question().OkButton!, 2);
        Assert.True(Engine.Platform.Application.QuitRequested);
    }

    [Theory]
    [InlineData(Key.Escape, eTutorialStep.TutorialAbandonKnapsack)]
    [InlineData(Key.Enter, eTutorialStep.TutorialUseKnapsack)]
    public void The_throw_question_over_the_page_takes_Escape_as_its_cancel_and_Enter_as_its_OK(Key key, eTutorialStep stepAfter)
    {
        using TutorialRun run = TutorialRun.Start(eTutorialStep.TutorialAbandonKnapsack);
        run.Match.Step(40);
        ItemsViw backpack = SceneObject.FindObjectOfType<ItemsViw>()!;
        KnapsackItem cell = backpack.SceneObject.GetComponentsInChildren<KnapsackItem>()
            .First(k => k.GetItemId() == TutorialAbandonKnapsack.ResumeThrownItem);
        ulong guid = cell.GetItemGuid();

        // What a drag of the item out over the world asks.
        backpack.ConfirmThrow(guid);
        MessageDialog question = MessageDialog.GetCurrent()!;
        run.Match.Step(10);
        run.Match.Press(key);

        Assert.False(question.IsOpen);
        Assert.Null(MessageDialog.GetCurrent());
        Assert.Equal(stepAfter, TutorialManager.Instance!.eStep);
        Assert.Equal(key == Key.Escape, Game.Inventory.GameData.ContainsData(guid));
    }

    [Fact]
    public void Where_the_page_points_at_crafting_close_Escape_closes_it_and_the_chain_goes_on()
    {
        using TutorialRun run = TutorialRun.Start(eTutorialStep.TutorialCloseManufactureUI);
        run.Match.Step(40);
        Assert.True(IsOpen("crafting"));

        run.Match.Press(Key.Escape);

        Assert.False(IsOpen("crafting"));
        Assert.Null(MessageDialog.GetCurrent());
        Assert.Equal(eTutorialStep.TutorialIndicateAppearBox, TutorialManager.Instance!.eStep);
    }

    [Fact]
    public void Over_a_page_that_leaves_the_screen_free_the_character_screen_closes_by_Escape_then_Escape_asks_to_leave()
    {
        // The rival's fight: the page leaves the HUD free, its buttons in reach.
        using TutorialRun run = TutorialRun.Start(eTutorialStep.TutorialFightEnemy);
        run.Match.Step(40);
        Assert.Equal(eTutorialStep.TutorialFightEnemy, TutorialManager.Instance!.eStep);

        run.Match.Press(Key.I);
        Assert.True(IsOpen("character"));
        run.Match.Press(Key.Escape);
        Assert.False(IsOpen("character"));
        Assert.Null(MessageDialog.GetCurrent());

        run.Match.Press(Key.Escape);
        Assert.NotNull(Question());
        Assert.Equal(eGameState.InGame, MatchHarness.State);
    }

    private static MessageDialog Question()
    {
        MessageDialog? dialog = MessageDialog.GetCurrent();
        Assert.True(dialog is { IsOpen: true }, "no question");
        Assert.Equal(FlowRun.TextOf(AndroidBackButtonMgr.ExitText), dialog.Message);
        return dialog;
    }

    private static bool IsOpen(string view) => view switch
    {
        "crafting" => UIManager.Instance!.IsShowUI(UIType.ManufactureQuick),
        "map" => ViewManager.Instance!.IsInWorldMap,
        "character" => ViewManager.Instance!.IsInCharacterView,
        _ => false,
    };
}
