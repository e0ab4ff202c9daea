/*
 * Drives the build menu in a real client window and compares what is drawn with reference
 * screenshots. Each test calls Start for a match with an entered player, most then call Open to
 * push the menu, and the test acts, steps some frames so the client can react, and checks state
 * before capturing. Most tests call the views directly; the click test uses WindowHands, which
 * runs xdotool as a separate process and keeps stepping the client until that process ends. The
 * client advances only when stepped, so a check made without a step would see the old state.
 */
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Survival;
using Game.Survival.Views;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>
/// The player's mouse and keyboard on the client's window, through the X server's test extension: a click on the
/// middle of a control as drawn (or at a share of its width and height), held as a person holds it, and typed keys,
/// while the client runs.
/// </summary>
internal sealed class WindowHands(Action<int> step, string title)
{
    /// <summary>
    /// Looked up once at construction, so the window must already be open under this title.
    /// </summary>
    private readonly string _window = Find(title);

    public WindowHands(MatchHarness match, string title)
        : this(match.Step, title)
    {
    }

    public string LastTrace { get; private set; } = "";

    /// <summary>
    /// The share is measured from corner 0 towards the opposite corner 2, and null means the
    /// middle. World Y grows upwards while the window counts from the top, so Y is flipped: with
    /// corners at x 100 and 300 and a share of 0.85, x is 270; a y of 200 in a window 750 high
    /// becomes 550.
    /// </summary>
    public void Click(Engine.Core.SceneObject control, System.Numerics.Vector2? at = null)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((Engine.UI.RectTransform)control.Transform).GetWorldCorners(corners);
        System.Numerics.Vector2 share = at ?? new System.Numerics.Vector2(0.5f);
        float x = corners[0].X + ((corners[2].X - corners[0].X) * share.X);
        float y = corners[0].Y + ((corners[2].Y - corners[0].Y) * share.Y);
        ClickAt(new System.Numerics.Vector2(x, Engine.Platform.Screen.Height - y));
    }

    /// <summary>A click at a point of the window in screen pixels, origin at the top left (a control drawn there).</summary>
    public void ClickAt(System.Numerics.Vector2 point)
    {
        int px = (int)MathF.Round(point.X);
        int py = (int)MathF.Round(point.Y);
        // The first pause lets the client see the pointer in place before the press, and the
        // second holds the button across several frames. Without them, move, press and release
        // could all fall between two polls of the input.
        using var press = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("xdotool",
            ["mousemove", "--window", _window, px.ToString(System.Globalization.CultureInfo.InvariantCulture), py.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "sleep", "0.1", "mousedown", "1", "sleep", "0.15", "mouseup", "1"]))!;
        var seen = new List<string>();
        // Frames must run while xdotool works, or the client would not notice the press until it
        // was over.
        while (!press.HasExited)
        {
            step(1);
            seen.Add($"{Engine.Input.Pointer.Position}:{Engine.Input.Pointer.GetButton(Engine.Input.PointerButton.Left)}");
        }
        // Keeps the aimed point and each distinct pointer state seen, so that a failed assertion
        // can show whether the click reached the client.
        LastTrace = $"aim ({px},{py}) " + string.Join(" ", seen.Distinct());
        Assert.Equal(0, press.ExitCode);
        // Gives the client frames to handle the release before the caller checks the result.
        step(3);
    }

    /// <summary>Moves the pointer to a point of the window (top-left origin) without pressing, as a hand that rests.</summary>
    public void MoveTo(System.Numerics.Vector2 point) => Keys(["mousemove", "--window", _window,
        ((int)point.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)point.Y).ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    /// <summary>Types the text key by key into what has the keyboard (the window under the pointer).</summary>
    public void Type(string text) => Keys(["type", "--delay", "80", text]);

    /// <summary>Presses and lets go of one key ("Escape", "Return").</summary>
    public void Key(string key) => Keys(["keydown", key, "sleep", "0.12", "keyup", key]);

    /// <summary>
    /// Shared by moving, typing and single keys: it steps the client until xdotool exits, demands
    /// exit code 0, then runs three more frames so the last event is handled.
    /// </summary>
    private void Keys(string[] args)
    {
        using var keys = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("xdotool", args))!;
        while (!keys.HasExited)
        {
            step(1);
        }
        Assert.Equal(0, keys.ExitCode);
        step(3);
    }

    /// <summary>
    /// The anchors make the whole title match, not a part of it. If several windows match, the last
    /// one listed is used; if none does, the test fails here and not at the first click.
    /// </summary>
    private static string Find(string title)
    {
        var start = new System.Diagnostics.ProcessStartInfo("xdotool", ["search", "--name", "^" + title + "$"])
        {
            RedirectStandardOutput = true,
        };
        using var search = System.Diagnostics.Process.Start(start)!;
        // Read to the end before waiting: a process blocked on a full output pipe would never
        // exit.
        string found = search.StandardOutput.ReadToEnd();
        search.WaitForExit();
        string? window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "the match window was not found");
        return window!;
    }
}

