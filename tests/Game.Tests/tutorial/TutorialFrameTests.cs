using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Inventory.Views;
using Game.Shell.Core;
using Game.TestSupport.Tutorial;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>
/// The pages' highlight frames as a player sees them while the driver plays the tutorial headless: each frame lies
/// wholly on the screen, covers the control it points at and is centred on it (give or take the step's own
/// nudge), except where the screen's edge pushed it, and takes the tap aimed at the control where it is the tap area.
/// </summary>
public sealed class TutorialFrameTests
{
    /// <summary>How far a frame's middle may lie from where it belongs, in UI units.</summary>
    private const float Slack = 2f;

    /// <summary>The share of its control a frame covers at least (the mini map's frame leaves its panel's rims out).</summary>
    private const float MostOfIt = 0.8f;

    /// <summary>
    /// The framed steps: the control each frame points at, how far right of its middle the frame sits, and whether a
    /// tap on the control's middle is the frame's (the frame is the step's tap area there; step 14's button lies
    /// above its page and takes the tap itself, and the counters' pages take a tap anywhere).
    /// </summary>
    private static readonly (eTutorialStep Step, Func<Transform?> Target, float NudgeX, bool FrameTakesTap)[] Framed =
    [
        (eTutorialStep.TutorialUseKnapsack, static () => SceneObject.FindObjectOfType<ItemsViw>()?.Widgets.Values
            .FirstOrDefault(static w => w.GetItemId() == TutorialUseKnapsack.UsedItem)?.Transform, 0f, true),
        (eTutorialStep.TutorialPreterminCompose, static () => GameRun.Current.Get<ITutorialHud>().ComposePromptButton, 0f, true),
        (eTutorialStep.TutorialManufacture, static () => GameRun.Current.Get<ITutorialHud>().ManufactureButton, 0f, false),
        (eTutorialStep.TutorialManufactureEquipment, static () => GameRun.Current.Get<ITutorialHud>().ManufactureCloseButton?.Root
            .FindDescendant(TutorialManufactureEquipment.WornStripName), 0f, false),
        (eTutorialStep.TutorialCloseManufactureUI, static () => GameRun.Current.Get<ITutorialHud>().ManufactureCloseButton,
            TutorialCloseManufactureUI.CloseButtonOffset, true),
        (eTutorialStep.TutorialOpenWorldMap, static () => GameRun.Current.Get<ITutorialHud>().MiniMapPlaceholder, 0f, true),
        (eTutorialStep.TutorialRankPanelPeopleCnt, static () => GameRun.Current.Get<ITutorialHud>().LeftPlayersCounter?.Parent, 0f, false),
        (eTutorialStep.TutorialRankPanelKillCnt, static () => GameRun.Current.Get<ITutorialHud>().KilledPlayersCounter?.Parent,
            TutorialRankPanelKillCnt.CounterOffset, false),
    ];

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1280, 720)]
    [InlineData(1650, 750)]
    public void Every_frame_lies_on_its_control_and_on_the_screen(int width, int height)
    {
        using TutorialRun run = TutorialRun.Start(makeHost: options =>
        {
            var host = new HeadlessHost(options with { Width = width, Height = height });
            return (host, host.Step);
        });
        var faults = new List<string>();
        var checkedSteps = new List<eTutorialStep>();
        run.Driver.StepShown = step =>
        {
            foreach ((eTutorialStep framed, Func<Transform?> target, float nudge, bool frameTakesTap) in Framed)
            {
                if (framed == step)
                {
                    checkedSteps.Add(step);
                    faults.AddRange(FaultsOf(step, target(), nudge, frameTakesTap));
                }
            }
        };

        run.Driver.Play();

        Assert.True(run.Driver.Stuck is null, run.Driver.Stuck);
        Assert.Equal(Framed.Select(static f => f.Step), checkedSteps);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<string> FaultsOf(eTutorialStep step, Transform? target, float nudgeX, bool frameTakesTap)
    {
        if (TutorialManager.Instance?.GetCurentPageItem(TutorialStep.TargetRectName)?.Transform is not RectTransform frame ||
            !frame.SceneObject.ActiveInHierarchy)
        {
            yield return $"{step}: no frame shown";
            yield break;
        }
        // The mini map's placeholder is hidden once the map is live, in the same place.
        if (target is not RectTransform control)
        {
            yield return $"{step}: its control is missing";
            yield break;
        }
        (Vector2 fMin, Vector2 fMax) = Box(frame);
        (Vector2 cMin, Vector2 cMax) = Box(control);
        var screen = new Vector2(Engine.Platform.Screen.Width, Engine.Platform.Screen.Height);
        if (fMin.X < -0.5f || fMin.Y < -0.5f || fMax.X > screen.X + 0.5f || fMax.Y > screen.Y + 0.5f)
        {
            yield return $"{step}: the frame {fMin}-{fMax} reaches off the {screen} screen";
        }
        Vector2 overlap = Vector2.Max(Vector2.Min(fMax, cMax) - Vector2.Max(fMin, cMin), Vector2.Zero);
        Vector2 size = cMax - cMin;
        if (overlap.X * overlap.Y < MostOfIt * size.X * size.Y)
        {
            yield return $"{step}: the frame {fMin}-{fMax} leaves much of its control {cMin}-{cMax} out";
        }
        Vector2 off = ((fMin + fMax) * 0.5f) - ((cMin + cMax) * 0.5f) - new Vector2(nudgeX, 0f);
        bool pushedX = fMin.X <= 0.5f || fMax.X >= screen.X - 0.5f, pushedY = fMin.Y <= 0.5f || fMax.Y >= screen.Y - 0.5f;
        if ((MathF.Abs(off.X) > Slack && !pushedX) || (MathF.Abs(off.Y) > Slack && !pushedY))
        {
            yield return $"{step}: the frame's middle lies {off} off its control's";
        }
        Vector2 middle = (cMin + cMax) * 0.5f;
        if (frameTakesTap && !IsUnder(EventSystem.Raycast(middle).SceneObject?.Transform, frame))
        {
            yield return $"{step}: a tap on its control reaches {EventSystem.Raycast(middle).SceneObject?.Name ?? "nothing"}, not the frame";
        }
    }

    private static bool IsUnder(Transform? hit, Transform frame)
    {
        while (hit is not null && hit != frame)
        {
            hit = hit.Parent;
        }
        return hit == frame;
    }

    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
