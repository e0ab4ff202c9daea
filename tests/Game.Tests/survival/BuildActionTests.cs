/*
 * Drives BuildAction through previewing a building, asking the server to place or tear it down,
 * and taking the answers. The constructor seats a recording Hud and a recording Markers, so tips,
 * menu exits and map marks are read from their collections, while outgoing packets are read from
 * MatchViews with Sent or Drain. The request and answer tests call Preview, which sets by hand the
 * fields that Build and HandleBuildResult work from. The tests of a shown preview use the
 * BuildAction on the player's avatar and ShowModle instead, since there the preview has to follow
 * or face that avatar.
 */
using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Survival;
using Game.Tests.Inventory;

namespace Game.Tests.Survival;

/// <summary>Build mode's requests and the server's answers, over the client's real connection.</summary>
public sealed class BuildActionTests : IDisposable
{
    private readonly MatchViews _views = new(sceneClass: 1);
    private readonly Hud _hud = new();
    private readonly Markers _markers = new();
    private readonly BuildAction _build;

    public BuildActionTests()
    {
        // The field initialisers have already made the match, so the recorders go in before the
        // BuildAction is added and what it reports lands in their collections.
        Seat<IBuildHud>.Current.Take(_hud);
        _views.Match.Neighbours.MapMarkers = _markers;
        _build = new SceneObject("player build").AddComponent<BuildAction>();
    }

    public void Dispose() => _views.Dispose();

    [Fact]
    public void A_preview_on_a_valid_spot_is_sent_in_hundredths_with_its_kinds_head_row_and_the_controls_wait()
    {
        // The numbers show truncation towards zero: 1.239 becomes 123 and -0.257 becomes -25,
        // where rounding would give 124 and -26. Row 512 goes out as 511, because the message
        // names the first row of the kind and not the previewed one.
        Preview(row: 512, new Vector3(1.239f, -0.257f, 7.0f), yawDegrees: 90);

        _build.Build(null);

        CG_BUILD_CREATE sent = _views.Sent<CG_BUILD_CREATE>(CG_MessageID.PACKET_CG_BUILD_CREATE);
        Assert.Equal((511, 123, -25, 700), (sent.TypeId, sent.PosX, sent.PosY, sent.PosZ));
        // Ninety degrees is about 1.57 in radians, which this range admits; an angle sent in
        // degrees (90) or in hundredths of a radian (157) would fail.
        Assert.InRange(sent.Facedir, -2, 2);
        // The flag stays set after sending, because the build is pending until HandleBuildResult
        // gets the answer.
        Assert.True(_build.isBuilding);
        Assert.Equal(1, _hud.Disabled);
    }

