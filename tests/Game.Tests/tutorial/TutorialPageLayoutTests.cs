using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Crafting.Views;
using Game.Hud;
using Game.Hud.Maps;
using Game.Hud.Menu;
using Game.Hud.Result;
using Game.Inventory.Views;
using Game.TestSupport.Tutorial;
using Game.Tests.UI;
using Game.Tutorial;
using Game.UI.Widgets;

namespace Game.Tests.Tutorial;

/// <summary>
/// A page never covers what its step is about: its text panel, its "Tap anywhere to continue" and the skip button leave uncovered
/// the step's frame ("TargetRect") and what the screen shows beside them: the HUD and the head plates over the
/// world, or the view that covers the HUD (the crafting view, the world map, the result screen's labels).
/// </summary>
public sealed class TutorialPageLayoutTests
{
    /// <summary>The page's own panels, the parts that carry its words.</summary>
    public static readonly string[] PagePanels = ["InfoTip", "InfoTip1", TutorialStep.ClickContinueBackName];

    /// <summary>
    /// What a step's text names, as a part of each element's path on the screen: it must be among what the page leaves
    /// uncovered (so the check below looked at it).
    /// </summary>
    public static readonly Dictionary<eTutorialStep, string[]> Named = new()
    {
        [eTutorialStep.TutorialMove] = ["JoyStick"],
        [eTutorialStep.TutorialDeadTime] = ["HeadUI_999999999/Top/LifeTime"],
        [eTutorialStep.TutorialKillRabbit] = ["HeadUI_999999999/Top/LifeTime"],
        [eTutorialStep.TutorialAttack] = ["the step's frame", "ClickableGroup/0"],
        [eTutorialStep.TutorialFillKnapsack] = ["ItemsView/Strip"],
        [eTutorialStep.TutorialAbandonKnapsack] = ["ItemsView/Strip"],
        [eTutorialStep.TutorialUseKnapsack] = ["the step's frame", "ItemsView/Strip"],
        [eTutorialStep.TutorialPreterminCompose] = ["the step's frame", "ComposePrompt"],
        [eTutorialStep.TutorialManufacture] = ["the step's frame", "Right/Craft"],
        [eTutorialStep.TutorialManufactureEquipment] = ["Labels/Label1", "Labels/Label2"],
        [eTutorialStep.TutorialCloseManufactureUI] = ["the step's frame"],
        [eTutorialStep.TutorialOpenWorldMap] = ["the step's frame"],
        // The world map's first box and enemy markers, by the names the view gives them.
        [eTutorialStep.TutorialWorldMapPosition] = ["/" + WorldMapBox, "/" + WorldMapEnemy],
        [eTutorialStep.TutorialRankPanelPeopleCnt] = ["the step's frame", "StatsBar/Left"],
        [eTutorialStep.TutorialRankPanelKillCnt] = ["the step's frame", "StatsBar/Kills"],
        [eTutorialStep.TutorialFightEnemy] = ["the step's frame", "ClickableGroup/0"],
        [eTutorialStep.TutorialNeadDeadSaveSelf] = ["HeadUI_1/Top/Name"],
        [eTutorialStep.TutorialFinish] = ["RankPanel/RankCaption", "NumberPanel/DamageCaption", "NumberPanel/KillsCaption"],
    };

    private const string WorldMapBox = "{box}";
    private const string WorldMapEnemy = "{enemy}";

