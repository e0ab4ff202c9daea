using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.TestSupport.Tutorial;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>
/// "Tap anywhere to continue" as a player at a desk meets it: a left click of the mouse anywhere in the window, at
/// the two window sizes, continues every step that asks for it, whatever the steps before lifted above the page.
/// </summary>
public sealed class TutorialContinueTapTests
{
    public enum Spot
    {
        Middle,
        TapButton,
        RightHalf,
        LowLeft,
    }

    /// <summary>The steps a tap anywhere continues, in chain order (34 leaves the match).</summary>
    public static readonly eTutorialStep[] ContinueTapSteps =
    [
        eTutorialStep.TutorialDeadTime, eTutorialStep.TutorialKillDeadTimeMonster, eTutorialStep.TutorialKillRabbit,
        eTutorialStep.TutorialKillOtherPlayer, eTutorialStep.TutorialCollectLoot, eTutorialStep.TutorialFillKnapsack,
        eTutorialStep.TutorialManufactureEquipment, eTutorialStep.TutorialIndicateAppearBox, eTutorialStep.TutorialOpenBox,
        eTutorialStep.TutorialBoxDisseapear, eTutorialStep.TutorialWorldMapPosition, eTutorialStep.TutorialRankPanelPeopleCnt,
        eTutorialStep.TutorialRankPanelKillCnt, eTutorialStep.TutorialHowWin, eTutorialStep.TutorialDodge,
        eTutorialStep.TutorialNearDeadIllustration, eTutorialStep.TutorialNeadDeadSaveSelfIllustration,
        eTutorialStep.TutorialNeadDeadKillEnemyIllustration, eTutorialStep.TutorialFinish,
    ];

    private static readonly eTutorialStep[] Chain =
        [.. Enumerable.Range(0, 35).Where(static i => i != 25).Select(static i => (eTutorialStep)i)];

    public static TheoryData<int, int, Spot> Clicks()
    {
        var data = new TheoryData<int, int, Spot>();
        foreach ((int w, int h) in (ReadOnlySpan<(int, int)>)[(1280, 720), (1334, 750)])
        {
            foreach (Spot spot in Enum.GetValues<Spot>())
            {
                data.Add(w, h, spot);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_left_click_at_any_spot_of_the_window_continues_every_continue_tap_step(int width, int height, Spot spot)
    {
        using TutorialRun run = TutorialRun.Start(makeHost: TutorialRun.HeadlessAt(width, height));
        var clicked = new List<eTutorialStep>();
        run.Driver.ContinueTapAt = step =>
        {
            clicked.Add(step);
            return Where(spot, width, height);
        };

        run.Driver.Play();

        Assert.True(run.Driver.Stuck is null, $"{run.Driver.Stuck}; a click at {Where(spot, width, height)} reaches " +
            (EventSystem.Raycast(Where(spot, width, height)).SceneObject?.Name ?? "nothing"));
        Assert.Equal(ContinueTapSteps, clicked);
        // The lifted controls still did their part in the steps between: the camera drag, the joystick, the attacks.
        Assert.Equal(Chain, run.Driver.Completed);
    }

    public static TheoryData<int, int, Spot> Drops()
    {
        var data = new TheoryData<int, int, Spot>();
        foreach ((int w, int h) in (ReadOnlySpan<(int, int)>)[(1280, 720), (1334, 750)])
        {
            foreach (Spot spot in (ReadOnlySpan<Spot>)[Spot.Middle, Spot.RightHalf, Spot.LowLeft])
            {
                data.Add(w, h, spot);
            }
        }
        return data;
    }

    /// <summary>
    /// The throw step: the camera's drag area and the joystick's touch area lie over the world there, lifted above
    /// the page, and draw nothing, so an item let go over them is let go over the world.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drops))]
    public void An_item_dragged_out_of_the_backpack_onto_the_world_at_any_spot_is_thrown(int width, int height, Spot spot)
    {
        using TutorialRun run = TutorialRun.Start(eTutorialStep.TutorialAbandonKnapsack, TutorialRun.HeadlessAt(width, height));
        run.Driver.ThrowAt = () => Where(spot, width, height);

        run.Driver.Play();

        Assert.True(run.Driver.Stuck is null, $"{run.Driver.Stuck}; at {Where(spot, width, height)} lies " +
            (EventSystem.Raycast(Where(spot, width, height)).SceneObject?.Name ?? "nothing"));
        Assert.Contains(eTutorialStep.TutorialAbandonKnapsack, run.Driver.Completed);
    }

    /// <summary>The spot in screen pixels (origin bottom left); the tap button is the page's "Tap anywhere" overlay.</summary>
    private static Vector2 Where(Spot spot, int width, int height) => spot switch
    {
        Spot.Middle => new Vector2(width * 0.5f, height * 0.5f),
        Spot.RightHalf => new Vector2(width * 0.8f, height * 0.5f),
        Spot.LowLeft => new Vector2(width * 0.1f, height * 0.12f),
        _ => MiddleOf(TutorialManager.Instance?.GetCurentPageItem(TutorialStep.ClickContinueBackName) ??
            TutorialManager.Instance?.GetCurentPageItem(TutorialFinish.InfoTipName)),
    };

    private static Vector2 MiddleOf(SceneObject? element)
    {
        var corners = new Vector3[4];
        Assert.IsType<RectTransform>(element?.Transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }
}
