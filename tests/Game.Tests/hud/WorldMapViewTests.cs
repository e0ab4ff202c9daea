using System.Numerics;
using Engine.Core;
using Game.Hud.Maps;
using Game.Protocol.Game;
using Game.Scene.World;
using Game.Shell.Core;
using Game.UI;
using Zorv.Global;

namespace Game.Tests.Hud;

/// <summary>The world map in a match: its layout per scene class, markers, building filters, zoom and closing.</summary>
public sealed class WorldMapViewTests
{
    private const int SelfId = 77;

    [Theory]
    [InlineData(1, "UI/View/WorldMap", true)]
    [InlineData(2, "UI/View/WorldMapShort", false)]
    public void Opening_shows_the_layout_of_the_scene_class_and_closing_hides_it(int sceneClass, string path, bool hasFilters)
    {
        using MatchHarness match = Start(sceneClass);
        HudMatch.OpenMenu(sceneClass);
        WorldMapView view = Open(match);

        Assert.True(ViewManager.Instance!.IsInWorldMap);
        Assert.True(GlobalSingleton<UIContextManager>.Instance!.Contains(UIType.ByLayout(sceneClass, UIType.WorldMapView, UIType.WorldMapViewShort)));
        Assert.Equal(path, UIType.ByLayout(sceneClass, UIType.WorldMapView, UIType.WorldMapViewShort).Path);
        Assert.Equal(hasFilters, view.towerToggle is not null);
        Assert.NotNull(view.selfPlayerItem);
        // The stick stays in reach over the map.
        Assert.Same(UIManager.Instance!.Transform, Game.Hud.Joystick.JoyStickHandler.Instance!.Transform.Parent);

        view.CloseMap();
        match.Step();
        Assert.NotSame(UIManager.Instance.Transform, Game.Hud.Joystick.JoyStickHandler.Instance.Transform.Parent);
        Assert.False(ViewManager.Instance.IsInWorldMap);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.NotNull(view.selfPlayerItem);
    }

    [Theory]
    [InlineData(WorldMapItemType.SelfHome, true)]
    [InlineData(WorldMapItemType.SelfWareHouse, true)]
    [InlineData(WorldMapItemType.SelfTower, false)]
    [InlineData(WorldMapItemType.SelfDoor, false)]
    [InlineData(WorldMapItemType.SelfWall, false)]
    [InlineData(WorldMapItemType.EnemyPlayer, true)]
    public void A_marker_is_shown_as_its_building_filter_says_on_a_fresh_device(WorldMapItemType type, bool shown)
    {
        using MatchHarness match = Start(1);
        WorldMapView view = Open(match);

        SceneObject made = view.CreateItem(type, 500, null, new Vector3(768, 0, 256), -1)!;

        Assert.Equal(shown, made.ActiveSelf);
        Assert.Equal(type, made.GetComponent<WorldMapItem>()!.itemType);
        Assert.Same(made, view.ItemsById[500]);
    }

    [Theory]
    [InlineData(WorldMapItemType.FriendHome)]
    [InlineData(WorldMapItemType.FriendTower)]
    [InlineData(WorldMapItemType.FriendWareHouse)]
    [InlineData(WorldMapItemType.None)]
    [InlineData((WorldMapItemType)3)]
    public void Kinds_without_a_marker_make_nothing_but_keep_the_player_on_top(WorldMapItemType type)
    {
        using MatchHarness match = Start(1);
        WorldMapView view = Open(match);
        int before = view.Items.Count;
        view.CreateItem(WorldMapItemType.SelfHome, 600, null, Vector3.Zero, -1);

        Assert.Null(view.CreateItem(type, 601, null, Vector3.Zero, -1));
        Assert.Equal(before + 1, view.Items.Count);
        Transform self = view.selfPlayerItem!.Transform;
        Assert.Equal(self.Parent!.ChildCount - 1, self.GetSiblingIndex());
    }

    [Fact]
    public void A_second_self_player_marker_is_not_made()
    {
        using MatchHarness match = Start(1);
        WorldMapView view = Open(match);

        Assert.Null(view.CreateItem(WorldMapItemType.SelfPlayer, SelfId, null, Vector3.Zero, -1));
    }

