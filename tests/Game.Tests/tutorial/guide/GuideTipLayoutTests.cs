/*
 * Walks the compass guide through its pages and compares the rectangle its tip is drawn in with
 * those of the controls beneath it. The settings test checks two pages in a GuideScope at several
 * screen sizes, with Coverings describing each fault as a line of text. The countdown test needs a
 * battle HUD, so it builds its own match and takes the guide on to its last page.
 */
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Hud;
using Game.Hud.Menu;
using Game.Shell.Core;
using Game.TestSupport.Tutorial;
using Game.Tests.UI;
using Game.Tutorial.Guide;
using Game.UI;

namespace Game.Tests.Tutorial.Guide;

/// <summary>
/// The compass guide's tips over the settings leave every switch, slider, button and label of the settings uncovered,
/// and its last tip, under the compass, leaves the battle countdown uncovered.
/// </summary>
public sealed class GuideTipLayoutTests
{
    // The settings' panel and its divider lines are no control: a tip may lie on them.
    private static readonly string[] Decorations = ["Content", "TitleBar", "Divider"];

    /// <summary>
    /// The shapes matter as much as the sizes: 1280 x 720 is 16:9, 1024 x 768 is 4:3 and 1280 x
    /// 1024 is 5:4.
    /// </summary>
    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void The_compass_guides_tips_over_the_settings_cover_none_of_its_controls_and_stay_on_the_screen(int width, int height)
    {
        using var scope = new GuideScope(1, makeHost: TutorialRun.HeadlessAt(width, height));
        var guide = scope.Open<GameGuideCompass>(UIType.GameGuideInGameComPass);
        MainMenuAction.OnOptionClick();
        scope.Match.Step(2);
        SceneObject settings = GuideScope.View(UIType.GameSettingsView) ?? throw new InvalidOperationException("the settings did not open");
        // Faults of both pages are gathered before the assertion, so one failing run reports them
        // together.
        var covered = new List<string>();

        Assert.Equal("OpenCompass", guide.CurrentPage!.Name);
        covered.AddRange(Coverings(guide, settings, width, height));
        // Raising the event moves the guide from OpenCompass to CloseSetting without pressing the
        // switch itself.
        GameEventManager.Instance.Raise(new SettingCompassEvent());
        scope.Match.Step(2);
        Assert.Equal("CloseSetting", guide.CurrentPage!.Name);
        covered.AddRange(Coverings(guide, settings, width, height));

        Assert.True(covered.Count == 0, string.Join(Environment.NewLine, covered));
    }

    [Fact]
    public void The_compass_guides_last_tip_leaves_the_battle_countdown_over_the_short_hud_uncovered()
    {
        // The clock stands still at 1000, so a battle start of 1020 stays 20 ahead however many
        // frames are stepped.
        int now = 1000;
        using var hud = new Game.Tests.Hud.HudMatch(sceneClass: 2, neighbours: new FakeMatchHud { Clock = () => now });
        // The same destroy, step, create order as GuideScope.Remake, needed here because HudMatch
        // makes the match instead of a GuideScope.
        GameGuideMgr.Destroy();
        hud.Step();
        GameGuideMgr.Create();
        MainMenuShortTips tips = ((GlobalView)ViewManager.Instance!.globalView!).GetComponentInChildren<MainMenuShortTips>(true)!;
        MatchHarness.Data.StartBattleTime = now + 20;
        tips.StartBattleCD();
        var guide = UIManager.Instance!.GetSingleUICreateAsNeeded(UIType.GameGuideInGameComPass, false)!.GetComponent<GameGuideCompass>()!;
        hud.Step();
        MainMenuAction.OnOptionClick();
        hud.Step(2);
        var settings = GuideScope.View(UIType.GameSettingsView)!.GetComponent<Game.Hud.Settings.GameSettingsView>()!;
        // Switching the compass on and then closing the settings are the two actions that bring
        // the guide to ShowCompass.
        settings.OnCompassSwitch(true);
        settings.OnClose();
        hud.Step(4);

        Assert.Equal("ShowCompass", guide.CurrentPage!.Name);
        // A tip that is not drawn throws, since the overlap check would otherwise have nothing to
        // compare.
        RectF tip = DrawnUI.Bounds(guide.CurrentPage.Transform.Find("HandTarget/Tip")!.SceneObject.GetComponent<CanvasRenderer>()!) ?? throw new InvalidOperationException("no tip drawn");
        RectF countdown = DrawnUI.Bounds(tips.m_BattleCDBG!.SceneObject.GetComponent<CanvasRenderer>()!) ?? throw new InvalidOperationException("no countdown drawn");
        Assert.False(DrawnUI.Overlap(tip, countdown), $"the tip at {tip} covers the countdown at {countdown}");
    }

    /// <summary>
    /// An iterator reads the guide's current page only when it is enumerated. AddRange does that at
    /// once; a result kept until after the guide moved on would describe the wrong page.
    /// </summary>
    private static IEnumerable<string> Coverings(GameGuideCompass guide, SceneObject settings, int width, int height)
    {
        SceneObject page = guide.CurrentPage!;
        RectF tip = DrawnUI.Bounds(page.Transform.Find("HandTarget/Tip")!.SceneObject.GetComponent<CanvasRenderer>()!)
            ?? throw new InvalidOperationException(page.Name + ": its tip is not drawn");
        if (tip.X < 0f || tip.Y < 0f || tip.XMax > width || tip.YMax > height)
        {
            yield return $"{page.Name}: its tip {tip} leaves the screen";
        }
        if (!DrawnUI.IsWhole(page.Transform.Find("HandTarget/Tip/Text")!.SceneObject.GetComponent<Game.UI.Widgets.CustomText>()!, out string why))
        {
            yield return $"{page.Name}: its tip's text is cut: {why}";
        }
        SceneObject content = settings.Transform.Find("Content")!.SceneObject;
        foreach (CanvasRenderer r in content.GetComponentsInChildren<CanvasRenderer>())
        {
            // Only the renderer's own name is looked up, so a control below Content or TitleBar is
            // still checked. Renderers that show nothing have no bounds and are passed over.
            if (!Decorations.Contains(r.SceneObject.Name) && DrawnUI.Bounds(r) is { } drawn && DrawnUI.Overlap(tip, drawn))
            {
                yield return $"{page.Name}: its tip {tip} covers {Path(r.Transform, content.Transform)} at {drawn}";
            }
        }
    }

    /// <summary>
    /// Joins names from the root down, so a Knob in a Row in Content gives "Content/Row/Knob". It
    /// stops at the topmost object if root is not an ancestor.
    /// </summary>
    private static string Path(Transform t, Transform root) =>
        t == root || t.Parent is null ? t.SceneObject.Name : Path(t.Parent, root) + "/" + t.SceneObject.Name;
}
