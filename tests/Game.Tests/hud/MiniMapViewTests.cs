/*
 * Plays the mini map inside a running match and checks its mapping, scrolling, markers and
 * lifetime. Start puts the own player into a match with the battle begun, and Enter pushes the
 * map's context, steps a frame and returns the view. From there markers come from direct calls,
 * server messages or events, and are looked up by object id with GetItemObjByObjID. The mapping
 * published on entry is static and shared with the markers, so it is read after Enter; message
 * positions are in hundredths of a world unit.
 */
using System.Numerics;
using Engine.Core;
using Game.Hud;
using Game.Hud.Maps;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;
using Zorv.Global;

namespace Game.Tests.Hud;

/// <summary>The short match's mini map: mapping, scrolling, battle status, markers by kind and level, border hanging, opening the world map.</summary>
public sealed class MiniMapViewTests
{
    /// <summary>
    /// The object id the own player enters with. The ids given to other players and monsters below
    /// differ from it, so they are not mixed up with the player.
    /// </summary>
    private const int SelfId = 77;

    [Fact]
    public void Entry_publishes_the_mapping_of_the_picture_over_the_scene_rectangle()
    {
        using MatchHarness match = Start();
        MiniMapView view = Enter(match);

        // A picture of 512 over the 512 units of the default rectangle: a map unit to a world unit.
        Assert.Equal(new Vector2(512, 512), view.realMap!.SizeDelta);
        // With a scale of 1, B is the offset less the rectangle's centre: 32.2 - 768 = -735.8 and
        // -36.4 - 256 = -292.4. The corner (512, 0) therefore maps to x = 512 - 735.8 = -223.8.
        Assert.Equal(1f, GlobalDefinations.MiniMapPosKX, 4);
        Assert.Equal(1f, GlobalDefinations.MiniMapPosKY, 4);
        AssertNear(new Vector2(-735.8f, -292.4f), GlobalDefinations.MiniMapPosB);
        AssertNear(new Vector2(32.2f, -36.4f), MiniMapItem.Mapping.ToMap(new Vector3(768, 40, 256)));
        AssertNear(new Vector2(-223.8f, -292.4f), MiniMapItem.Mapping.ToMap(new Vector3(512, 0, 0)));
    }

    [Fact]
    public void The_map_scrolls_under_the_fixed_arrow_which_turns_with_the_avatar()
    {
        using MatchHarness match = Start();
        MiniMapView view = Enter(match);
        Transform avatar = Avatar();
        avatar.Position = new Vector3(700, 5, 300);
        avatar.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        match.Step();

        Vector2 p = MiniMapItem.Mapping.ToMap(avatar.Position);
        AssertNear(p, view.PlayerPos);
        // The map moves by the negated player position, which keeps the player's point under the
        // arrow. Here (700, 300) maps to (-35.8, 7.6), so the group goes to (35.8, -7.6).
        AssertNear(-p, view.mapGroup!.AnchoredPosition);
        // A quarter turn to the right turns the arrow a quarter to the right (-90, kept as 270).
        Assert.Equal(90f, avatar.EulerAngles.Y, 2);
        // Adding 360 before the remainder makes -90 and 270 compare equal.
        Assert.Equal(270f, (view.playerItemRect!.LocalEulerAngles.Z + 360) % 360, 2);
    }

    [Fact]
    public void Before_the_battle_the_placeholder_shows_and_taps_are_ignored()
    {
        using MatchHarness match = Start();
        // Start has set the flag, and the view takes its look from it on entry, so it must be
        // cleared before Enter.
        MatchHarness.Data.hasStartBattle = false;
        MiniMapView view = Enter(match);

        Assert.True(view.fakeMapObj!.ActiveSelf);
        Assert.False(view.mapGroup!.SceneObject.ActiveSelf);
        Assert.False(view.playerItemRect!.SceneObject.ActiveSelf);
        Assert.False(view.buttonMap!.RaycastTarget);

        // The event alone switches the look, without a frame being stepped: the placeholder gives
        // way to the map and the arrow, and the button starts to take taps.
        GameEventManager.Instance.Raise(new StartBattleEvent());

        Assert.False(view.fakeMapObj.ActiveSelf);
        Assert.True(view.mapGroup.SceneObject.ActiveSelf);
        Assert.True(view.playerItemRect.SceneObject.ActiveSelf);
        Assert.True(view.buttonMap.RaycastTarget);
    }