    /// <summary>
    /// Each case turns off one flag and leaves the other two on, so Build has to require all three
    /// and cannot rely on a single one.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_spot_failing_any_check_is_refused_with_a_tip_and_nothing_sent(bool clear, bool level, bool apart)
    {
        BuildingItem preview = Preview(row: 401, Vector3.Zero, 0);
        preview.canBuild = clear;
        preview.canBuildForCheckDistance = level;
        preview.canBuildForCheckOtherPlayerBuilding = apart;

        _build.Build(null);

        // The whole list is compared, so a second tip or a ClearTip would fail here too.
        Assert.Equal([(BuildAction.CannotPlaceTip, true, true)], _hud.Tips);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_BUILD_CREATE, _views.Drain());
        Assert.False(_build.isBuilding);
    }

    [Fact]
    public void Offline_a_build_counts_the_building_and_closes_the_menu_without_a_message()
    {
        // Offline there is no answer to wait for, so Build itself must do what HandleBuildResult
        // does after a grant: raise the count and close the menu.
        MatchHarness.Record.isOnline = false;
        Preview(row: 301, Vector3.Zero, 0);
        int before = BuildingManager.Instance!.GetBuildingNum((int)BuildType.WareHouse);

        _build.Build(null);

        Assert.Equal(before + 1, BuildingManager.Instance.GetBuildingNum((int)BuildType.WareHouse));
        Assert.Equal(1, _hud.Exits);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_BUILD_CREATE, _views.Drain());
    }

    [Theory]
    [InlineData("gathering")]
    [InlineData("stunned")]
    public void Build_does_nothing_while_the_player_gathers_or_cannot_move(string why)
    {
        // Both cases are still in force when Build runs: the flag is set directly, and the
        // five-second Vertigo state has no step in which to run out. Unlike a bad spot, they give
        // no tip, hence the empty list below.
        if (why == "gathering")
        {
            CollectAction.Instance!.isCollecting = true;
        }
        else
        {
            _views.Player.activeStateControl!.AddState(eStateType.Vertigo, 5f);
        }
        Preview(row: 401, Vector3.Zero, 0);

        _build.Build(null);

        Assert.Empty(_hud.Tips);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_BUILD_CREATE, _views.Drain());
    }

    [Theory]
    [InlineData(101, WorldMapItemType.SelfHome)]
    [InlineData(201, WorldMapItemType.SelfTower)]
    [InlineData(301, WorldMapItemType.SelfWareHouse)]
    [InlineData(401, WorldMapItemType.SelfDoor)]
    [InlineData(501, WorldMapItemType.SelfWall)]
    public void A_granted_build_counts_the_type_marks_the_map_and_closes_the_menu(int row, WorldMapItemType marker)
    {
        Preview(row, new Vector3(40, 2, 60), 0);
        // The table's Type is one higher than the index the counts are kept under, so a row of
        // Type 1 is counted at index 0.
        int type = DataTableManager.Instance!.GetBuildingDataByID(row)!.Type - 1;
        int before = BuildingManager.Instance!.GetBuildingNum(type);

        // The answer is given just a result and an object id here, so the marker's position (40,
        // 2, 60) has to come from the preview, and 900 becomes the key the marker is filed under.
        _build.HandleBuildResult(new GC_BUILD_CREATE { Result = 1, ObjId = 900 });

        Assert.Equal(before + 1, BuildingManager.Instance.GetBuildingNum(type));
        Assert.Equal((marker, new Vector3(40, 2, 60)), _markers.Made[900]);
        Assert.Equal(1, _hud.Exits);
    }

    [Fact]
    public void A_refused_build_says_so_and_leaves_build_mode()
    {
        Preview(row: 401, Vector3.Zero, 0);
        // Set by hand to the state Build leaves after sending; without it the later check that the
        // flag is cleared could pass with nothing done.
        _build.isBuilding = true;

        _build.HandleBuildResult(new GC_BUILD_CREATE { Result = 0, ObjId = 900 });

        Assert.Equal([(BuildAction.BuildRefusedTip, true, true)], _hud.Tips);
        Assert.False(_build.isBuilding);
        Assert.Empty(_markers.Made);
    }

    [Fact]
    public void Tearing_down_asks_the_server_for_the_selected_building_and_offline_sends_nothing()
    {
        var selected = new SceneObject("wall").AddComponent<BuildingItem>();
        // The request carries this id, taken from the selected building and not from the preview,
        // which this test leaves unset.
        selected.objID = 321;
        _build.selectedBuilding = selected;

        _build.TearDownSelectedBuilding();

        Assert.Equal(321, _views.Sent<CG_BUILD_CANCEL>(CG_MessageID.PACKET_CG_BUILD_CANCEL).ObjId);
        Assert.Equal([(BuildAction.TearDownSentTip, false, false)], _hud.Tips);
        // The test changes nothing but the online flag between the two calls, so the missing
        // message is down to that flag.
        MatchHarness.Record.isOnline = false;
        _build.TearDownSelectedBuilding();
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_BUILD_CANCEL, _views.Drain());
    }

    [Fact]
    public void A_refused_tear_down_says_so_and_an_unknown_building_is_logged_and_changes_nothing()
    {
        // The refusal comes first and leaves one tip. The grant for id 5, which no building has,
        // must then add a log line and no tip, which the closing Assert.Single confirms.
        _build.HandleTearDownBuilding(new GC_BUILD_CANCEL { Result = 0, ObjId = 5 });
        Assert.Equal([(BuildAction.TearDownRefusedTip, true, true)], _hud.Tips);

        _build.HandleTearDownBuilding(new GC_BUILD_CANCEL { Result = 1, ObjId = 5 });

        Assert.Contains("[BuildAction]Building data error,5", _views.Match.Log.Errors);
        Assert.Single(_hud.Tips);
    }

    [Fact]
    public void A_shown_preview_follows_the_player_green_and_put_down_it_stays_and_the_button_builds()
    {
        var switches = new List<PlayerAction>();
        // Collects the button's changes in the order they are raised, for the comparison after the
        // preview has been put down.
        Game.Shell.Core.GameEventManager.Instance.AddListener<SwitchBuildFunctionEvent>(e => switches.Add(e.playerAction));
        // Takes the avatar's component if there is one and adds it otherwise, so the avatar does
        // not end up with two that both handle the preview.
        BuildAction build = _views.Player.avatarGo!.GetComponent<BuildAction>() ?? _views.Player.avatarGo!.AddComponent<BuildAction>();
        Transform player = _views.Player.avatarTransform!;
        // Level ground under the spot, which the preview checks every third frame.
        MatchHarness.AddGround(100);
        player.Position = new Vector3(50, 0, 50);

        build.ShowModle(401);
        // Three steps include one ground check wherever the frame count stands, so the colour read
        // next is a checked one.
        _views.Step(3);

        BuildingItem preview = build.currentBuilding!;
        Assert.Equal(GridColor.Green, preview.gridColor);
        // The preview hangs at its own forward distance ahead of the player; the comparison allows
        // a hundredth of a unit for rounding.
        Assert.True(Vector3.Distance(player.Position + (player.Forward * preview.forward), preview.SceneObject.Transform.Position) < 0.01f);
        build.Put(null);
        // Five units back, away from where the preview was put.
        player.Position -= player.Forward * 5f;
        // A preview that stays put is now five units plus its forward distance away, while one
        // still following would have been drawn back to the forward distance in this step.
        _views.Step();
        Assert.True(preview.hasThisBuildingPut);
        Assert.True(Vector3.Distance(player.Position, preview.SceneObject.Transform.Position) > 4.5f);
        Assert.Equal([PlayerAction.Put, PlayerAction.Build], switches);

        build.ExitBuildingMode();
        _views.Step();
        Assert.Null(build.currentBuilding);
        Assert.False(preview.SceneObject.IsAlive());
        Assert.False(build.hasShowModel || build.isBuilding);
    }

    [Fact]
    public void A_base_camp_preview_faces_the_player()
    {
        BuildAction build = _views.Player.avatarGo!.GetComponent<BuildAction>() ?? _views.Player.avatarGo!.AddComponent<BuildAction>();
        Transform player = _views.Player.avatarTransform!;

        build.ShowModle(101);
        _views.Step();

        // The dot product of two unit vectors is -1 when they point in opposite directions; below
        // -0.99 leaves about eight degrees of play.
        Assert.True(Vector3.Dot(player.Forward, build.currentBuilding!.SceneObject.Transform.Forward) < -0.99f);
        build.ExitBuildingMode();
    }

    [Fact]
    public void A_preview_put_on_an_invalid_spot_stays_in_hand_with_a_tip()
    {
        BuildAction build = _views.Player.avatarGo!.GetComponent<BuildAction>() ?? _views.Player.avatarGo!.AddComponent<BuildAction>();
        build.ShowModle(501);
        // Fails the ground check directly. No step runs before Put, so the periodic check has no
        // chance to overwrite the result.
        build.currentBuilding!.ApplyGroundCheck(level: false);

        build.Put(null);

        Assert.False(build.currentBuilding.hasThisBuildingPut);
        Assert.Equal(GridColor.Red, build.currentBuilding.gridColor);
        Assert.Equal([(BuildAction.CannotPlaceTip, true, true)], _hud.Tips);
        build.ExitBuildingMode();
    }

    /// <summary>
    /// Puts a preview into _build as if it had been chosen in the menu. The three placement flags
    /// keep the values BuildingItem starts with, which Build accepts in the first test, so a test
    /// wanting a refusal must turn one off itself. The row has to exist in the building table,
    /// since the build data is looked up from it.
    /// </summary>
    private BuildingItem Preview(int row, Vector3 position, float yawDegrees)
    {
        var obj = new SceneObject("preview");
        obj.Transform.Position = position;
        // The yaw is the first argument and is taken in radians, so 90 degrees is passed as about
        // 1.571.
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0, 0);
        BuildingItem preview = obj.AddComponent<BuildingItem>();
        preview.isBuilding = true;
        _build.currentBuilding = preview;
        _build.currentBuildData = DataTableManager.Instance!.GetBuildingDataByID(row);
        _build.hasShowModel = true;
        return preview;
    }

    /// <summary>
    /// Records calls in place of the real build controls: tips as a list in call order, menu exits
    /// and control locks as counts. Showing the joystick is accepted and not recorded.
    /// </summary>
    internal sealed class Hud : IBuildHud
    {
        public List<(int, bool, bool)> Tips { get; } = [];

        public int Exits { get; private set; }

        public int Disabled { get; private set; }

        public void RedTip(int textId, bool errorSound, bool autoHide) => Tips.Add((textId, errorSound, autoHide));

        /// <summary>
        /// A clear is recorded as a tip with text 0, so tests that compare the whole list also
        /// notice an unexpected clear.
        /// </summary>
        public void ClearTip() => Tips.Add((0, false, false));

        public void ShowMoveJoyStick(bool force)
        {
        }

        public void ExitBuildMenu() => Exits++;

        public void DisableControlAfterBuild() => Disabled++;
    }

    /// <summary>
    /// Keeps markers by server object id, so a second marker for an id replaces the first and
    /// destroying one removes its entry.
    /// </summary>
    private sealed class Markers : IWorldMapMarkers
    {
        public Dictionary<int, (WorldMapItemType, Vector3)> Made { get; } = [];

        public void CreateItem(WorldMapItemType type, int objIdFromServer, Vector3 position) => Made[objIdFromServer] = (type, position);

        public void DestroyItem(int objIdFromServer) => Made.Remove(objIdFromServer);
    }
}