    [Fact]
    public void A_building_marker_sits_where_its_building_is_mapped_and_goes_with_DestroyItem()
    {
        using MatchHarness match = Start(2);
        WorldMapView view = Open(match);
        // The short map covers x 512..1024, z 0..512 on 635 units: the centre of that square is the map's centre.
        SceneObject made = view.CreateItem(WorldMapItemType.SelfHome, 700, null, new Vector3(768, 3, 256), -1)!;

        Assert.Equal(Vector2.Zero, made.GetComponent<WorldMapItem>()!.GetItemPosition());
        Assert.Equal(635f / 512f, GlobalDefinations.WorldMapPosKX, 4);

        view.DestroyItem(700);
        view.DestroyItem(700);
        Assert.False(view.ItemsById.ContainsKey(700));
        Assert.DoesNotContain(made, view.Items);
    }

    [Theory]
    [InlineData(WorldMapItemType.SelfTower, true)]
    [InlineData(WorldMapItemType.SelfWareHouse, false)]
    [InlineData(WorldMapItemType.SelfDoor, true)]
    [InlineData(WorldMapItemType.SelfWall, true)]
    public void Switching_a_filter_shows_or_hides_its_markers_and_is_remembered(WorldMapItemType type, bool value)
    {
        using MatchHarness match = Start(1);
        WorldMapView view = Open(match);
        SceneObject made = view.CreateItem(type, 800, null, Vector3.Zero, -1)!;
        Engine.UI.Toggle toggle = type switch
        {
            WorldMapItemType.SelfTower => view.towerToggle!,
            WorldMapItemType.SelfWareHouse => view.wareHouseToggle!,
            WorldMapItemType.SelfDoor => view.doorToggle!,
            _ => view.wallToggle!,
        };

        toggle.IsOn = value;

        Assert.Equal(value, made.ActiveSelf);
        Assert.Equal(value, WorldMapItemRules.FilterShows(type));
        view.CloseMap();
        match.Step();
        Open(match);
        Assert.Equal(value, toggle.IsOn);
    }