    /// <summary>
    /// The first three rows show the tiers at player level 1. Row 22 turns to the low-level marker
    /// at level 2, and even the boss row 41 does so at level 9, as the level is tested before the
    /// tier. Row 999 gives no marker at all.
    /// </summary>
    [Theory]
    [InlineData(22, 1, "UI/View/MiniMap/MonsterMini")]
    [InlineData(23, 1, "UI/View/MiniMap/MonsterEliteMini")]
    [InlineData(41, 1, "UI/View/MiniMap/MonsterBossMini")]
    [InlineData(22, 2, "UI/View/MiniMap/MonsterMiniLowLevel")]
    [InlineData(41, 9, "UI/View/MiniMap/MonsterMiniLowLevel")]
    [InlineData(999, 1, null)]
    public void A_created_monster_gets_the_marker_of_its_tier_or_the_low_level_one(int row, int playerLevel, string? asset)
    {
        using MatchHarness match = Start();
        // Set before the monster is created, because the marker is chosen from the player's level
        // at that moment.
        MatchHarness.Data.selfControlPlayer!.pototypeControl.ChangeLevel(playerLevel);
        MiniMapView view = Enter(match);
        var monster = new SceneObject("monster");

        view.OnCreateMonster(6001, monster, row);

        Assert.Equal(asset, view.GetItemObjByObjID(6001)?.Name);
        if (asset is not null)
        {
            MiniMapItem item = view.GetItemObjByObjID(6001)!.GetComponent<MiniMapItem>()!;
            // The marker has to follow the very object that was created, since its place on the
            // map is taken from it.
            Assert.Same(monster, item.GetTarget());
            Assert.Equal(MiniMapItemType.Monster, item.GetItemType());
        }
    }

    [Fact]
    public void A_monster_of_the_players_level_switches_to_the_low_level_marker_when_the_player_levels_up()
    {
        using MatchHarness match = Start();
        PototypeControl self = MatchHarness.Data.selfControlPlayer!.pototypeControl;
        // Row 23 is not below a player of level 3 but is below one of level 4, so a single
        // level-up crosses the line.
        self.ChangeLevel(3);
        MiniMapView view = Enter(match);
        var tiger = new SceneObject("tiger");
        view.OnCreateMonster(6002, tiger, 23);
        Assert.Equal(MiniMapRules.MonsterEliteMini, view.GetItemObjByObjID(6002)!.Name);

        self.ChangeLevel(4);

        // The marker is fetched again because the switch replaces the object. The new one must
        // take over the target, the row and the id, or it would stop following the tiger or be
        // lost to later lookups.
        SceneObject marker = view.GetItemObjByObjID(6002)!;
        Assert.Equal(MiniMapRules.MonsterMiniLowLevel, marker.Name);
        Assert.Same(tiger, marker.GetComponent<MiniMapItem>()!.GetTarget());
        Assert.Equal(23, marker.GetComponent<MiniMapItem>()!.GetTargetDataID());
        Assert.Contains(6002, view.ObjIds);
    }