    private static readonly eTutorialStep[] Chain =
        [.. Enumerable.Range(0, 35).Where(static i => i != 25).Select(static i => (eTutorialStep)i)];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1334, 750)]
    public void No_page_covers_its_steps_frame_or_what_the_screen_shows_beside_it(int width, int height)
    {
        using TutorialRun run = TutorialRun.Start(makeHost: TutorialRun.HeadlessAt(width, height));
        var covered = new List<string>();
        var checkedSteps = new List<eTutorialStep>();
        run.Driver.StepShown = step =>
        {
            checkedSteps.Add(step);
            covered.AddRange(Coverings(step, width, height));
            string[] shown = [.. Shown(TutorialManager.Instance!.Pages!.currentPage!, width * height).Select(static p => p.Part)];
            WorldMapView? map = SceneObject.FindObjectOfType<WorldMapView>();
            foreach (string part in Named.GetValueOrDefault(step, []))
            {
                string named = part.Replace(WorldMapBox, map?.boxObj1?.Name, StringComparison.Ordinal)
                    .Replace(WorldMapEnemy, map?.enemyObj1?.Name, StringComparison.Ordinal);
                if (!shown.Any(p => p.Contains(named, StringComparison.Ordinal)))
                {
                    covered.Add($"{step}: '{named}' is not on the screen");
                }
            }
        };

        run.Driver.Play();

        Assert.True(run.Driver.Stuck is null, run.Driver.Stuck);
        Assert.Equal(Chain, checkedSteps);
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    /// <summary>Each page panel that overlaps a part the player must see, as "step: panel covers part".</summary>
    private static IEnumerable<string> Coverings(eTutorialStep step, int width, int height)
    {
        TutorialPages pages = TutorialManager.Instance!.Pages!;
        SceneObject page = Assert.IsType<SceneObject>(pages.currentPage);
        var panels = new List<(string Name, RectF Rect)>();
        foreach (string name in PagePanels)
        {
            if (Game.Shell.Util.EngineUtil.FindChildGameObject(page, name) is { ActiveInHierarchy: true } panel)
            {
                panels.Add((name, RectOf(panel.Transform)));
            }
        }
        // The page set's skip button lies over the screen as well.
        if (pages.skipObj is { ActiveInHierarchy: true } skip)
        {
            panels.Add((skip.Name, RectOf(skip.Transform)));
        }
        foreach ((string part, RectF rect) in Shown(page, width * height))
        {
            foreach ((string name, RectF panel) in panels)
            {
                if (DrawnUI.Overlap(panel, rect))
                {
                    yield return $"{step}: '{name}' {panel} covers {part} {rect}";
                }
            }
        }
    }

    /// <summary>What the player sees of the step besides the page: its frame and the HUD or the view over it.</summary>
    private static IEnumerable<(string Part, RectF Rect)> Shown(SceneObject page, float screenArea)
    {
        if (Game.Shell.Util.EngineUtil.FindChildGameObject(page, TutorialStep.TargetRectName) is { ActiveInHierarchy: true } frame)
        {
            yield return ("the step's frame", RectOf(frame.Transform));
        }
        SceneObject? view = SceneObject.FindObjectOfType<CompleteView>() is { SceneObject.ActiveInHierarchy: true } result ? result.SceneObject
            : SceneObject.FindObjectOfType<ManufactureQuickView>() is { IsShown: true } crafting ? crafting.SceneObject
            : SceneObject.FindObjectOfType<WorldMapView>() is { SceneObject.ActiveInHierarchy: true } map ? map.SceneObject
            : null;
        IEnumerable<SceneObject?> roots = view is not null
            ? [view]
            : [MainMenuView.Existing?.SceneObject, SceneObject.FindObjectOfType<ItemsViw>()?.SceneObject, SceneObject.FindObjectOfType<GlobalView>()?.SceneObject,
                SceneObject.FindObjectOfType<MiniMapView>()?.SceneObject, HeadUIHost.Instance?.headUIGroup, TutorialManager.Instance!.Pages!.ClickableGroup?.SceneObject,
                Game.Hud.Joystick.JoyStickHandler.Instance?.SceneObject];
        // On the result screen its labels are what the page must leave readable.
        bool textsOnly = view?.GetComponent<CompleteView>() is not null;
        foreach (SceneObject? root in roots.Distinct())
        {
            if (root is not { ActiveInHierarchy: true })
            {
                continue;
            }
            foreach (CanvasRenderer r in root.GetComponentsInChildren<CanvasRenderer>())
            {
                if ((!textsOnly || r.SceneObject.GetComponent<CustomText>() is not null) && Drawn(r, screenArea) is { } drawn)
                {
                    yield return ($"'{PathOf(r.Transform)}'", drawn);
                }
            }
        }
    }

    /// <summary>Where the renderer draws; none when nothing of it shows, or for a backdrop behind a whole view or screen.</summary>
    private static RectF? Drawn(CanvasRenderer r, float screenArea) =>
        DrawnUI.Bounds(r) is { } rect && rect.Width * rect.Height <= screenArea * 0.4f ? rect : null;

    private static RectF RectOf(Transform t)
    {
        var c = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(c);
        return RectF.FromMinMax(new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }

    private static string PathOf(Transform? t)
    {
        var parts = new List<string>();
        for (int i = 0; t is not null && i < 4; i++, t = t.Parent)
        {
            parts.Add(t.SceneObject.Name);
        }
        parts.Reverse();
        return string.Join("/", parts);
    }
}