/// <summary>
/// The build menu in the window: the fence kinds with their costs, a door preview in front of the player, green and
/// red, and the base-camp panel.
/// </summary>
[Collection("window")]
public sealed class BuildMenuWindowTests
{
    private const int PlayerId = 77;

    [WindowFact]
    public void The_build_menu_lists_the_kinds_of_a_category_with_their_costs()
    {
        using MatchHarness match = Start();
        BuildActionView menu = Open(match);
        menu.ShowCurrentType(4);
        match.Step(3);

        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "build-menu"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "FenceKinds");
    }

    [WindowFact]
    public void A_chosen_door_shows_its_green_preview_and_the_place_button()
    {
        using MatchHarness match = Start();
        BuildActionView menu = Open(match);
        menu.ShowCurrentType(3);
        menu.SelectBuilding(0);
        match.Step(5);
        // The colour is checked before the capture, so a wrong placement state is reported as such
        // and not only as a picture that differs.
        Assert.Equal(GridColor.Green, BuildAction.OfLocalPlayer!.currentBuilding!.gridColor);

        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "build-preview"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "DoorPreview");
    }

    [WindowFact]
    public void A_door_too_close_to_another_players_tower_shows_red_with_the_tip()
    {
        using MatchHarness match = Start();
        BuildActionView menu = Open(match);
        menu.ShowCurrentType(3);
        menu.SelectBuilding(0);
        match.Step(2);
        BuildingItem preview = BuildAction.OfLocalPlayer!.currentBuilding!;
        // Green first, so that the red below can only be due to the tower placed in between.
        Assert.Equal(GridColor.Green, preview.gridColor);
        // The rival's tower 4.5 units to the side of the door: inside their clearances (2 + 4), clear of its volume.
        System.Numerics.Vector3 at = preview.SceneObject.Transform.Position + (preview.SceneObject.Transform.Right * 4.5f);
        // Positions go in as whole hundredths of a unit, so 12.34 becomes 1234. The owner 999_999
        // is not the local player, which makes this a rival's building; at 4.5 units it is within
        // the 6 that the two clearances add up to.
        Game.Scene.World.GameSceneMgr.Instance!.CreateBuildingItem(9101, 201, (int)(at.X * 100), (int)(at.Z * 100), 0, 999_999, "Rival");
        match.Step(8);
        Assert.Equal(GridColor.Red, preview.gridColor);
        // Red alone could have another cause; this flag ties it to the other player's building.
        Assert.False(preview.canBuildForCheckOtherPlayerBuilding);

        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "build-red"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "DoorTooClose");
    }

    [WindowFact]
    public void A_tap_on_the_own_damaged_base_camp_opens_its_panel_with_the_repair_cost()
    {
        using MatchHarness match = Start();
        Engine.Core.Transform player = MatchHarness.Data.selfControlPlayer!.avatarTransform!;
        // Passed as the camp's owner below, which makes the camp the player's own.
        ulong self = MatchHarness.Data.selfControlPlayer.pototypeControl.GetServerGuid();
        Game.Scene.Entities.ActiveBuildingItem camp = Game.Scene.World.GameSceneMgr.Instance!.CreateBuildingItem(
            9201, 102, (int)(player.Position.X * 100), (int)((player.Position.Z + 5) * 100), 0, self, "Ann")!;
        // Addressed to 9201, the id the camp was just created with, so it has to come after the
        // creation.
        match.Deliver(MatchSetup.Attributes(9201, (1, 1000), (0, 640), (8, 2), (3, 10), (13, 1)));
        match.Step(2);
        // Takes the place of the tap: the building is selected first, and then the panel for its
        // type is opened.
        BuildAction.ForLocalPlayer()!.selectedBuilding = camp.buildItem;
        BuildingTouch.OpenPanel(BuildType.BaseCamp);
        match.Step(4);
        var panel = UIManager.Instance!.GetSingleUI(UIType.BaseCampCat)!.GetComponent<BaseCampCatView>()!;
        // The 30 matches the stack of item 40101 that Start delivers, so a change to that stack
        // changes this text and the screenshot.
        Assert.Equal("30/8", panel.needText[0].text);

        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "build-camp"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "BaseCampPanel");
    }

    [WindowFact]
    public void The_players_clicks_open_a_kinds_help_box_choose_it_and_turn_its_preview_with_the_buttons_beside_it()
    {
        // A fresh title for each run lets the window search find this match and no other window.
        string title = "build-" + Guid.NewGuid().ToString("N");
        using MatchHarness match = Start(title);
        BuildActionView menu = Open(match);
        // The player is level 3: every tab but the camp's, which the menu opens on, is marked new.
        Assert.Equal([false, true, true, true, true], menu.newBuildHint.Select(static m => m.ActiveSelf));
        var hands = new WindowHands(match, title);

        hands.Click(menu.buildTypeButton[3]);
        // The tab at index 3 has type id 4: the buttons count from 0 and this id is one higher.
        Assert.True(menu.CurrentTypeId == 4, hands.LastTrace);
        Assert.False(menu.newBuildHint[3].ActiveSelf);
        BuildItemButton door = Assert.Single(menu.Entries);
        // Opening the tab clears the mark on the tab, while the entry inside it still shows its
        // own.
        Assert.True(door.hintObj!.ActiveSelf);
        hands.Click(door.helpButton!);
        Assert.True(menu.IsHelpShown);
        match.Step(2);
        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "build-help"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "HelpBox");

        // Aims to the right of the middle of the list area; a click there closes the help box,
        // which is checked before the door is chosen.
        hands.Click(menu.viewPort!, at: new System.Numerics.Vector2(0.85f, 0.5f));
        Assert.False(menu.IsHelpShown);
        hands.Click(door.buildButton!);
        BuildingItem preview = BuildAction.OfLocalPlayer!.currentBuilding!;
        Assert.True(menu.buildGroup!.ActiveSelf);
        match.Step(3);
        // Put down on a free spot, the preview waits to be built and turned.
        hands.Click(menu.buildButton!);
        Assert.True(preview.hasThisBuildingPut);
        Assert.True(menu.rotateRightButton!.ActiveInHierarchy);
        // The rotate buttons stand at the preview's sides, within their ranges of the 1334-wide layout.
        float left = ((Engine.UI.RectTransform)menu.rotateLeftButton!.Transform).AnchoredPosition.X;
        float right = ((Engine.UI.RectTransform)menu.rotateRightButton.Transform).AnchoredPosition.X;
        // Anchored positions count from the middle of the layout, so half the width, 667, is taken
        // off. The left button may stand from about -400 to -67 and the right one from about 67 to
        // 400.
        Assert.InRange(left, (0.2f * 1334f) - 667f, (0.45f * 1334f) - 667f);
        Assert.InRange(right, (0.55f * 1334f) - 667f, (0.8f * 1334f) - 667f);
        // A Quaternion is a value type, so this keeps the rotation from before the click.
        System.Numerics.Quaternion before = preview.SceneObject.Transform.Rotation;
        hands.Click(menu.rotateRightButton);
        // The dot product of two unit rotations is the cosine of half the angle between them. For
        // a quarter turn it is 0.7071, whose arc cosine 0.7854 gives 90 degrees once doubled and
        // converted. Abs is needed because a quaternion and its negative are the same rotation,
        // and the clamp keeps rounding above 1 from making Acos return NaN. The result lies
        // between 0 and 180.
        float turned = MathF.Acos(Math.Clamp(MathF.Abs(System.Numerics.Quaternion.Dot(before, preview.SceneObject.Transform.Rotation)), 0f, 1f)) * 2f * 180f / MathF.PI;
        Assert.True(MathF.Abs(preview.RotateAngle - turned) < 0.5f, $"turned {turned} degrees; " + hands.LastTrace);
        ScreenshotAssert.MatchesReference(MatchWindow.Capture(match, "build-rotate"), "Game.Desktop.Tests", nameof(BuildMenuWindowTests), "RotateButtons");
    }

    [WindowFact]
    public void The_camps_banner_swings_from_one_moment_to_the_next()
    {
        using MatchHarness match = Start();
        Engine.Core.Transform player = MatchHarness.Data.selfControlPlayer!.avatarTransform!;
        Game.Scene.Entities.ActiveBuildingItem camp = Game.Scene.World.GameSceneMgr.Instance!.CreateBuildingItem(
            9301, 101, player.Position + new System.Numerics.Vector3(1.5f, 0f, 4.5f), System.Numerics.Quaternion.Identity, 424242, "Bo")!;
        // Until the level-up notice has gone from over the camp.
        match.Step(150);
        Assert.NotNull(camp.avatarGo);
        Game.Presentation.Springs.SpringManager? banner = camp.avatarGo.GetComponent<Game.Presentation.Springs.SpringManager>();
        // The message lists the camp's child objects, to show what the model holds when the banner
        // is missing.
        Assert.True(banner is not null, "no banner on " + camp.avatarGo.Name + ": " + string.Join(",", camp.avatarGo.Transform.Children.Select(static c => c.SceneObject.Name)));
        // The last bone in the list is the one whose movement is measured.
        Engine.Core.Transform tip = banner.springBones[^1].Transform;
        System.Numerics.Vector3 first = tip.Position;
        string a = MatchWindow.Capture(match, "banner-a");
        match.Step(20);
        string b = MatchWindow.Capture(match, "banner-b");

        // Compares the bone's position across the 20 frames between the captures; a movement of
        // 0.005 units or less counts as standing still.
        Assert.True(System.Numerics.Vector3.Distance(first, tip.Position) > 0.005f, "the banner stood still");
        // The two pictures are kept to be looked at and are not compared with a reference. They
        // are copied only after the movement check has passed, over those of an earlier run.
        string shots = Path.Combine(RepoPaths.Root, "out", "tests", nameof(BuildMenuWindowTests));
        Directory.CreateDirectory(shots);
        File.Copy(a, Path.Combine(shots, "BannerA.png"), true);
        File.Copy(b, Path.Combine(shots, "BannerB.png"), true);
    }

    /// <summary>
    /// Enters the player first, since the attributes are addressed to that player's id, then
    /// delivers the items and steps so all of it is applied. The caller owns the returned match and
    /// must dispose it. Without a title the choice is left to MatchWindow.
    /// </summary>
    private static MatchHarness Start(string? title = null)
    {
        MatchHarness match = MatchWindow.Start(title: title);
        MatchSetup.EnterOnline(match, PlayerId, sceneClass: 1, sceneLevel: 1);
        match.Deliver(MatchSetup.Attributes(PlayerId, (8, 3), (7, 400)));
        match.Deliver(ItemMessages.List(PackType.PackType_Knapsack, (1, 40101, 30, 0), (2, 40102, 2, 1)));
        match.Step(3);
        // Adds the build component only if the avatar has none, so that there are not two of them.
        if (MatchHarness.Data.selfControlPlayer!.avatarGo!.GetComponent<BuildAction>() is null)
        {
            MatchHarness.Data.selfControlPlayer.avatarGo.AddComponent<BuildAction>();
        }
        return match;
    }

    /// <summary>
    /// Needs a match from Start. Pushing the context only asks for the menu; the view is read from
    /// ViewManager after two frames, and the cast fails the test if it is not there as the expected
    /// type.
    /// </summary>
    private static BuildActionView Open(MatchHarness match)
    {
        GlobalSingleton<UIContextManager>.Instance!.Push(new BaseContext(UIType.BuildAction));
        match.Step(2);
        return (BuildActionView)ViewManager.Instance!.buildActionView!;
    }
}