    [Fact]
    public void A_monster_from_the_server_gets_a_marker_and_loses_it_when_deleted()
    {
        using MatchHarness match = Start();
        MiniMapView view = Enter(match);

        // The position is sent in hundredths, so 70000 and 30000 stand for world (700, 300).
        match.Deliver(new GC_CREATE_OBJ { ObjType = GameSceneMgr.MonsterTypeOnServer, ObjId = 6003, DataId = 31, PosX = 70000, PosZ = 30000 });
        match.Step();
        Assert.NotNull(view.GetItemObjByObjID(6003));

        match.Deliver(new GC_DELETE_OBJ { ObjId = 6003 });
        match.Step();
        Assert.Null(view.GetItemObjByObjID(6003));
        // The id must leave the list along with the marker; an id left behind would point to a
        // marker that is gone.
        Assert.DoesNotContain(6003, view.ObjIds);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Scene_players_get_markers_only_up_to_level_five(int level, bool made)
    {
        using MatchHarness match = Start();
        // The level is read when the player is created, so it has to be in place before the call
        // below; level 5 is the last that gets a marker.
        MatchHarness.Data.selfControlPlayer!.pototypeControl.ChangeLevel(level);
        MiniMapView view = Enter(match);

        view.OnCreateOtherPlayer(5001, new SceneObject("other"), 12);

        Assert.Equal(made, view.GetItemObjByObjID(5001) is not null);
    }

    // The window is (74, 78) in the marker asset; the player stands at the map's centre.
    [Theory]
    [InlineData(5, 100f, 0f, false, false, 74f, 0f)]
    [InlineData(6, 100f, 0f, false, true, 74f, 0f)]
    [InlineData(6, 0f, -300f, false, true, 0f, -78f)]
    [InlineData(6, 100f, 100f, false, true, 74f, 74f)]
    [InlineData(6, 74f, 10f, true, false, 74f, 10f)]
    [InlineData(5, 20f, 30f, true, false, 20f, 30f)]
    public void A_listed_player_outside_the_window_hangs_on_its_border(int level, float dx, float dy, bool icon, bool arrow, float ex, float ey)
    {
        using MatchHarness match = Start();
        MatchHarness.Data.selfControlPlayer!.pototypeControl.ChangeLevel(level);
        MiniMapView view = Enter(match);
        Transform avatar = Avatar();
        // Puts the player at the centre of the rectangle and steps, so the offsets below are
        // measured from a settled player position.
        avatar.Position = new Vector3(768, 0, 256);
        match.Step();
        // The offsets are in map units.
        float k = GlobalDefinations.MiniMapPosKX;
        // Turns map offsets into message positions: divided by the scale they become world units,
        // and times 100 hundredths. With a scale of 1, dx = 100 is sent as (768 + 100) * 100 =
        // 86800.
        match.Deliver(MatchSetup.Players((5002, (int)((768 + (dx / k)) * 100), (int)((256 + (dy / k)) * 100))));
        match.Step(2);

        SceneObject marker = view.GetItemObjByObjID(5002)!;
        MiniMapItem item = marker.GetComponent<MiniMapItem>()!;
        // Icon and arrow exclude each other. Inside, and on the border itself at 74, the icon
        // shows; outside the arrow does, but at level 5 neither, although the marker is still
        // placed on the border.
        Assert.Equal(icon, item.realIcon!.ActiveSelf);
        Assert.Equal(arrow, item.arrow!.ActiveSelf);
        // Markers lie on the scrolling map, so the place on the border is added to the player's
        // position. (100, 100) is scaled by 74 / 100 to (74, 74), as the narrower side is met
        // first.
        AssertNear(view.PlayerPos + new Vector2(ex, ey), ((Engine.UI.RectTransform)marker.Transform).AnchoredPosition);
    }

    [Fact]
    public void A_listed_player_moves_and_leaves_with_the_list()
    {
        using MatchHarness match = Start();
        MiniMapView view = Enter(match);
        match.Deliver(MatchSetup.Players((5003, 70000, 30000), (5004, 71000, 31000)));
        match.Step();
        // The list is the whole state, not a change: 5004 is missing from it and must lose its
        // marker, while 5003 keeps its own and moves to 72000 / 100 = 720.
        match.Deliver(MatchSetup.Players((5003, 72000, 32000)));
        match.Step();

        Assert.Null(view.GetItemObjByObjID(5004));
        Assert.Equal(new Vector3(720, 0, 320), view.GetItemObjByObjID(5003)!.GetComponent<MiniMapItem>()!.targetPosition);
    }

    [Fact]
    public void An_air_drop_shows_announced_then_landed_and_goes_when_it_disappears()
    {
        using MatchHarness match = Start();
        MiniMapView view = Enter(match);
        // The box id and index differ on purpose of the lookup: the marker is kept under the index
        // 2, not under the id 5.
        var box = new AirDropData { m_BoxID = 5, m_BoxIndex = 2, m_PosX = 70000, m_PosZ = 30000 };

        // Each status replaces the marker under the same index at once, with no frame stepped, and
        // the last one removes it without a successor.
        GameEventManager.Instance.Raise(new AirDropNoticeEvent((int)eAirDropStatusType.Preview, box));
        Assert.Equal("UI/View/MiniMap/AirdropPreview", view.GetItemObjByObjID(2)?.Name);
        GameEventManager.Instance.Raise(new AirDropNoticeEvent((int)eAirDropStatusType.Refresh, box));
        Assert.Equal("UI/View/MiniMap/AirdropRefresh", view.GetItemObjByObjID(2)?.Name);
        GameEventManager.Instance.Raise(new AirDropNoticeEvent((int)eAirDropStatusType.Disappear, box));
        Assert.Null(view.GetItemObjByObjID(2));
    }

    [Fact]
    public void A_tap_opens_the_world_map_and_closing_it_brings_the_mini_map_back()
    {
        using MatchHarness match = Start();
        MiniMapView view = Enter(match);
        int opened = 0;
        // Kept in a variable so that the same delegate can be removed at the end; the event
        // manager is shared and would otherwise go on calling it.
        GameEventManager.EventHandler<OpenWorldMapEvent> count = _ => opened++;
        GameEventManager.Instance.AddListener(count);

        view.OnMapClick(view.buttonMap!.SceneObject);
        match.Step();

        // The mini map is switched off, not destroyed, which is why the same view can be active
        // again after the world map closes.
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.True(ViewManager.Instance!.IsInWorldMap);
        Assert.Equal(1, opened);

        ((WorldMapView)ViewManager.Instance.worldMapView!).CloseMap();
        match.Step();

        Assert.False(ViewManager.Instance.IsInWorldMap);
        Assert.True(view.SceneObject.ActiveSelf);
        GameEventManager.Instance.RemoveListener(count);
    }

    [Fact]
    public void Exit_destroys_the_view_and_leaves_no_subscription()
    {
        using MatchHarness match = Start();
        // Counted before the view is entered, since others may listen too; what matters is that
        // the counts return to these numbers.
        int battle = GameEventManager.Instance.ListenerCount<StartBattleEvent>();
        int drops = GameEventManager.Instance.ListenerCount<AirDropNoticeEvent>();
        MiniMapView view = Enter(match);

        GlobalSingleton<UIContextManager>.Instance!.Pop(UIType.MiniMapUI);
        // The view is checked for being gone after a further frame, which gives the removal time
        // to take effect.
        match.Step();

        Assert.False(view.IsAlive());
        Assert.Equal(battle, GameEventManager.Instance.ListenerCount<StartBattleEvent>());
        Assert.Equal(drops, GameEventManager.Instance.ListenerCount<AirDropNoticeEvent>());
    }

    [Fact]
    public void The_tutorial_enters_the_mini_map_directly_shows_its_battle_look_and_exits_it()
    {
        using MatchHarness match = Start();
        MatchHarness.Data.hasStartBattle = false;
        Game.Tutorial.ITutorialHud hud = GameRun.Current.Get<Game.Tutorial.ITutorialHud>();

        // Fetched before the mini map is entered, and compared below with the view's own
        // placeholder: both must be the same object for the tutorial to point at it.
        Transform placeholder = hud.MiniMapPlaceholder!;
        hud.EnterMiniMap();
        var view = (MiniMapView)ViewManager.Instance!.miniMapView!;
        Assert.Same(view.fakeMapObj!.Transform, placeholder);
        Assert.True(placeholder.SceneObject.ActiveSelf);
        // Changes the look without the battle flag, which is still false here.
        hud.SetMiniMapBattleLook();
        Assert.True(view.mapGroup!.SceneObject.ActiveSelf);
        Assert.False(placeholder.SceneObject.ActiveSelf);

        // Entered again on top of its context, it still listens once.
        hud.EnterMiniMap();
        // The callbacks are shared with other listeners, so the calls are filtered by target. Zero
        // would mean the view stopped listening, and two that one new monster reaches it twice.
        Assert.Single(GameSceneMgr.Instance!.createMonsterCallBack!.GetInvocationList(), d => d.Target == view);
        Assert.Single(UserInfoDataCtrl.Get().userInfoSyncCallBack!.GetInvocationList(), d => d.Target == view);

        hud.ExitMiniMap();
        match.Step();
        Assert.False(view.IsAlive());
        // A second exit finds no mini map and must pass without an exception.
        hud.ExitMiniMap();
    }

    private static Transform Avatar() => MatchHarness.Data.selfControlPlayer!.avatarTransform!;

    /// <summary>
    /// The context creates the view, and the frame lets it settle before it is fetched, so callers
    /// may read the published mapping and the markers right away.
    /// </summary>
    private static MiniMapView Enter(MatchHarness match)
    {
        GlobalSingleton<UIContextManager>.Instance!.Push(new MiniMapContext());
        match.Step();
        return (MiniMapView)ViewManager.Instance!.miniMapView!;
    }

    /// <summary>
    /// Sets the battle flag after the player has entered and before any view exists, so views open
    /// with the map showing; a test for the placeholder clears it again before it enters.
    /// </summary>
    private static MatchHarness Start()
    {
        MatchHarness match = MatchHarness.Start();
        MatchSetup.Enter(match, SelfId, 2);
        match.Step();
        MatchHarness.Data.hasStartBattle = true;
        return match;
    }

    /// <summary>
    /// Compares each axis rounded to two decimals, so a failure names the coordinate that is off.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
