/*
 * Builds the two generated match worlds through MatchWorld.Create and checks that terrain,
 * decorations, resource nodes and navigation mesh are where the game expects them. Each test
 * starts a MatchHarness first, since it supplies the assets, the neighbour hooks, the frame
 * stepping and the log. Level 0 is ready as soon as it is created, while level 1 has a terrain
 * manager that must be initialised and stepped until its blocks have loaded.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using Game.Scene.World;
using Game.Scene.World.Terrain;
using Game.Survival;

namespace Game.Tests.Scene.World;

/// <summary>The generated maps, packed as the client's build packs them, made into worlds through the asset manager.</summary>
public sealed class MatchWorldTests
{
    [Fact]
    public void The_tutorial_island_stands_at_its_places_with_its_decorations_and_the_sea_around_has_no_mesh()
    {
        using MatchHarness match = MatchHarness.Start(generated: true);

        MatchWorld? world = MatchWorld.Create(0);

        Assert.NotNull(world);
        // Level 0 is a single fixed island, so it has no streaming terrain manager and its ground
        // is found under the world's root instead.
        Assert.Null(world.Terrain);
        Assert.Equal(1025, world.Map.Heights.SamplesX);
        SceneObject island = world.Root.Transform.Find("World0_x3_y0_fab")!.SceneObject;
        Assert.NotNull(island.Transform.Find(TerrainBlockModel.GroundName)!.SceneObject.GetComponent<TerrainRenderer>());
        Assert.NotEmpty(island.GetComponentsInChildren<MeshRenderer>());
        var agent = new SceneObject("Body").AddComponent<NavMeshAgent>();
        // Y is set to 0 so that the height of 10 has to come from the mesh and not from the map
        // point.
        Vector3 start = NavMeshHelper.TryWarp(agent, world.Map.Points["TutorialStart"] with { Y = 0f });
        Assert.Equal(new Vector3(949.1f, 10f, 98.4f), start, new Near(0.6f));
        Vector3 bag = new(962.72f, 0f, 120f);
        Assert.True(NavMeshHelper.GetTerrainPos(ref bag));
        Assert.Equal(10f, bag.Y, 0.1f);
        // The point lies away from the island, in the sea, where no mesh may be found even within
        // the helper's full search distance.
        Assert.False(NavMesh.SamplePosition(new Vector3(500f, -8f, 500f), out _, NavMeshHelper.max_distance, NavMeshHelper.SampleMask));
        Assert.Empty(match.Log.Errors);
    }

    [Fact]
    public void The_long_match_streams_its_generated_blocks_with_decorations_and_resource_nodes()
    {
        using MatchHarness match = MatchHarness.Start(generated: true);
        var spawn = new SceneObject("SpawnPoint");
        spawn.Transform.Position = new Vector3(512f, 10f, 500f);
        // The terrain follows this point rather than the tutorial's player.
        match.Neighbours.LocalPlayerTransform = () => spawn.Transform;

        MatchWorld world = MatchWorld.Create(1)!;
        world.Terrain!.Init(1);
        // Blocks load over several frames. The wait gives back whether the condition was met, so
        // asserting it makes a load that never ends fail here and not in a later check.
        Assert.True(match.Host.StepUntil(() => !world.Terrain.isLoading, 600));
        match.Step(2);

        Assert.Equal([11, 12, 21, 22], world.Terrain.loadedBlocks.Order());
        TerrainBlock block = world.Terrain.GetBlock(21)!;
        Assert.NotNull(block.terrain);
        // A block may have no zone at some indices, and OfType drops those nulls.
        var zones = Enumerable.Range(0, TerrainBlock.ZONE_NUM).Select(block.GetZoneAt).OfType<TerrainZone>().ToList();
        // Plain decorations are found in a zone's renderers, resource nodes in its item instances
        // whose item is set. Both kinds must be present for the block to count as filled.
        Assert.Contains(zones, z => z.itemRenderers.Count > 0 && z.zoneStatus == ZoneStatus.Showing);
        Assert.Contains(zones, z => z.itemInstances.Values.Any(static i => i.item is not null));
        CollectionItem node = zones.SelectMany(static z => z.itemInstances.Values).First(static i => i.item is not null).item!;
        Assert.NotEmpty(node.SceneObject.GetComponentsInChildren<MeshRenderer>());
        Assert.Empty(match.Log.Errors);
        world.Destroy();
    }

    /// <summary>
    /// Compares by straight distance over all three axes, so with 0.6 a point 0.5 away is equal and
    /// one 0.7 away is not.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash, and with a tolerance only a constant can
        /// promise that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
