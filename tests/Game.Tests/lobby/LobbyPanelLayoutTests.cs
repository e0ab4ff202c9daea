using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Lobby;
using Game.TestSupport.Tutorial;
using Game.Tests.UI;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.Lobby;

/// <summary>
/// The library and the weapon preview lie over the lobby's main page: an entry of the page is either hidden under a
/// panel whole or left whole, never cut by a panel's edge; the library's recommended equipment stays off the player's
/// and the silver panels. Narrower screens than 16:9 have fewer units across.
/// </summary>
public sealed class LobbyPanelLayoutTests
{
    [Theory]
    [InlineData(1334, 750, "Library")]
    [InlineData(1280, 720, "Library")]
    [InlineData(960, 540, "Library")]
    [InlineData(1024, 768, "Library")]
    [InlineData(1280, 1024, "Library")]
    [InlineData(1334, 750, "Weapons")]
    [InlineData(960, 540, "Weapons")]
    [InlineData(1024, 768, "Weapons")]
    [InlineData(1280, 1024, "Weapons")]
    public void A_panel_over_the_main_page_cuts_none_of_its_entries(int width, int height, string entry)
    {
        using var world = new OnlineWorld(makeHost: TutorialRun.HeadlessAt(width, height));
        world.LogInToLobby();
        GameLobbyView page = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<GameLobbyView>()!;
        (entry == "Library" ? page.libraryBtn : page.weaponBtn)!.Press();
        Assert.True(world.Run.StepUntil(() => (entry == "Library" ? page.libraryPreviewUI?.IsShown : page.weaponPreViewUI?.IsShown) == true),
            "the panel did not show: " + string.Join(" | ", world.Run.Log.Errors));
        world.Run.Step(10);

        Transform panels = page.weaponLibraryTransform!;
        // Each panel's own background, the library's recommended equipment beside it too.
        RectF[] recommended = [.. Backgrounds(page.libraryRightUpTransform!)];
        RectF[] panelRects = [.. Backgrounds(panels), .. recommended];
        Assert.NotEmpty(panelRects);
        var cut = new List<string>();
        foreach (SceneObject control in Entries(page.SceneObject, panels, page.libraryRightUpTransform!))
        {
            if (control.GetComponent<CanvasRenderer>() is not { } r || DrawnUI.Bounds(r) is not { } drawn)
            {
                continue;
            }
            foreach (RectF panel in panelRects)
            {
                bool whole = panel.X <= drawn.X + 1f && panel.Y <= drawn.Y + 1f && panel.XMax >= drawn.XMax - 1f && panel.YMax >= drawn.YMax - 1f;
                if (DrawnUI.Overlap(panel, drawn) && !whole)
                {
                    cut.Add($"{control.Name} at {drawn} is cut by the panel at {panel}");
                }
            }
        }

        // The recommended equipment beside the library stays off the player's and the silver panels.
        foreach (string name in new[] { "PlayerPanel", "SilverPanel" })
        {
            RectF other = DrawnUI.Bounds(page.Transform.Find(name)!.SceneObject.GetComponent<CanvasRenderer>()!)!.Value;
            cut.AddRange(recommended.Where(p => DrawnUI.Overlap(p, other)).Select(p => $"the recommended equipment at {p} meets the {name} at {other}"));
        }

        // The character, slid aside, stands between the panel and the right-hand buttons.
        world.Run.Step(60);
        float stage = DrawnUI.Bounds(OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponent<LobbyView>()!.PlayerTexture!.GetComponent<CanvasRenderer>()!)!.Value.Center.X;
        float column = DrawnUI.Bounds(page.libraryBtn!.SceneObject.GetComponent<CanvasRenderer>()!)!.Value.X;
        float panelEdge = Backgrounds(panels).Max(static p => p.XMax);
        if (stage <= panelEdge || stage >= column)
        {
            cut.Add($"the character's middle at {stage} is not between the panel's edge at {panelEdge} and the buttons at {column}");
        }

        Assert.True(cut.Count == 0, string.Join(Environment.NewLine, cut));
    }

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void The_creation_page_stays_on_the_screen(int width, int height)
    {
        using var world = new OnlineWorld(makeHost: TutorialRun.HeadlessAt(width, height));
        world.ToLogin();
        world.ConnectGateway();
        world.LogInToLobbyServer();
        OnlineWorld.Record.NeedCreateCharacter = true;
        Game.TestSupport.FlowRun.Machine.SetGameState<Game.Shell.States.GameStateLobby>();
        world.Run.StepUntilState(Game.Shell.States.eGameState.Lobby);
        world.SettleInLobby();
        CreateCharacterView page = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponentInChildren<CreateCharacterView>()!;
        world.Run.Step(10);

        RectF panel = DrawnUI.Bounds(page.Transform.Find("Panel")!.SceneObject.GetComponent<CanvasRenderer>()!)!.Value;
        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.XMax <= width && panel.YMax <= height, $"the creation panel at {panel} leaves the {width} x {height} screen");
    }

    private static IEnumerable<RectF> Backgrounds(Transform panels) =>
        panels.Children.Select(static c => c.SceneObject.GetComponent<CanvasRenderer>() is { } r ? DrawnUI.Bounds(r) : null).OfType<RectF>();

    // The page's buttons and touch nodes that show, outside the panels themselves.
    private static IEnumerable<SceneObject> Entries(SceneObject page, params Transform[] panels) =>
        page.GetComponentsInChildren<Button>().Select(static b => b.SceneObject)
            .Concat(page.GetComponentsInChildren<UGUIEventListener>().Select(static l => l.SceneObject))
            .Distinct()
            .Where(o => o.ActiveInHierarchy && !panels.Any(p => o.Transform == p || o.Transform.IsChildOf(p)));
}
