using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Terrain;
using Engine.UI;
using Game.Hud.Maps;
using Game.Scene.World.Terrain;
using Game.Shell.Core;
using Game.UI;
using MapGen;

namespace Game.Tests.Hud;

/// <summary>
/// The ground the two maps draw: the picture of each generated level against its heightfield, and, in the offline
/// tutorial, the places of its actors and boxes on the land of the world map's and the mini map's pictures.
/// </summary>
public sealed class MapGroundTests
{
    private static readonly Lazy<Heightfield[]> Grounds =
        new(static () => [.. Enumerable.Range(0, 3).Select(static l => new MapGen.Terrain(MapCatalog.Shape(l, MapCatalog.DefaultSeed)).Field)]);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_picture_is_the_same_each_time_and_has_land_exactly_where_the_ground_is_above_the_sea(int level)
    {
        Heightfield ground = Grounds.Value[level];
        (Vector2 from, Vector2 to) = level == 0 ? WorldMapPicture.FrameLand(ground) : (new Vector2(0, 0), new Vector2(1024, 1024));
        const int size = 96;

        byte[] picture = WorldMapPicture.Render(ground, from.X, from.Y, to.X, to.Y, size, size);

        Assert.Equal(picture, WorldMapPicture.Render(ground, from.X, from.Y, to.X, to.Y, size, size));
        var texture = new Texture2D(size, size, picture);
        int land = 0;
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                float x = from.X + ((px + 0.5f) * (to.X - from.X) / size);
                float z = from.Y + ((py + 0.5f) * (to.Y - from.Y) / size);
                bool dry = ground.TryGetHeight(x, z, out float h) && h > ground.WaterLevel;
                Assert.True(dry == IsLand(texture.GetPixel(px, py)), $"level {level}: pixel ({px}, {py}) over ({x:0}, {z:0}) at height {h:0.0}");
                land += dry ? 1 : 0;
            }
        }
        Assert.True(land > size * size / 8, $"level {level}: only {land} land pixels");
    }

    [Fact]
    public void The_tutorial_frame_holds_the_whole_island_and_the_island_fills_much_of_it()
    {
        Heightfield ground = Grounds.Value[0];

        (Vector2 from, Vector2 to) = WorldMapPicture.FrameLand(ground, aspect: 1);

        Assert.Equal(to.X - from.X, to.Y - from.Y, 3);
        int land = 0;
        int inside = 0;
        for (int j = 0; j < ground.SamplesZ; j++)
        {
            for (int i = 0; i < ground.SamplesX; i++)
            {
                var p = new Vector2(i, j) * ground.CellSize;
                bool isInside = p.X >= from.X && p.X <= to.X && p.Y >= from.Y && p.Y <= to.Y;
                inside += isInside ? 1 : 0;
                if (ground[i, j] > ground.WaterLevel)
                {
                    land++;
                    Assert.True(isInside, $"land at {p} lies outside the frame {from} .. {to}");
                }
            }
        }
        // The island is no speck in a corner of the sea: it covers more than a third of what the map shows.
        Assert.InRange(land / (float)((to.X - from.X) * (to.Y - from.Y)), 0.35f, 0.9f);
        Assert.InRange(Vector2.Distance((from + to) / 2, new Vector2(956, 114)), 0, 12);
    }

    /// <summary>The tutorial's places: where the player starts, the marker walked to, the boxes, the rival and the two beasts.</summary>
    [Theory]
    [InlineData("TutorialStart", false)]
    [InlineData("TutorialTarget", false)]
    [InlineData("Airdrop_1", true)]
    [InlineData("Airdrop_2", true)]
    [InlineData("Airdrop_3", true)]
    [InlineData("OtherPlayer", true)]
    [InlineData("MonsterTiger", true)]
    [InlineData("MonsterRabbit", true)]
    public void A_tutorial_place_lies_on_the_land_of_both_maps_and_its_world_map_marker_stands_on_it(string place, bool marked)
    {
        using MatchHarness match = MatchHarness.Start(generated: true, tutorialHud: true);
        Vector3 spot = TerrainAssets.LoadMap(0)!.Points[place];

        // The mini map under the player standing there: the arrow at the window's middle is on land.
        MatchHarness.Data.selfControlPlayer!.avatarTransform!.Position = spot;
        GameRun.Current.Get<Game.Tutorial.ITutorialHud>().EnterMiniMap();
        GameRun.Current.Get<Game.Tutorial.ITutorialHud>().SetMiniMapBattleLook();
        match.Step();
        var mini = (MiniMapView)ViewManager.Instance!.miniMapView!;
        Assert.True(IsLand(PixelUnder(mini.realMap!, mini.playerItemRect!.Position)), $"{place}: the mini map shows sea under the player's arrow");
        GameRun.Current.Get<Game.Tutorial.ITutorialHud>().ExitMiniMap();

        WorldMapView.Open();
        match.Step();
        var map = (WorldMapView)ViewManager.Instance.worldMapView!;
        Assert.True(map.tutorialObj!.ActiveInHierarchy);
        (Vector2 from, Vector2 to) = map.PictureFrame;
        Vector2 uv = (new Vector2(spot.X, spot.Z) - from) / (to - from);
        Assert.True(IsLand(Pixel(map.MapPicture!, uv)), $"{place}: the world map shows sea at {uv}");
        SceneObject? marker = map.TutorialBoxMarkers.Concat(map.TutorialEnemyMarkers).FirstOrDefault(m => m?.Name == place);
        Assert.Equal(marked, marker is not null);
        if (marker is not null)
        {
            Vector2 at = UvOf(map.MapPicture!, marker.Transform.Position);
            Assert.True(Vector2.Distance(at, uv) * 635 < 1, $"{place}: the marker stands at {at}, the place at {uv}");
            // A zoomed and panned map keeps the marker on its place and at its size on the screen.
            map.ZoomBy(1, new Vector2(120, -80));
            map.PanBy(new Vector2(-60, 40));
            Assert.True(Vector2.Distance(UvOf(map.MapPicture!, marker.Transform.Position), uv) * 635 < 1, $"{place}: the zoomed marker left its place");
            Assert.Equal(1f, marker.Transform.LossyScale.X / map.SceneObject.Transform.LossyScale.X, 3);
        }
    }

    /// <summary>Land: none of the two sea colours of the picture.</summary>
    private static bool IsLand(Engine.Maths.Color c)
    {
        (byte r, byte g, byte b, _) = c.ToBytes();
        return (r, g, b) is not (38, 74, 112) and not (58, 108, 146);
    }

    private static Engine.Maths.Color PixelUnder(RectTransform picture, Vector3 world) => Pixel(picture, UvOf(picture, world));

    private static Engine.Maths.Color Pixel(RectTransform picture, Vector2 uv)
    {
        var texture = (Texture2D)picture.SceneObject.GetComponent<RawImage>()!.Texture!;
        return texture.GetPixel((int)(uv.X * texture.Width), (int)(uv.Y * texture.Height));
    }

    /// <summary>Where a world point lies on a picture's rectangle as drawn: (0, 0) its lower-left corner, (1, 1) its upper-right.</summary>
    private static Vector2 UvOf(RectTransform picture, Vector3 world)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        picture.GetWorldCorners(corners);
        var low = new Vector2(corners[0].X, corners[0].Y);
        var high = new Vector2(corners[2].X, corners[2].Y);
        return (new Vector2(world.X, world.Y) - low) / (high - low);
    }
}
