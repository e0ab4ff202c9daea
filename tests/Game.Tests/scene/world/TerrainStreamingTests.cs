/*
 * Checks how the terrain manager streams ground blocks around a moving player: which blocks it
 * asks for, the order they load in, and when they are hidden, shown or unloaded. Each test builds
 * its own WorldScope, starts the terrain at a position, then moves the player and steps frames,
 * because loading is spread over frames and a computation follows only a large enough move. The
 * tests read the manager's block lists, the active colliders and the log. The later ones follow
 * what depends on a loaded block: gatherables placed by the server and entities waiting to be put
 * on the mesh.
 */
using System.Numerics;
using Game.Protocol.Game;
using Game.Scene.World.Terrain;

namespace Game.Tests.Scene.World;

/// <summary>
/// A block id is ten times its x index plus its z index, with blocks 256 units wide: (560, 300) has
/// indices 2 and 1, so block 21. Colliders are numbered four to an x index instead, so block 21 has
/// collider 2 * 4 + 1 = 9.
/// </summary>
public sealed class TerrainStreamingTests
{
    /// <summary>Where the player stands and the blocks the first computation asks for, in that order.</summary>
    public static TheoryData<float, float, int[]> LoadLists() => new()
    {
        { 300f, 300f, [1, 0, 11, 10] },
        { 10f, 10f, [0] },
        { 128f, 128f, [0] },
        { 250f, 10f, [0, 10] },
        { 1024f, 500f, [31, 32] },
        { 1124f, 500f, [] },
        { 600f, 600f, [12, 11, 22, 21] },
        { 1023.9f, 1023.9f, [33] },
    };

    /// <summary>
    /// The rows bound the sight square's reach: 600 must reach below 512 and 1124 must not reach
    /// below 1024, so it lies between 88 and 100 units. The lower x index comes first, and within
    /// it the player's own z index: 300 has z index 1 and gives 1 before 0, while 500 also has
    /// index 1 and gives 31 before 32. Indices off the map are dropped, which leaves 1124 with no
    /// block.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoadLists))]
    public void The_first_computation_asks_for_the_blocks_the_sight_square_touches_in_order(float x, float z, int[] expected)
    {
        using var scope = new WorldScope();
        TerrainManager terrain = scope.StartTerrain(x, z, init: false);

        Assert.True(terrain.CalcCurrentBlocks(false));

        Assert.Equal(expected, terrain.toLoadBlocks);
    }

    [Fact]
    public void Blocks_load_one_a_frame_and_switch_on_their_colliders_by_collider_index()
    {
        using var scope = new WorldScope();
        TerrainManager terrain = scope.StartTerrain(300f, 300f);
        var perFrame = new List<int>();
        int before = terrain.loadedBlocks.Count;
        // Counts the growth of the loaded list frame by frame, since the final list alone would
        // not show two blocks arriving together. A frame may also add none.
        while (terrain.isLoading)
        {
            scope.Step();
            perFrame.Add(terrain.loadedBlocks.Count - before);
            before = terrain.loadedBlocks.Count;
        }
        scope.Step();

        Assert.All(perFrame, n => Assert.InRange(n, 0, 1));
        Assert.Equal([1, 0, 11, 10], terrain.loadedBlocks);
        Assert.Equal(["World1_x0_y1_fab", "World1_x0_y0_fab", "World1_x1_y1_fab", "World1_x1_y0_fab"], scope.ModelRequests);
        // Blocks 1, 0, 11, 10 are colliders 1, 0, 5, 4.
        Assert.Equal([0, 1, 4, 5], scope.ActiveColliders);
        Assert.Equal(1f, terrain.InitProgress, 3);
        Assert.Empty(scope.Log.Errors);
    }

    /// <summary>
    /// Each axis is compared on its own, not the distance: (-2, -2) is about 2.8 units away and
    /// still does not recompute, while 3 along one axis does.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, false)]
    [InlineData(0f, 2f, false)]
    [InlineData(-2f, -2f, false)]
    [InlineData(3f, 0f, true)]
    [InlineData(0f, -3f, true)]
    public void A_move_of_more_than_two_whole_units_recomputes_the_blocks(float dx, float dz, bool recomputes)
    {
        using var scope = new WorldScope();
        TerrainManager terrain = scope.StartTerrain(300f, 300f);
        scope.StepUntilLoaded();

        scope.MovePlayer(300f + dx, 300f + dz);
        scope.Step();

        (int X, int Z) expected = recomputes ? ((int)(300f + dx), (int)(300f + dz)) : (300, 300);
        // The stored position changes only when a computation runs, so an unchanged (300, 300)
        // shows that the small move was ignored.
        Assert.Equal(expected, terrain.lastComputedPosition);
    }