    [Fact]
    public void Zoom_keeps_markers_area_names_and_the_boss_at_their_size_and_every_opening_starts_unzoomed()
    {
        using MatchHarness match = Start(1);
        WorldMapView view = Open(match);
        SceneObject made = view.CreateItem(WorldMapItemType.SelfHome, 900, null, Vector3.Zero, -1)!;

        Assert.True(view.ZoomBy(1, new Vector2(100, 0)));
        Assert.False(view.ZoomBy(0.5f));
        view.PanBy(new Vector2(1000, -1000));

        Assert.Equal(new Vector3(2, 2, 1), view.realMap!.LocalScale);
        Assert.Equal(0.5f, made.Transform.LocalScale.X, 4);
        Assert.All(view.SMapName, label => Assert.Equal(new Vector3(0.5f), label.LocalScale));
        Assert.Equal(new Vector3(0.5f), view.bossIconTrans!.LocalScale);
        Assert.Equal(new Vector2(317.5f, -317.5f), view.realMap.AnchoredPosition - view.realMapOriginPos);

        view.CloseMap();
        match.Step();
        Open(match);
        Assert.Equal(1f, view.realMap.LocalScale.X);
        Assert.Equal(view.realMapOriginPos, view.realMap.AnchoredPosition);
        Assert.Equal(1f, made.Transform.LocalScale.X, 4);
        Assert.All(view.SMapName, label => Assert.Equal(Vector3.One, label.LocalScale));
        Assert.Equal(Vector3.One, view.bossIconTrans.LocalScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_area_name_stands_inside_the_area_it_names(int sceneClass)
    {
        using MatchHarness match = Start(sceneClass, realTexts: true);
        WorldMapView view = Open(match);
        var area = (Engine.UI.RectTransform)view.sampleImage!.Transform;
        Engine.Rendering.Texture texture = view.sampleImage.Texture!;

        Assert.Equal(WorldMapAreaPicture.NameIds.Length, view.SMapName.Length);
        for (int i = 0; i < view.SMapName.Length; i++)
        {
            (int px, int py) = WorldMapArea.PixelOf(view.SMapName[i].AnchoredPosition, view.realMapOffset, area.SizeDelta, texture.Width, texture.Height);
            Assert.Equal(i, view.GetCurrentAreaIndex(px, py));
            Assert.Equal(LocalizationMgr.Instance.GetTextContent(view.mapNameID[i]), view.SMapName[i].SceneObject.GetComponent<Game.UI.Widgets.CustomText>()!.text);
        }
        Assert.Equal("Heartland", view.SMapName[4].SceneObject.GetComponent<Game.UI.Widgets.CustomText>()!.text);
    }

    [Theory]
    // The cave bear's lairs of the two match levels, on the long map's whole island and on the short map's quarter.
    [InlineData(1, 1, true, 225.7f, -64.5f)]
    [InlineData(2, 2, true, 141.4f, 126.5f)]
    [InlineData(1, 0, false, 0f, 0f)]
    [InlineData(1, 3, false, 0f, 0f)]
    public void The_boss_stands_on_the_lair_of_its_level_and_a_level_without_one_shows_none(int sceneClass, int sceneLevel, bool shown, float x, float y)
    {
        using MatchHarness match = Start(sceneClass);
        MatchHarness.Record.SceneLevel = sceneLevel;
        WorldMapView view = Open(match);

        Assert.Equal(shown, view.bossIconTrans!.SceneObject.ActiveSelf);
        if (shown)
        {
            Assert.Equal(x, view.bossIconTrans.AnchoredPosition.X, 0.1f);
            Assert.Equal(y, view.bossIconTrans.AnchoredPosition.Y, 0.1f);
        }
    }

    [Fact]
    public void Dragging_the_picture_pans_a_zoomed_map_within_its_limit_and_not_once_closed()
    {
        using MatchHarness match = Start(1);
        WorldMapView view = Open(match);
        view.ZoomBy(1);
        var drag = view.MapPicture!.SceneObject.GetComponent<WorldMapScaleAndTranslate>()!;
        var step = new Engine.UI.PointerEventData(1);
        typeof(Engine.UI.PointerEventData).GetProperty(nameof(step.Delta))!.SetValue(step, new Vector2(100, 400));

        drag.OnDrag(step);
        Assert.Equal(new Vector2(100, 317.5f), view.Zoom.offset);

        view.CloseMap();
        match.Step();
        drag.OnDrag(step);
        Assert.Equal(new Vector2(100, 317.5f), view.Zoom.offset);
    }

    [Fact]
    public void Other_players_glide_onto_the_map_and_leave_it_with_the_list()
    {
        using MatchHarness match = Start(2, frameTime: 1f / 20f);
        WorldMapView view = Open(match);

        match.Deliver(MatchSetup.Players((5, 76800, 25600)));
        SceneObject enemy = view.ItemsById[5];
        Vector2 start = enemy.GetComponent<WorldMapItem>()!.GetItemPosition();
        match.Step();
        Vector2 after = enemy.GetComponent<WorldMapItem>()!.GetItemPosition();
        // Half the way in a frame of 1/20 s at the rate of 10.
        Assert.Equal(start.Length() / 2, after.Length(), 1);

        match.Deliver(MatchSetup.Players());
        Assert.False(view.ItemsById.ContainsKey(5));
    }

    [Theory]
    [InlineData(1f, 1.25f)]
    [InlineData(2f, 1.5f)]
    [InlineData(9f, 2f)]
    [InlineData(-1f, 1f)]
    public void The_mouse_wheel_zooms_about_the_point_under_the_pointer(float notches, float scale)
    {
        using MatchHarness match = Start(1);
        WorldMapView view = Open(match);
        // A point a quarter of the way from the map's centre towards its upper right.
        Vector2 pointer = ScreenOf(view.realMap!, new Vector2(150, 100));
        Engine.Input.InputFeed.SetPointer(new Vector2(pointer.X, Engine.Platform.Screen.Height - pointer.Y));
        match.Step();
        Assert.True(view.realMap!.ScreenPointToLocalPoint(pointer, out Vector2 before));

        Engine.Input.InputFeed.AddScroll(new Vector2(0, notches));
        match.Step(2);

        Assert.Equal(scale, view.Zoom.currentScale, 3);
        Assert.True(view.realMap.ScreenPointToLocalPoint(pointer, out Vector2 after));
        Assert.Equal(before.X, after.X, 1);
        Assert.Equal(before.Y, after.Y, 1);
    }

    [Fact]
    public void The_mouse_wheel_off_the_map_or_with_the_map_closed_does_not_zoom()
    {
        using MatchHarness match = Start(1);
        WorldMapView view = Open(match);
        Engine.Input.InputFeed.SetPointer(new Vector2(5, 5));
        Engine.Input.InputFeed.AddScroll(new Vector2(0, 2));
        match.Step(2);
        Assert.Equal(1f, view.Zoom.currentScale);

        view.CloseMap();
        match.Step();
        var wheel = view.MapPicture!.SceneObject.GetComponent<WorldMapScaleAndTranslate>()!;
        var scroll = new Engine.UI.PointerEventData(1);
        typeof(Engine.UI.PointerEventData).GetProperty(nameof(scroll.ScrollDelta))!.SetValue(scroll, new Vector2(0, 2));
        wheel.OnScroll(scroll);
        Assert.Equal(1f, view.Zoom.currentScale);
    }

    [Fact]
    public void Air_drops_announced_while_closed_show_on_opening_follow_notices_and_go_on_closing()
    {
        using MatchHarness match = Start(1);
        WorldMapView view = Open(match);
        view.CloseMap();
        match.Step();
        Game.Survival.AirDropManager drops = Game.Survival.AirDropManager.Instance ?? Game.Survival.AirDropManager.Create();
        drops.CheckAirDropData((int)Game.Survival.eAirDropStatusType.Preview, new BoxNoticeData { BoxId = 5, BoxIndex = 1, PosX = 50000, PosZ = 50000 });
        Game.Survival.AirDropData first = drops.GetAirDropData(1)!;

        Open(match);
        Assert.Equal("UI/View/WorldMapItem/AirdropPreview", view.ItemsById[1].Name);
        var second = new Game.Survival.AirDropData { m_BoxID = 5, m_BoxIndex = 2, m_PosX = 60000, m_PosZ = 50000 };
        GameEventManager.Instance.Raise(new Game.Survival.AirDropNoticeEvent((int)Game.Survival.eAirDropStatusType.Refresh, second));
        Assert.Equal("UI/View/WorldMapItem/AirdropRefresh", view.ItemsById[2].Name);
        GameEventManager.Instance.Raise(new Game.Survival.AirDropNoticeEvent((int)Game.Survival.eAirDropStatusType.Disappear, first));
        Assert.False(view.ItemsById.ContainsKey(1));

        view.CloseMap();
        match.Step();
        Assert.False(view.ItemsById.ContainsKey(2));
        Assert.NotNull(view.selfPlayerItem);
    }

    [Theory]
    [InlineData(512f, 512f, "Heartland")]
    [InlineData(120f, 900f, "Northwest Reach")]
    [InlineData(900f, 80f, "Southeast Reach")]
    [InlineData(512f, 1000f, "North Reach")]
    public void The_area_name_is_read_from_the_area_picture_under_the_player(float x, float z, string name)
    {
        using MatchHarness match = Start(1);
        match.Texts.Texts = null;
        MatchHarness.Data.selfControlPlayer!.avatarTransform!.Position = new Vector3(x, 0, z);
        WorldMapView view = Open(match);
        match.Step();

        Assert.Equal(name, view.currentAreaText!.text);
    }

    [Fact]
    public void A_scene_change_closes_the_open_map_and_the_back_key_is_offered_only_while_it_is_open()
    {
        using MatchHarness match = Start(2);
        WorldMapView view = Open(match);
        var mapResponse = new Game.Account.AndroidBackButtonMgr.Response(view.SceneObject, "CloseMap");
        Assert.Equal(mapResponse, Game.Account.AndroidBackButtonMgr.Instance!.Responses[^1]);

        GameEventManager.Instance.Raise(new Game.Scene.Entities.SceneChangeEvent());
        match.Step();

        Assert.False(ViewManager.Instance!.IsInWorldMap);
        Assert.DoesNotContain(mapResponse, Game.Account.AndroidBackButtonMgr.Instance.Responses);
    }

    [Fact]
    public void The_players_building_list_puts_markers_on_the_hidden_map_and_a_destroyed_building_loses_its_own()
    {
        using MatchHarness match = Start(1);
        // The match state makes the view at load: opened and closed at once.
        WorldMapView view = Open(match);
        view.CloseMap();
        match.Step();
        Assert.False(ViewManager.Instance!.IsInWorldMap);
        var list = new GC_BUILD_SYN_LIST { Result = 1, MainCityLvl = 1 };
        foreach ((int id, int type) in new[] { (21, 105), (22, 201) })
        {
            list.AddObjId(id);
            list.AddTypeId(type);
            list.AddPosX(40000);
            list.AddPosZ(40000);
        }

        match.Deliver(list);
        Assert.Equal(WorldMapItemType.SelfHome, view.ItemsById[21].GetComponent<WorldMapItem>()!.itemType);
        Assert.Equal(WorldMapItemType.SelfTower, view.ItemsById[22].GetComponent<WorldMapItem>()!.itemType);

        match.Deliver(new GC_BUILD_SYN_STATUS { Status = 2, ObjId = 22 });
        Assert.False(view.ItemsById.ContainsKey(22));
        Assert.True(view.ItemsById.ContainsKey(21));
    }

    private static Vector2 ScreenOf(Engine.UI.RectTransform rect, Vector2 local)
    {
        Vector3 p = Vector3.Transform(new Vector3(local, 0), rect.LocalToWorld);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(-5f, 38, 74, 112)]
    [InlineData(-1f, 58, 108, 146)]
    [InlineData(0.5f, 214, 196, 142)]
    [InlineData(10f, 104, 148, 82)]
    [InlineData(60f, 150, 146, 138)]
    public void The_picture_colours_flat_ground_by_its_height_above_the_sea(float height, byte r, byte g, byte b)
    {
        var ground = new Engine.Terrain.Heightfield(4, 4) { WaterLevel = 0 };
        ground.SetHeights((_, _) => height);

        byte[] rgba = Game.Hud.Maps.WorldMapPicture.Render(ground, 0, 0, 4, 4, 2, 2);

        Assert.Equal(new byte[] { r, g, b, 255 }, rgba[..4]);
        Assert.Equal(rgba[..4], rgba[12..16]);
    }

    [Fact]
    public void The_picture_outside_the_ground_is_deep_sea_and_its_first_row_is_the_far_edge()
    {
        var ground = new Engine.Terrain.Heightfield(4, 4) { WaterLevel = 0 };
        ground.SetHeights((_, _) => 10);

        // z 0..8 over four rows: the ground ends at z 4, so the top two rows (the first in the texture) are sea.
        byte[] rgba = Game.Hud.Maps.WorldMapPicture.Render(ground, 0, 0, 4, 8, 1, 4);

        Assert.Equal([38, 74, 112], rgba[0..3]);
        Assert.Equal([38, 74, 112], rgba[4..7]);
        Assert.Equal([104, 148, 82], rgba[8..11]);
        Assert.Equal([104, 148, 82], rgba[12..15]);
        var texture = new Engine.Rendering.Texture2D(1, 4, rgba);
        Assert.Equal(texture.GetPixel(0, 0), texture.GetPixel(0, 1));
        Assert.NotEqual(texture.GetPixel(0, 0), texture.GetPixel(0, 3));
    }

    private static WorldMapView Open(MatchHarness match)
    {
        WorldMapView.Open();
        match.Step();
        return (WorldMapView)ViewManager.Instance!.worldMapView!;
    }

    private static MatchHarness Start(int sceneClass, float frameTime = 1f / 30f, bool realTexts = false)
    {
        MatchHarness match = MatchHarness.Start(frameTime);
        if (realTexts)
        {
            match.Texts.Texts = null;
        }
        MatchSetup.Enter(match, SelfId, sceneClass);
        match.Step();
        return match;
    }
}
