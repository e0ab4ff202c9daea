/*
 * Checks the zones that divide a terrain block: which zone a point falls in, when a zone shows or
 * hides, and what happens to its merged decorations and pooled gatherables as it does. Some tests
 * make a bare block with NewBlock and update its zones by hand; others start the whole terrain
 * through WorldScope and move the player. Table rows and decorations must be added before the
 * terrain starts, since blocks take them up while loading. The last big test compares snapshots
 * from ItemsOf before and after unloading, and two tests cover jump links and resting objects on
 * the mesh.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Terrain;
using Game.Data.Tables;
using Game.Scene.World;
using Game.Scene.World.Terrain;
using Game.Shell.Core;
using Game.Survival;

namespace Game.Tests.Scene.World;

/// <summary>
/// A block has 8 by 8 zones of 32 units, numbered x index * 8 + z index, and a zone stands at its
/// centre: zone 9 has indices (1, 1) and stands at (48, 0, 48) in block 0.
/// </summary>
public sealed class TerrainZoneTests
{
    /// <summary>
    /// The player shares the zone's z, so only x counts: 162 - 16 and 16 + 130 are both exactly
    /// 146, and the limit itself still shows.
    /// </summary>
    [Theory]
    [InlineData(162f, true)]
    [InlineData(162.01f, false)]
    [InlineData(-130f, true)]
    [InlineData(-130.01f, false)]
    public void A_zone_shows_within_146_units_of_the_player_and_hides_beyond(float playerX, bool shows)
    {
        using var scope = new WorldScope();
        TerrainBlock block = NewBlock(0);
        // Zone 0 of block 0 stands at (16, 0, 16).
        TerrainZone zone = block.GetZone(1, 1);
        scope.Player.Transform.Position = new Vector3(playerX, 0f, 16f);

        block.UpdateZones(scope.Player.Transform);

        Assert.Equal(shows ? ZoneStatus.Showing : ZoneStatus.Hiding, zone.zoneStatus);
        Assert.Equal(new Vector3(16f, 0f, 16f), zone.Transform.Position);
    }

    /// <summary>
    /// Block 10 starts at x = 256: 300 gives (300 - 256) / 32 = 1.4, so index 1, while 246 would be
    /// negative and is held at 0, and 522 would be 8 and is held at 7. Block 33 starts at 768 on
    /// both axes, so 800 is index 1.
    /// </summary>
    [Theory]
    [InlineData(10, 246f, 100f, 0, 3)]
    [InlineData(10, 522f, 100f, 7, 3)]
    [InlineData(10, 300f, -5f, 1, 0)]
    [InlineData(10, 511.99f, 511.99f, 7, 7)]
    [InlineData(33, 800f, 1000f, 1, 7)]
    public void A_point_falls_in_the_zone_under_it_and_points_outside_the_block_in_its_border_zones(int blockId, float x, float z, int zx, int zz)
    {
        using var scope = new WorldScope();
        TerrainBlock block = NewBlock(blockId);

        TerrainZone zone = block.GetZone((int)x, (int)z);

        Assert.Same(zone, block.GetZoneAt((zx * 8) + zz));
        // The lookup by whole units and the static index by exact position must agree, or an item
        // would be sought in another zone than the one holding it.
        Assert.Equal((zx * 8) + zz, TerrainBlock.ZoneIndexOf(blockId, x, z));
        Assert.Equal("Zone" + ((zx * 8) + zz), zone.SceneObject.Name);
    }

    [Fact]
    public void Decorations_of_a_zone_are_merged_and_follow_their_zone_in_and_out_of_sight()
    {
        using var scope = new WorldScope();
        scope.AddBirthRows();
        scope.LoadTables();
        // The first three placements lie in zone 0, the third naming a model that does not exist;
        // the fourth lies at (240, 240) in zone 63. That gives one merged renderer for each of the
        // two zones.
        scope.Decorations.Add(new DecorationGroup
        {
            Name = "Trees",
            Layer = 1,
            Models = ["cube", "no_such_model"],
            Items =
            [
                new DecorationPlacement(0, new Vector3(20f, 5f, 20f), 0f, 1f),
                new DecorationPlacement(0, new Vector3(26f, 5f, 24f), 90f, 2f),
                new DecorationPlacement(1, new Vector3(22f, 5f, 22f), 0f, 1f),
                new DecorationPlacement(0, new Vector3(240f, 5f, 240f), 0f, 1f),
            ],
        });
        TerrainManager terrain = scope.StartTerrain(10f, 10f);
        scope.StepUntilLoaded();
        TerrainBlock block = terrain.GetBlock(0)!;

        TerrainZone near = block.GetZoneAt(0)!;
        TerrainZone far = block.GetZoneAt(63)!;
        Renderer nearTrees = Assert.Single(near.itemRenderers.Values);
        Renderer farTrees = Assert.Single(far.itemRenderers.Values);
        // Two cubes of 12 triangles in one mesh; the missing model is skipped and named once.
        Assert.Equal(24, ((MeshRenderer)nearTrees).DrawnMesh.Triangles.Count / 3);
        // The merged object carries the layer of its group.
        Assert.Equal(1, nearTrees.SceneObject.Layer);
        Assert.True(nearTrees.Enabled);
        Assert.False(farTrees.Enabled);
        Assert.Equal(["[TerrainBlock]CreateTerrain: Decoration model no_such_model of World1_x0_y0_fab not found!"], scope.Log.Errors);
        // The item groups are used up by the merging; none stays behind under the ground model.
        Assert.Empty(block.terrain!.GetComponentsInChildren<ZoneItemGroup>(true));

        // From (230, 230) zone 0 is about 300 units away and zone 63 about 14, so one step swaps
        // which of them shows.
        scope.MovePlayer(230f, 230f);
        scope.Step();

        Assert.False(nearTrees.Enabled);
        Assert.True(farTrees.Enabled);
    }

    [Fact]
    public void Birth_table_gatherables_take_a_pooled_model_while_their_zone_shows_and_give_it_back_when_it_hides()
    {
        using var scope = new WorldScope();
        scope.AddNodeKind(11);
        // Row 1 at (40, 60) falls in zone 9 and row 2 at (250, 250) in zone 63, about 300 units
        // from the player's start. W is the turn about the y axis in degrees.
        scope.AddBirthRows(
            new CollectionBirthData { Id = 1, X = 40f, Y = 5f, Z = 60f, W = 90f, Regionx = 0, Regiony = 0, Collectionid1 = 11, Collected = 1 },
            new CollectionBirthData { Id = 2, X = 250f, Y = 5f, Z = 250f, Regionx = 0, Regiony = 0, Collectionid1 = 11, Collected = 0 });
        scope.LoadTables();
        TerrainManager terrain = scope.StartTerrain(30f, 30f);
        scope.StepUntilLoaded();
        TerrainBlock block = terrain.GetBlock(0)!;
        // Instances are keyed by the id of their birth row and exist while their zone is hidden;
        // only the model comes and goes.
        CollectionItemInstance near = block.GetZoneAt((1 * 8) + 1)!.itemInstances[1];
        CollectionItemInstance far = block.GetZoneAt(63)!.itemInstances[2];

        CollectionItem node = Assert.IsType<CollectionItem>(near.item);
        Assert.Null(far.item);
        Assert.Equal(new Vector3(40f, 5f, 60f), node.Transform.Position);
        Assert.Equal(90f, node.Transform.EulerAngles.Y, 2);
        Assert.Same(block.GetZoneAt(9)!.Transform, node.Transform.Parent);
        Assert.Equal(1, node.CollectionBirthId);
        Assert.True(node.Enabled);

        scope.MovePlayer(240f, 240f);
        scope.Step();

        Assert.Null(near.item);
        // Getting the same object back requires that the hiding zone returns its model before the
        // showing zone asks for one; otherwise a second model would be made.
        CollectionItem scenery = Assert.IsType<CollectionItem>(far.item);
        // The same object comes back from the pool; a row that cannot be gathered is scenery.
        Assert.Same(node, scenery);
        Assert.False(scenery.Enabled);
        // The pool counts idle models: the one model is out again, so none is left.
        Assert.Equal(0, CollectionItemInstance.ItemPool.GetAllocatedNum(11));
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void A_new_zone_shows_its_gatherable_only_at_the_next_zone_update_and_a_known_object_id_is_not_stored_twice()
    {
        using var scope = new WorldScope();
        scope.AddNodeKind(11);
        scope.AddBirthRows();
        scope.LoadTables();
        TerrainBlock block = NewBlock(0);
        // The position is in hundredths, so 4000 is 40 units and falls in zone 9. The numbers
        // after the facing are object id 9, birth id 3 and node kind 11.
        TerrainZone? zone = block.CreateCollectionItem(4000, 4000, 0, 9, 3, 11);

        Assert.NotNull(zone);
        Assert.Null(zone.randomItemInstances[9].item);
        // Repeats object id 9 with another birth id and position. The first entry wins, so the
        // birth id stays 3.
        zone.AddRandomCollectionItem(9, 4, 11, new Vector4(41f, 0f, 41f, 0f));
        Assert.Equal(3, Assert.Single(zone.randomItemInstances.Values).birthId);

        block.UpdateZones(scope.Player.Transform);

        Assert.NotNull(zone.randomItemInstances[9].item);
        // A server node is snapped onto the mesh.
        Assert.Equal(WorldScope.GroundHeight, zone.randomItemInstances[9].position.Y, 3);
    }

    [Fact]
    public void A_zone_taken_up_again_after_an_unload_starts_empty_and_shows_only_at_the_next_zone_update()
    {
        using var scope = new WorldScope();
        scope.AddNodeKind(11);
        scope.AddBirthRows();
        scope.LoadTables();
        TerrainBlock block = NewBlock(0);
        TerrainZone zone = block.CreateCollectionItem(4000, 4000, 0, 9, 3, 11)!;
        // Shows the zone first, so that the unload has a model to take back and a status to reset.
        block.UpdateZones(scope.Player.Transform);
        Assert.Equal(ZoneStatus.Showing, zone.zoneStatus);
        CollectionItemInstance first = zone.randomItemInstances[9];

        // Unloading is spread over frames as an enumerator. The test runs it to its end by hand,
        // because no manager drives this block.
        System.Collections.IEnumerator unload = block.DestroyTerrain();
        while (unload.MoveNext())
        {
        }
        Assert.Null(block.GetZoneAt(9));
        Assert.Null(first.item);
        // 41 units is still zone 9, so the call asks for the zone that was just unloaded, now with
        // a new object and birth id.
        TerrainZone? again = block.CreateCollectionItem(4100, 4100, 0, 10, 4, 11);

        Assert.NotNull(again);
        Assert.Same(zone, again);
        Assert.Same(block.GetZoneAt(9), again);
        // The zone object is used again but its old state must not be: the status is back to
        // Invalid and node 9 is gone, leaving just node 10.
        Assert.Equal(ZoneStatus.Invalid, again.zoneStatus);
        CollectionItemInstance second = Assert.Single(again.randomItemInstances.Values);
        Assert.Equal((10, 4), (second.objectId, second.birthId));
        Assert.Null(second.item);
        Assert.Equal(new Vector3(48f, 0f, 48f), again.Transform.Position);
        // The zone hangs two levels below its block, and must be back there after the unload.
        Assert.Same(block.Transform, again.Transform.Parent!.Parent);
        block.UpdateZones(scope.Player.Transform);
        Assert.NotNull(second.item);
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void The_short_match_places_no_birth_table_gatherables()
    {
        using var scope = new WorldScope(level: 2);
        scope.AddNodeKind(11);
        // The same place as the near row of the pooled-model test, where it fills zone 9. Here
        // that zone is not even made, although the block has finished loading.
        scope.AddBirthRows(new CollectionBirthData { Id = 1, X = 40f, Y = 5f, Z = 60f, Regionx = 0, Regiony = 0, Collectionid1 = 11, Collected = 1 });
        scope.LoadTables();
        TerrainManager terrain = scope.StartTerrain(30f, 30f);
        scope.StepUntilLoaded();

        Assert.Null(terrain.GetBlock(0)!.GetZoneAt(9));
        Assert.True(terrain.GetBlock(0)!.isLoaded);
    }

    [Fact]
    public void Touching_a_jump_link_lands_the_player_at_the_link_end_lined_up_with_it()
    {
        using var scope = new WorldScope();
        var link = new SceneObject("Link");
        link.Transform.Position = new Vector3(100f, 5f, 100f);
        var navLink = link.AddComponent<Engine.Navigation.NavMeshLink>();
        navLink.StartPoint = Vector3.Zero;
        // The end point is relative to the link: (100, 5, 100) plus (0, 2, 6) is (100, 7, 106),
        // where the end box stands.
        navLink.EndPoint = new Vector3(0f, 2f, 6f);
        var end = new SceneObject("End");
        end.Transform.Position = new Vector3(100f, 7f, 106f);
        var endBox = end.AddComponent<BoxCollider>();
        // The box is 4 wide about x = 100, so it spans 98 to 102 and the player's x of 101.5 falls
        // inside it.
        endBox.Size = new Vector3(4f, 1f, 1f);
        NavMeshLinkTrigger trigger = link.AddComponent<NavMeshLinkTrigger>();
        trigger.navMeshLink = navLink;
        trigger._endCollider = endBox;
        var player = new SceneObject("Body") { Tag = "Player" };
        player.Transform.Position = new Vector3(101.5f, 5f, 103f);
        var body = player.AddComponent<CapsuleCollider>();
        var stranger = new SceneObject("Stone").AddComponent<SphereCollider>();
        var events = new List<NavJumpEvent>();
        GameEventManager.Instance.AddListener<NavJumpEvent>(events.Add);

        // The untagged collider goes first and must raise no event, which the single event below
        // confirms.
        trigger.OnTrigger(stranger, true);
        trigger.OnTrigger(body, true);

        NavJumpEvent jump = Assert.Single(events);
        Assert.True(jump.IsOnNavJumpArea);
        // Height and z come from the link's end, while x stays the player's own, so a player who
        // enters off centre also lands off centre.
        Assert.Equal(new Vector3(101.5f, 7f, 106f), jump.EndPoint);
        Assert.Equal(new Vector3(101.5f, 5f, 103f), trigger.s);
    }

    [Fact]
    public void Resting_an_object_on_the_mesh_takes_the_highest_point_under_its_footprint()
    {
        // The ground is a step: height 0 below x = 300 and 3 from there on.
        using var scope = new WorldScope(heights: (x, _) => x < 300f ? 0f : 3f, cellSize: 1f);
        var obj = new SceneObject("Crate");

        Assert.True(NavMeshHelper.PutOnNavMesh(obj.Transform, new Vector3(298f, 0f, 50f), Vector3.Zero));
        Assert.Equal(0f, obj.Transform.Position.Y, 3);

        // The same centre as before, but the footprint now reaches the raised ground, so the
        // object rests at 3 rather than sinking into the step. Its x stays at 298; just the height
        // is taken from the edge.
        Assert.True(NavMeshHelper.PutOnNavMesh(obj.Transform, new Vector3(298f, 0f, 50f), new Vector3(3f, 0f, 3f)));
        Assert.Equal(3f, obj.Transform.Position.Y, 3);
        Assert.Equal(298f, obj.Transform.Position.X, 1);
    }

    /// <summary>
    /// Three cycles show what one cannot: leftovers that pile up, or objects that survive being
    /// taken up again just once.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_block_unloaded_and_loaded_again_shows_the_same_decorations_and_gatherables_and_nothing_while_away(int cycles)
    {
        using var scope = new WorldScope();
        scope.AddNodeKind(11);
        // The rows fall in zones 63, 0 and 51. From (300, 300) just zone 63 is in sight, at about
        // 85 units, so one node shows and two stay hidden.
        scope.AddBirthRows(
            new CollectionBirthData { Id = 1, X = 250f, Y = 5f, Z = 250f, W = 30f, Regionx = 0, Regiony = 0, Collectionid1 = 11, Collected = 1 },
            new CollectionBirthData { Id = 2, X = 10f, Y = 5f, Z = 10f, Regionx = 0, Regiony = 0, Collectionid1 = 11, Collected = 1 },
            new CollectionBirthData { Id = 3, X = 200f, Y = 5f, Z = 120f, W = 200f, Regionx = 0, Regiony = 0, Collectionid1 = 11, Collected = 0 });
        scope.LoadTables();
        scope.Decorations.Add(new DecorationGroup
        {
            Name = "Trees",
            Layer = 1,
            Models = ["cube"],
            Items =
            [
                new DecorationPlacement(0, new Vector3(20f, 5f, 20f), 0f, 1f),
                new DecorationPlacement(0, new Vector3(240f, 5f, 240f), 45f, 2f),
                new DecorationPlacement(0, new Vector3(100f, 5f, 200f), 0f, 1f),
            ],
        });
        scope.Decorations.Add(new DecorationGroup
        {
            Name = "Rocks",
            Layer = 2,
            Models = ["cube"],
            Items = [new DecorationPlacement(0, new Vector3(230f, 5f, 10f), 0f, 1f), new DecorationPlacement(0, new Vector3(244f, 5f, 250f), 10f, 1f)],
        });
        TerrainManager terrain = scope.StartTerrain(300f, 300f);
        scope.StepUntilLoaded();
        TerrainBlock block = terrain.GetBlock(0)!;
        SceneObject model = block.terrain!;
        // The reference snapshot. It has to be taken once loading is over, as each cycle is
        // compared with it.
        List<ZoneItem> loaded = ItemsOf(block);
        Renderer trees = block.GetZoneAt(63)!.itemRenderers.Values.First(r => r.SceneObject.Name.StartsWith("Trees", StringComparison.Ordinal));
        // Near zones show, far ones hide, in both groups and both kinds of gatherable.
        Assert.Contains(loaded, i => i.Shown && i.Kind == "Trees");
        Assert.Contains(loaded, i => !i.Shown && i.Kind == "Trees");
        Assert.Contains(loaded, i => i.Shown && i.Kind == "node");
        Assert.Contains(loaded, i => !i.Shown && i.Kind == "node");
        // The five placements fall in five different pairs of group and zone, so none are merged
        // together: five renderers, plus three nodes.
        Assert.Equal(5 + 3, loaded.Count);
        Assert.True(scope.Colliders[0].ActiveSelf);
        // Idle models before the block goes away; the models its showing nodes hold are added to
        // this after each unload.
        int idle = CollectionItemInstance.ItemPool.GetAllocatedNum(11);

        for (int cycle = 0; cycle < cycles; cycle++)
        {
            // Blocks 1 and 0 are left behind and unloaded, the oldest first.
            scope.MovePlayer(560f, 300f);
            Assert.True(scope.Host.StepUntil(() => terrain.toLoadBlocks.Count == 0 && terrain.loadedBlocks.Count == 6, 300));
            // At six loaded blocks, 0 and 1 are merely hidden. Three more units start the
            // computation that unloads them.
            scope.MovePlayer(563f, 300f);
            scope.Step(3);

            Assert.DoesNotContain(0, terrain.loadedBlocks);
            Assert.Null(block.terrain);
            Assert.All(Enumerable.Range(0, TerrainBlock.ZONE_NUM), i => Assert.Null(block.GetZoneAt(i)));
            Assert.False(scope.Colliders[0].ActiveSelf);
            Assert.False(block.IsActiveLoaded());
            // Nothing of block 0 is left to see: whatever ground or decoration is drawn belongs to a block still loaded,
            // and no node is out (only block 0 has any).
            Assert.All(SceneObject.FindObjectsOfType<Renderer>().Where(r => r.Enabled),
                r => Assert.Contains(terrain.loadedBlocks, k => k != 0 && r.Transform.IsChildOf(terrain.GetBlock(k)!.Transform)));
            Assert.Empty(SceneObject.FindObjectsOfType<CollectionItem>());
            // The nodes that were out are back in the pool.
            Assert.Equal(idle + loaded.Count(i => i is { Kind: "node", Shown: true }), CollectionItemInstance.ItemPool.GetAllocatedNum(11));

            scope.MovePlayer(300f, 300f);
            Assert.True(scope.Host.StepUntil(() => block.isLoaded && terrain.toLoadBlocks.Count == 0, 300));
            // Gives the zones time to update after loading, since a node takes its model at an
            // update and not when it is stored.
            scope.Step(2);

            // Compares every item by value: place, turn, visibility, detail and zone status must
            // all match the first load.
            Assert.Equal(loaded, ItemsOf(block));
            Assert.True(scope.Colliders[0].ActiveSelf);
            Assert.True(block.IsActiveLoaded());
            // The same objects are taken up again, the model whole once more under its block.
            Assert.Same(model, block.terrain);
            Assert.Same(trees, block.GetZoneAt(63)!.itemRenderers.Values.First(r => r.SceneObject.Name.StartsWith("Trees", StringComparison.Ordinal)));
            Assert.Single(block.Transform.Children, c => c.SceneObject.Name.EndsWith("_fab", StringComparison.Ordinal));
            Assert.Empty(model.GetComponentsInChildren<ZoneItemGroup>(true));
        }
        Assert.Empty(scope.Log.Errors);
    }

    // Every item of the block's zones: where it stands, whether it shows, and what it draws.
    private static List<ZoneItem> ItemsOf(TerrainBlock block)
    {
        // Zones that do not exist add nothing, so an unloaded block gives an empty list.
        var items = new List<ZoneItem>();
        for (int i = 0; i < TerrainBlock.ZONE_NUM; i++)
        {
            if (block.GetZoneAt(i) is not { } zone)
            {
                continue;
            }
            // Sorted by name, and the nodes below by id, so that two snapshots compare equal
            // whatever order a reload stored the items in.
            foreach (Renderer r in zone.itemRenderers.Values.OrderBy(r => r.SceneObject.Name, StringComparer.Ordinal))
            {
                var mesh = (MeshRenderer)r;
                // The kind is the part of the name before the first underscore, which is the
                // group's name, such as Trees.
                items.Add(new ZoneItem(i, r.SceneObject.Name.Split('_')[0], r.SceneObject.Name, r.Transform.Position, r.Transform.Rotation,
                    r.SceneObject.ActiveInHierarchy && r.Enabled, mesh.DrawnMesh.Triangles.Count, zone.zoneStatus));
            }
            foreach ((int id, CollectionItemInstance node) in zone.itemInstances.OrderBy(p => p.Key))
            {
                // A hidden node has no model, so its rotation is recorded as zero and its detail
                // as 0. For a shown node the detail is 1 if it can be gathered and 0 if it is
                // scenery.
                items.Add(new ZoneItem(i, "node", id.ToString(System.Globalization.CultureInfo.InvariantCulture), node.position,
                    node.item?.Transform.Rotation ?? Quaternion.Zero, node.item is { } shown && shown.SceneObject.ActiveInHierarchy,
                    node.item is { Enabled: true } ? 1 : 0, zone.zoneStatus));
            }
        }
        return items;
    }

    /// <summary>
    /// As a record struct it compares by value, which lets Assert.Equal check whole lists. Detail
    /// holds the triangle index count for a decoration and the gatherable flag for a node.
    /// </summary>
    private readonly record struct ZoneItem(int Zone, string Kind, string Name, Vector3 Position, Quaternion Rotation, bool Shown, int Detail, ZoneStatus Status);

    /// <summary>
    /// Makes a block without a terrain manager or ground, 256 units wide. Nothing updates its zones
    /// by itself, so a test must call UpdateZones to make one show or hide.
    /// </summary>
    private static TerrainBlock NewBlock(int id)
    {
        TerrainBlock block = new SceneObject("Terrain" + id).AddComponent<TerrainBlock>();
        block.Init(id, 256, 1);
        return block;
    }
}