    [Fact]
    public void Walking_away_hides_blocks_with_their_colliders_and_unloads_the_oldest_past_four()
    {
        using var scope = new WorldScope();
        TerrainManager terrain = scope.StartTerrain(300f, 300f);
        scope.StepUntilLoaded();

        // From blocks 0, 1, 10, 11 to 10, 11, 20, 21: 0 and 1 are only hidden while 20 and 21 load ...
        scope.MovePlayer(560f, 300f);
        scope.Step();
        // Leaving the sight square only puts the blocks on the remove list. They still count as
        // loaded, so the list grows to six below.
        Assert.Equal([1, 0], terrain.removeBlocks);
        // Block 21 was the first to load, in the same frame.
        Assert.Equal([4, 5, 9], scope.ActiveColliders);
        Assert.False(terrain.GetBlock(0)!.SceneObject.ActiveSelf);
        Assert.True(scope.Host.StepUntil(() => terrain.toLoadBlocks.Count == 0 && terrain.loadedBlocks.Count == 6, 200));

        // ... and unloaded at the next computation, the oldest first, down to four.
        scope.MovePlayer(563f, 300f);
        // Three units are just enough to start another computation, and it is this one that trims
        // the six blocks to four.
        scope.Step(2);

        Assert.Equal([11, 10, 21, 20], terrain.loadedBlocks);
        Assert.Equal([4, 5, 8, 9], scope.ActiveColliders);
        // The block object outlives its unloading; what goes is its ground model and its zones.
        Assert.Null(terrain.GetBlock(0)!.terrain);
        Assert.Null(terrain.GetBlock(0)!.GetZoneAt(0));
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void A_hidden_block_keeps_its_collider_off_when_the_blocks_are_recomputed()
    {
        using var scope = new WorldScope();
        TerrainManager terrain = scope.StartTerrain(300f, 300f);
        scope.StepUntilLoaded();

        // Blocks 0 and 10 fall out of the sight square but stay loaded, hidden, while 2 and 12 come in.
        scope.MovePlayer(300f, 420f);
        // At z = 420 the square no longer reaches below 256, so z index 0 drops out, while it now
        // reaches past 512 into index 2.
        scope.Step();

        Assert.Equal([0, 10], terrain.removeBlocks);
        Assert.False(scope.Colliders[0].ActiveSelf);
        Assert.False(scope.Colliders[4].ActiveSelf);
        Assert.True(scope.Colliders[1].ActiveSelf);
        Assert.True(scope.Colliders[5].ActiveSelf);
    }

    [Fact]
    public void A_recomputation_during_the_loading_adds_to_the_one_loader_and_loads_no_block_twice()
    {
        using var scope = new WorldScope();
        TerrainManager terrain = scope.StartTerrain(300f, 300f);
        scope.Step(2);
        // Guards the set-up: the forced updates must fall in the middle of the loading, or the
        // test would prove nothing about it.
        Assert.True(terrain.isLoading);

        terrain.ForceUpdate(null);
        terrain.ForceUpdate(null);
        scope.StepUntilLoaded();

        Assert.Equal([1, 0, 11, 10], terrain.loadedBlocks);
        Assert.Equal(4, scope.ModelRequests.Distinct().Count());
        // One ground model under each block is the real proof against double loading, because the
        // distinct request count above would hide a repeated request.
        Assert.All(new[] { 0, 1, 10, 11 }, i => Assert.Single(terrain.GetBlock(i)!.SceneObject.Transform.Children, c => c.SceneObject.Name.EndsWith("_fab", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_short_match_preloads_its_five_blocks_and_drops_block_0_first_when_the_player_leaves_it()
    {
        using var scope = new WorldScope(level: 2);
        TerrainManager terrain = scope.StartTerrain(100f, 100f);
        scope.StepUntilLoaded();
        // Position (100, 100) alone would need just block 0, so the other four come from the
        // preload. The limit is five here, so that none of them is trimmed.
        Assert.Equal([0, 20, 21, 30, 31], terrain.loadedBlocks);
        Assert.Equal(5, terrain.MaxLoadedBlock);

        scope.MovePlayer(600f, 100f);
        scope.Step(3);

        // The limit falls back to four once the player has left block 0, and block 0 is the one
        // that goes.
        Assert.Equal(4, terrain.MaxLoadedBlock);
        Assert.DoesNotContain(0, terrain.loadedBlocks);
        Assert.Null(terrain.GetBlock(0)!.terrain);
        // Another block of the short match only hides its ground when it is unloaded.
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void Without_a_player_nothing_streams_and_the_loading_does_not_end()
    {
        using var scope = new WorldScope();
        // The player must be gone before the terrain starts, so that no computation finds a
        // position to work from.
        scope.Neighbours.LocalPlayerTransform = static () => null;
        scope.Player.SetActive(false);
        TerrainManager terrain = scope.StartTerrain(300f, 300f);
        scope.Step(10);

        Assert.True(terrain.isLoading);
        Assert.Empty(terrain.loadedBlocks);
    }

    [Fact]
    public void Collider_status_off_the_map_is_logged_and_answers_false()
    {
        using var scope = new WorldScope();
        TerrainManager terrain = scope.StartTerrain(300f, 300f);
        scope.StepUntilLoaded();

        // x = 1100 gives x index 4, so the collider index is 4 * 4 + 1 = 17, past the 16 colliders
        // of a 4 by 4 map. The second point gives index 5, which is on and logs nothing.
        Assert.False(terrain.GetTerrainColliderStatus(new Vector3(1100f, 0f, 300f)));
        Assert.True(terrain.GetTerrainColliderStatus(new Vector3(300f, 0f, 300f)));
        Assert.Equal(["[TerrainManager]GetTerrainColliderStatus: Invalid collider index 17!"], scope.Log.Errors);
    }

    [Fact]
    public void A_server_gatherable_comes_back_when_its_unloaded_block_loads_again()
    {
        using var scope = new WorldScope();
        scope.AddNodeKind(11);
        // Called without rows, so the server's node is the only gatherable in the block.
        scope.AddBirthRows();
        scope.LoadTables();
        TerrainManager terrain = scope.StartTerrain(100f, 100f);
        scope.StepUntilLoaded();
        var spawn = new GC_CREATE_COLLECTION();
        spawn.AddObjId(501);
        spawn.AddDataId(7);
        spawn.AddCollectionId(11);
        // Message positions are in hundredths of a unit: 12050 becomes the 120.5 checked at the
        // end.
        spawn.AddPosX(12050);
        spawn.AddPosZ(9025);
        spawn.AddFaceDir(0);
        terrain.CreateCollectionItem(spawn);
        scope.Step();
        // A new zone shows nothing until the zones are updated.
        Assert.Null(ZoneOf(terrain, 501)?.item);
        scope.MovePlayer(103f, 100f);
        scope.Step();
        Assert.NotNull(ZoneOf(terrain, 501)?.item);

        // Far enough that block 0 is unloaded (its zones destroyed), then back.
        scope.MovePlayer(700f, 700f);
        // Four blocks around (700, 700) plus the hidden block 0 make five; the next computation,
        // three units on, trims block 0.
        Assert.True(scope.Host.StepUntil(() => terrain.toLoadBlocks.Count == 0 && terrain.loadedBlocks.Count == 5, 300));
        scope.MovePlayer(703f, 700f);
        scope.Step(3);
        Assert.Null(terrain.GetBlock(0)!.terrain);
        Assert.Null(ZoneOf(terrain, 501));
        scope.MovePlayer(100f, 100f);
        Assert.True(scope.Host.StepUntil(() => terrain.GetBlock(0)?.isLoaded == true && terrain.toLoadBlocks.Count == 0, 300));
        scope.Step(2);

        // The zone that held the node was destroyed, so finding it again means it was remembered
        // outside the zones and put back on loading.
        Game.Survival.CollectionItemInstance? back = ZoneOf(terrain, 501);
        Assert.NotNull(back);
        Assert.NotNull(back.item);
        Assert.Equal(120.5f, back.position.X, 2);

        terrain.DeleteCollectionItem(501);
        Assert.Null(ZoneOf(terrain, 501));
        // The second delete finds nothing and logs. A single error in the log also shows that the
        // first one found its node.
        terrain.DeleteCollectionItem(501);
        Assert.Equal(["[TerrainManager]DeleteCollectionItem: Collection item 501 doesn't belong to any of current terrain zones!"], scope.Log.Errors);
    }

    [Fact]
    public void An_entity_waiting_for_its_block_is_put_on_the_mesh_once_the_block_is_loaded()
    {
        using var scope = new WorldScope();
        TerrainManager terrain = scope.StartTerrain(100f, 100f);
        scope.StepUntilLoaded();
        scope.Neighbours.AvatarFactory = static _ => new Game.Scene.Entities.AvatarStandIn();
        var wolf = new Game.Scene.Entities.ActiveMonster(31, Game.Scene.Entities.eActiveType.MonsterItem);
        wolf.Initial();
        var agent = wolf.navMeshAgent!;
        agent.Enabled = false;
        // (900, 900) lies in block 33, far from the player at (100, 100), so the first tick has no
        // ground to put the wolf on and must leave it pending.
        wolf.position = new Vector3(900f, 40f, 900f);
        wolf.isPendingWarp = true;

        wolf.Tick(0.02f);
        Assert.True(wolf.isPendingWarp);

        scope.MovePlayer(890f, 890f);
        Assert.True(scope.Host.StepUntil(() => terrain.GetBlock(33)?.IsActiveLoaded() == true, 300));
        // The warp happens in the entity's own tick, not when the block loads. It brings the
        // height from 40 down to the ground and switches the agent on again.
        wolf.Tick(0.02f);

        Assert.False(wolf.isPendingWarp);
        Assert.True(agent.Enabled);
        Assert.Equal(WorldScope.GroundHeight, wolf.position.Y, 3);
    }

    /// <summary>
    /// Finds a server-placed gatherable by object id in block 0 and returns the instance, not its
    /// zone. The answer is null when the id is unknown and also when the zones are gone, which is
    /// how the tests see an unload.
    /// </summary>
    private static Game.Survival.CollectionItemInstance? ZoneOf(TerrainManager terrain, int objectId)
    {
        TerrainBlock? block = terrain.GetBlock(0);
        for (int i = 0; i < TerrainBlock.ZONE_NUM; i++)
        {
            if (block?.GetZoneAt(i) is { } zone && zone.randomItemInstances.TryGetValue(objectId, out var instance))
            {
                return instance;
            }
        }
        return null;
    }
}
